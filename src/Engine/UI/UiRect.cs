namespace HeroEngine.UI;

/// <summary>
/// The screen rectangle of a panel object, laid out from its parent's rectangle (or the canvas).
/// Sizes and offsets are in canvas reference units; <see cref="Position"/> is in screen pixels,
/// bottom-left origin, y up. Scale and rotation are the object's transform's.
/// </summary>
public sealed class UiRect : Component
{
    [Persist] Vector2 _anchorMin = new(0.5f, 0.5f);
    [Persist] Vector2 _anchorMax = new(0.5f, 0.5f);
    [Persist] Vector2 _pivot = new(0.5f, 0.5f);
    [Persist] Vector2 _anchoredPosition;
    [Persist] Vector2 _sizeDelta = new(100, 100);
    [Persist] bool _clipsChildren;

    public Vector2 AnchorMin { get => _anchorMin; set => _anchorMin = value; }

    public Vector2 AnchorMax { get => _anchorMax; set => _anchorMax = value; }

    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>Offset of the pivot from the anchor reference point, in reference units.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => _anchoredPosition = value; }

    /// <summary>Size beyond the anchors' span; the size itself when both anchors coincide.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>Children outside this rectangle are neither drawn nor hit (scroll viewports).</summary>
    public bool ClipsChildren { get => _clipsChildren; set => _clipsChildren = value; }

    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    public Quaternion LocalRotation
    {
        get => Transform.LocalRotation;
        set => Transform.LocalRotation = value;
    }

    /// <summary>Rotation about the screen normal in degrees, counter-clockwise.</summary>
    public float RotationZ
    {
        get => ZDegrees(Transform.LocalRotation);
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    /// <summary>Own rectangle relative to the pivot, in reference units.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            var pv = IsCanvasRoot ? Vector2.Zero : _pivot;
            return new Rect(-pv.X * size.X, -pv.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Width and height in reference units.</summary>
    public Vector2 Size
    {
        get
        {
            if (IsCanvasRoot) return UiLayout.CanvasSize;
            var parent = UiLayout.ParentRect(this);
            return (_anchorMax - _anchorMin) * parent.Size + _sizeDelta;
        }
    }

    /// <summary>Sets the size, whatever the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = UiLayout.ParentRect(this);
        _sizeDelta = size - (_anchorMax - _anchorMin) * parent.Size;
    }

    /// <summary>The pivot in screen pixels (bottom-left origin, y up). Setting it moves the rect.</summary>
    public Vector2 Position
    {
        get => UiLayout.World(this).Apply(Vector2.Zero);
        set
        {
            var parentWorld = UiLayout.ParentWorld(this);
            var wanted = parentWorld.Inverse().Apply(value);
            _anchoredPosition += wanted - LocalPivot;
        }
    }

    /// <summary>The pivot in the parent's space (reference units, relative to the parent's pivot).</summary>
    public Vector2 LocalPivot
    {
        get
        {
            if (IsCanvasRoot) return Vector2.Zero;
            var p = UiLayout.ParentRect(this);
            var aMin = p.Position + _anchorMin * p.Size;
            var aMax = p.Position + _anchorMax * p.Size;
            return aMin + (aMax - aMin) * _pivot + _anchoredPosition;
        }
    }

    /// <summary>Corners in screen pixels: bottom left, top left, top right, bottom right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var m = UiLayout.World(this);
        var r = Rect;
        corners[0] = m.Apply(new Vector2(r.XMin, r.YMin));
        corners[1] = m.Apply(new Vector2(r.XMin, r.YMax));
        corners[2] = m.Apply(new Vector2(r.XMax, r.YMax));
        corners[3] = m.Apply(new Vector2(r.XMax, r.YMin));
    }

    /// <summary>The axis-aligned bounds of the rect on screen, in pixels.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    /// <summary>Whether a screen pixel lies inside the (possibly rotated and scaled) rect.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var m = UiLayout.World(this);
        if (MathF.Abs(m.Determinant) < 1e-12f) return false;
        var local = m.Inverse().Apply(screen);
        var r = Rect;
        return local.X >= r.XMin && local.X <= r.XMax && local.Y >= r.YMin && local.Y <= r.YMax;
    }

    /// <summary>A canvas object's own rect always spans the whole screen.</summary>
    internal bool IsCanvasRoot => Object.Get<Canvas>() != null;

    internal static float ZDegrees(Quaternion q)
    {
        var x = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(x.Y, x.X) * 180f / MathF.PI;
    }
}
