using HeroGame.Flow;
using HeroGame.Hero;
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroEngine.Rendering;
using HeroGame.Scenes;

namespace HeroGame.Tests.Scenes;

/// <summary>
/// "Game_Scene" loaded fresh, headless, with preferences in memory, and the active hero driven by the engine's input
/// device: the left stick is steered toward a world direction through the hero's own camera, as a player would.
/// </summary>
public sealed class HeroKitCity : IDisposable
{
    public const float Step = 0.02f;

    public HeroKitCity(params (string Key, int Value)[] prefs)
    {
        Engine.ResetForTests();
        Engine.RethrowExceptions = true;
        InputDevice.ReleaseAll();
        Prefs.UseMemory();
        foreach (var (key, value) in prefs) Prefs.SetInt(key, value);
        Logs = Log.Capture();
        GameScenes.RegisterAll();
        HeroEngine.Scenes.LoadNow(GameScene.Name);
        // The first frame starts everything; the abilities get ready at its end.
        Tick(2);
        Hero = EngineObject.FindAllWithTag("Player").First(p => p.ActiveInHierarchy && p.Get<HeroLook>() != null);
        Character = Hero.Get<kxThirdPersonController>()!;
        Body = Hero.Get<RigidBody>()!;
        Animator = Hero.Get<Animator>()!;
    }

    public LogCapture Logs { get; }
    public SceneObject Hero { get; }
    public kxThirdPersonController Character { get; }
    public RigidBody Body { get; }
    public Animator Animator { get; }

    public Vector3 Position => Hero.Transform.Position;

    public static void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(Step);
    }

    /// <summary>Puts the stick where the camera's view makes the hero go along <paramref name="world"/> (flat), at
    /// <paramref name="magnitude"/>.</summary>
    public static void Steer(Vector3 world, float magnitude = 1f)
    {
        var view = Camera.Main!.Transform;
        var forward = Flat(view.Forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var d = Flat(world);
        InputDevice.SetPadAxis(PadAxis.LeftAnalogHorizontal, Vector3.Dot(d, right) * magnitude);
        InputDevice.SetPadAxis(PadAxis.LeftAnalogVertical, Vector3.Dot(d, forward) * magnitude);
    }

    /// <summary>Steers toward <paramref name="goal"/> every frame until within <paramref name="reach"/> metres (flat) or
    /// out of frames; returns whether it got there.</summary>
    public bool WalkTo(Vector3 goal, float reach, int maxFrames, Func<bool>? stopWhen = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            var to = Flat(goal - Position, normalise: false);
            if (to.Length() <= reach || stopWhen?.Invoke() == true) return true;
            Steer(to);
            Tick();
        }
        return Flat(goal - Position, normalise: false).Length() <= reach;
    }

    public static void Release()
    {
        InputDevice.SetPadAxis(PadAxis.LeftAnalogHorizontal, 0f);
        InputDevice.SetPadAxis(PadAxis.LeftAnalogVertical, 0f);
        InputDevice.ReleaseAll();
    }

    public static Vector3 Flat(Vector3 v, bool normalise = true)
    {
        v.Y = 0f;
        return normalise && v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : v;
    }

    public void Dispose()
    {
        InputDevice.ReleaseAll();
        Logs.Dispose();
        Engine.ResetForTests();
    }
}
