namespace HeroEngine.UI;

/// <summary>A pointer event: positions in screen pixels, bottom-left origin, y up.</summary>
public sealed class PointerData
{
    /// <summary>0 for the mouse.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event of this press.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Mouse button: 0 left, 1 right, 2 middle.</summary>
    public int Button { get; internal set; }

    /// <summary>The object under the pointer when it went down.</summary>
    public SceneObject? PressedObject { get; internal set; }

    public bool Dragging { get; internal set; }
}
