using System.Runtime.CompilerServices;
using HeroEngine;
using HeroGame.Flow;
using HeroGame.Hero;
using HeroGame.Scenes;

namespace HeroDemos.Forms;

/// <summary>The city with the hero at a form's kiosk, the form granted on the first frame as its watch button would.</summary>
public static class CityFormsDemo
{
    public static readonly (string Scene, int Index, string Kiosk, KioskOffer Offer, Vector3 Offset)[] Starts =
    [
        ("FormRobot", SceneIndexes.FormRobot, "Robot A", KioskOffer.Robot, new Vector3(0f, 0f, 4f)),
        ("FormBuffalo", SceneIndexes.FormBuffalo, "Buffalo", KioskOffer.Bull, new Vector3(0f, 0f, 5f)),
        ("FormGorilla", SceneIndexes.FormGorilla, "Gorilla", KioskOffer.Gorilla, new Vector3(0f, 0f, -5f)),
        ("FormDino", SceneIndexes.FormDino, "Dino A", KioskOffer.Dino, new Vector3(0f, 0f, 5f)),
        ("FormDuckModel", SceneIndexes.FormDuckModel, "Duck model", KioskOffer.Duck, new Vector3(-5f, 0f, 0f)),
    ];

#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void AutoRegister() => Register();

    public static void Register()
    {
        foreach (var (scene, index, kiosk, offer, offset) in Starts)
            HeroEngine.Scenes.Register(index, scene, () => Build(kiosk, offer, offset));
    }

    static void Build(string kiosk, KioskOffer offer, Vector3 offset)
    {
        GameScene.Build();
        PlaceHero(kiosk, offset);
        var grant = new SceneObject("Grant " + kiosk).Add<GrantAtStart>();
        grant.kiosk = "Kiosk " + kiosk;
        grant.offer = offer;
    }

    /// <summary>Puts every hero at <paramref name="offset"/> from the kiosk spot, facing away from the kiosk.</summary>
    public static void PlaceHero(string kiosk, Vector3 offset)
    {
        var at = CityMarkers.Kiosks.First(k => k.Name == kiosk).At + offset;
        at.Y += 0.1f;
        // Facing away from the kiosk, so the camera behind the hero shows it.
        float yaw = MathF.Atan2(offset.X, offset.Z) * 180f / MathF.PI;
        foreach (var hero in EngineObject.FindAllWithTag("Player"))
        {
            if (hero.Get<HeroLook>() == null) continue;
            hero.Transform.Position = at;
            hero.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        }
    }

    sealed class GrantAtStart : Script
    {
        public string kiosk = "";
        public KioskOffer offer;

        public override void Update()
        {
            var hub = PlayersSkinHandle.Instance;
            var stand = EngineObject.Find(kiosk);
            if (!hub || !hub!._SuperHeroController || !stand) return;
            // As the kiosk's sensor opens the offer and its WATCH VIDEO button takes it.
            hub.OpenOffer(offer, stand!.Get<DummyRobots>()!);
            hub.ShowRewardVideo();
            Destroy(Object);
        }
    }
}
