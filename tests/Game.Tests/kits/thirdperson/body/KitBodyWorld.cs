using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Kits.ThirdPerson;

/// <summary>A fresh engine for the camera and body-extra tests: exceptions rethrown, 0.02 s frames,
/// static boxes for walls and floors.</summary>
public sealed class KitBodyWorld : IDisposable
{
    public const float Step = 0.02f;

    public KitBodyWorld()
    {
        Engine.ResetForTests();
        Engine.RethrowExceptions = true;
        Logs = Log.Capture();
    }

    public LogCapture Logs { get; }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            Engine.Tick(Step);
    }

    public void TickSeconds(float seconds) => Tick((int)MathF.Round(seconds / Step));

    public SceneObject Object(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null)
            o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }

    /// <summary>A static box of full size <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public SceneObject Box(string name, Vector3 centre, Vector3 size, int layer = Layers.Default, string? tag = null)
    {
        var o = new SceneObject(name) { Layer = layer };
        if (tag is not null)
            o.Tag = tag;
        o.Transform.Position = centre;
        o.Add<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>A wide floor whose top is at y = 0.</summary>
    public SceneObject Floor() => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f));

    /// <summary>A kit hero standing at <paramref name="feet"/> facing <paramref name="yaw"/> degrees.</summary>
    public KitController Hero(Vector3 feet, float yaw = 0f)
    {
        var o = new SceneObject("Hero") { Tag = "Player" };
        o.Transform.Position = feet;
        o.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        return o.Add<KitController>();
    }

    /// <summary>A ladder on the south face of a 4 m ledge block at z 0..6; the trigger stands in front of it
    /// at z −1..0, the feet's place at its foot is (0, 0, −0.4), facing north.</summary>
    public KitLadderTrigger Ladder(float height = 4f, bool auto = false)
    {
        Box("Ledge", new Vector3(0f, height / 2f, 3f), new Vector3(6f, height, 6f));
        var trigger = new SceneObject("LadderTrigger");
        trigger.Transform.Position = new Vector3(0f, 0f, -0.4f);
        var box = trigger.Add<BoxCollider>();
        box.Size = new Vector3(1.2f, 2f, 1.2f);
        box.Center = new Vector3(0f, 1f, 0f);
        box.IsTrigger = true;
        var ladder = trigger.Add<KitLadderTrigger>();
        ladder.ladderHeight = height;
        ladder.autoAction = auto;
        return ladder;
    }

    /// <summary>Holds a key for one frame then lets it go.</summary>
    public void Press(string key)
    {
        InputDevice.Set(key, true);
        Tick();
        InputDevice.Set(key, false);
        Tick();
    }

    public void Dispose()
    {
        InputDevice.ReleaseAll();
        Logs.Dispose();
        Engine.ResetForTests();
    }
}
