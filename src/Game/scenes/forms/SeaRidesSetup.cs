using HeroEngine;
using HeroEngine.Rendering;
using HeroEngine.UI;
using HeroGame.Hero;
using HeroGame.Kits.CarPhysics;

namespace HeroGame.Scenes;

/// <summary>
/// The sea-animal rides in the city: the dolphin, the crocodile and the shark afloat in the shallows off their
/// kiosks on the sand, with a still copy of each standing in while nobody rides it, the ride camera, and the
/// animal canvas's buttons and keys.
/// </summary>
public static class SeaRidesSetup
{
    /// <summary>The animals park in the shallows in front of their kiosks, facing out to sea.</summary>
    public static readonly float[] ParkX = [20f, 42f, 64f];
    public const float ParkZ = 225f;
    public const float ParkYaw = 0f;

    /// <summary>Each animal's exit button has its own outline.</summary>
    static readonly SpriteShape[] ExitShapes = [SpriteShape.Circle, SpriteShape.Rectangle, SpriteShape.RoundedRectangle];

    public static Vector3 ParkSpot(int index) => new(ParkX[index], 0.2f, ParkZ);

    public static void Build(PlayersSkinHandle hub, GameHud hud)
    {
        var root = new SceneObject("SeaAnimals");
        int n = ParkX.Length;
        hub.Crocodile = new SceneObject?[n];
        hub.DummyCrocodile = new SceneObject?[n];
        hub.CrocodileSprtes = new Sprite?[n];
        for (int i = 0; i < n; i++)
        {
            var kind = (SeaAnimal)i;
            var copy = SeaAnimalBuilder.BuildDisplay(kind, ParkSpot(i), ParkYaw);
            copy.Transform.SetParent(root.Transform, true);
            hub.DummyCrocodile[i] = copy;
            var body = SeaAnimalBuilder.Build(kind, ParkSpot(i), ParkYaw);
            body.SetActive(false);
            hub.Crocodile[i] = body;
            hub.CrocodileSprtes[i] = new Sprite("Leave " + kind, ExitShapes[i]);
        }

        var camera = new SceneObject("CrocodileCamera");
        var c = camera.Add<Camera>();
        c.FieldOfView = 60f;
        c.Far = 1200f;
        camera.Add<DolphineCameraFollow>();
        camera.Add<UnderWaterView>();
        camera.SetActive(false);
        hub.CrocodileCamera = camera;

        var exit = hud.Button("CrocodileExitButton");
        if (exit) exit!.OnClick.AddListener(() =>
        {
            if (hub.CrocodileSpawnBool) hub.DisableSpwanCrocodile();
        });
        Hold(hud, "CrocodileBiteButton", CrocodileController.BiteButton);
        Hold(hud, "CrocodileJumpButton", DolphinController.JumpButton);
        Hold(hud, "CrocodileBoostButton", DolphinController.BoostButton);
        var leave = hud.Button("BoatExitButton");
        if (leave) leave!.OnClick.AddListener(() =>
        {
            if (hub.BoatSpawnBool) hub.DisableSpwanBoat();
        });
        hud.Object.GetOrAdd<RideKeys>();
    }

    static void Hold(GameHud hud, string name, string virtualButton)
    {
        var o = hud.Lookup(name);
        if (o && o!.Get<Button>()) o.Add<CarKitHudPedal>().buttonName = virtualButton;
    }
}
