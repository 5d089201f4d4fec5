using com.quorvant.games;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Kits.ThirdPerson;

/// <summary>The character-core fixture: the game test world, a hero capsule on flat ground, and input
/// scripted through the engine's device the way the window would feed it.</summary>
public sealed class KitWorld : IDisposable
{
    public const float Step = GameTestWorld.Step;

    public KitWorld()
    {
        World = new GameTestWorld();
        InputDevice.ReleaseAll();
    }

    public GameTestWorld World { get; }

    public void Tick(int frames = 1) => World.Tick(frames);

    public void TickSeconds(float seconds) => Tick((int)MathF.Round(seconds / Step));

    public BoxCollider Ground() => World.Ground();

    public BoxCollider Box(Vector3 position, Vector3 size, string name = "Box") => World.Box(position, size, name);

    /// <summary>A static ramp of <paramref name="degrees"/> rising along +z, its foot at <paramref name="foot"/>.</summary>
    public BoxCollider Ramp(Vector3 foot, float degrees, float length = 6f, float width = 4f)
    {
        float rad = degrees * MathF.PI / 180f;
        float thick = 0.4f;
        // The top face's near edge sits at the foot.
        var up = new Vector3(0f, MathF.Cos(rad), -MathF.Sin(rad));
        var along = new Vector3(0f, MathF.Sin(rad), MathF.Cos(rad));
        var centre = foot + along * (length * 0.5f) - up * (thick * 0.5f);
        var box = World.Box(centre, new Vector3(width, thick, length), "Ramp");
        box.Transform.Rotation = MathX.Euler(-degrees, 0f, 0f);
        return box;
    }

    /// <summary>A hero capsule with the character and input layers on it; no animator unless asked.</summary>
    public T Hero<T>(Vector3? position = null) where T : KitController, new()
    {
        var o = World.Object("Hero", position: position ?? Vector3.Zero);
        var capsule = o.Add<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        o.Add<RigidBody>().Mass = 50f;
        return o.Add<T>();
    }

    public kxThirdPersonController Hero(Vector3? position = null) => Hero<kxThirdPersonController>(position);

    public static void Hold(string key) => InputDevice.Set(key, true);

    public static void Release(string key) => InputDevice.Set(key, false);

    /// <summary>A press shorter than a frame: down in the next frame's sample.</summary>
    public static void Tap(string key) => InputDevice.Tap(key);

    public void Dispose()
    {
        InputDevice.ReleaseAll();
        World.Dispose();
    }
}
