using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Hero;
using HeroGame.Vehicles;

namespace HeroGame.Scenes;

/// <summary>
/// The kiosk boats by the pier: each moored a few metres off its floating kiosk, taken out from the kiosk's spot and
/// driven with the car controls and camera; the kiosks reach over the pier's edge so the hero can walk up to them.
/// </summary>
public static class BoatRidesSetup
{
    public static readonly string[] Kiosks = ["Boat 0", "Boat 1"];
    public static readonly Color[] Paints = [new(0.1f, 0.35f, 0.7f, 1f), new(0.75f, 0.2f, 0.15f, 1f)];
    /// <summary>The moored copies lie this far east of their kiosks, clear of the booths.</summary>
    public static readonly Vector3 MooringOffset = new(4.5f, 0f, 0f);
    /// <summary>Each boat kiosk's trigger: from its booth on the water back over the pier deck's edge.</summary>
    public static readonly Vector3 KioskTriggerSize = new(10f, 4f, 6f);
    public static readonly Vector3 KioskTriggerCenter = new(-5f, 2f, 0f);

    public static void Build(PlayersSkinHandle hub)
    {
        var root = new SceneObject("KioskBoats");
        var canvas = hub._UIManager ? hub._UIManager!.DREX_Canvas : null;
        int n = Kiosks.Length;
        hub.Boat = new SceneObject?[n];
        hub.DummyBoat = new SceneObject?[n];
        for (int i = 0; i < n; i++)
        {
            var kiosk = EngineObject.Find("Kiosk " + Kiosks[i]);
            var at = (kiosk ? kiosk!.Transform.Position : Vector3.Zero) + MooringOffset;
            float yaw = kiosk ? kiosk!.Transform.EulerAngles.Y : 0f;
            if (kiosk && kiosk!.TryGet(out BoxCollider? trigger) && trigger.IsTrigger)
            {
                trigger.Size = KioskTriggerSize;
                trigger.Center = KioskTriggerCenter;
            }
            var copy = KioskBoatBuilder.Build($"Dummy Boat {i}", at, yaw, Paints[i], null);
            copy.Get<RigidBody>()!.IsKinematic = true;
            copy.Enabled = false;
            copy.Get<HeroGame.Kits.CarPhysics.CarKitPlayerInput>()!.Enabled = false;
            copy.Transform.SetParent(root.Transform, true);
            hub.DummyBoat[i] = copy.Object;
            var boat = KioskBoatBuilder.Build($"Kiosk Boat {i}", at, yaw, Paints[i], canvas);
            // A launch's view: further back and higher than a car's, so the bow wave and the water ahead show.
            var view = boat.Object.Add<DrexCamPosition>();
            (view.Distance, view.RevDistance, view.Hight, view.PitchAngle) = (9f, 9f, 3f, 6f);
            // The boat reports the sharks it runs into to the shark mission.
            boat.Object.Add<HeroGame.Flow.CarHandler>().BoatBool = true;
            boat.Object.SetActive(false);
            hub.Boat[i] = boat.Object;
        }
    }
}
