/*
 * Fills the hub with what each form needs and connects the HUD's form buttons to it. Build runs
 * first for bodies and templates, then dresses the transform effects on bodies that already exist,
 * then binds the buttons. Exit, reload and attack buttons call the hub or FormKeys on a click,
 * while the fire buttons press a virtual button that FormKeys also drives from mouse and pad.
 */
using HeroEngine;
using HeroEngine.Rendering;
using HeroGame.Hero;
using HeroGame.Kits.CarPhysics;

namespace HeroGame.Scenes;

/// <summary>The forms in the city: their templates and bodies on the hub, their canvases' buttons and their keys.</summary>
public static class FormsSetup
{
    /// <summary>Where the gorilla and the duck model wait, switched off, until a grant moves them to the hero.</summary>
    public static readonly Vector3 BeastsWaitAt = new(80f, CityLayout.G, 84f);

    public static void Build(PlayersSkinHandle hub, GameHud hud)
    {
        hub.Robots = RobotTemplate.BuildAll();
        hub.Dinos = DinoTemplate.BuildAll();
        hub.Buffalo = BuffaloTemplate.Build();
        hub.Gorilla = BeastBodies.BuildGorilla(BeastsWaitAt, 0f);
        var duck = BeastBodies.BuildDuckModel(BeastsWaitAt + new Vector3(3f, 0f, 0f), 0f);
        hub.DuckModel = duck.Body;
        hub.DuckModelHitEffect = duck.HitEffect;
        hub.DuckModelHitCollider = duck.HitCollider;
        // A clone, so changing the hub's list leaves the shared GorillaAttacks array as it was.
        hub.attackAnimations = (string[])BeastBodies.GorillaAttacks.Clone();
        // Needs hub._PlayerHandler filled before Build is called; the two beasts follow because
        // they were only just assigned above.
        foreach (var handler in hub._PlayerHandler) DressEffect(handler.Players);
        DressEffect(hub.Gorilla);
        DressEffect(hub.DuckModel);

        Click(hud, "RobotExitButton", hub.DisableSpwanRobot);
        Hold(hud, "RobotFireButton", RobotController.ShootButton);
        Click(hud, "RobotReloadButton", hub.Enable_RobotBullet_Reload);
        Click(hud, "DinoExitButton", hub.DisableSpwanDino);
        Hold(hud, "DinoFireButton", RobotController.ShootButton);
        Click(hud, "DinoReloadButton", hub.Enable_RobotBullet_Reload);
        Click(hud, "BuffaloExitButton", hub.DisableSpwanBull);
        // The lambda looks up the buffalo at each click, so it reaches the one worn then.
        Click(hud, "BuffaloFireButton", () => FormKeys.Charge(hub));
        Click(hud, "GorillaAttackButton", hub.GorillaAttack);
        Click(hud, "GorillaExitButton", hub.DisableSpwanGorilla);
        Click(hud, "SpwanDuckModelButton", hub.DuckModelAttack);
        Click(hud, "DuckModelButton", hub.DisableSpawnDuckModel);
        hud.Object.GetOrAdd<FormKeys>();
    }

    /// <summary>
    /// A missing body, or one without the character controller, is skipped.
    /// </summary>
    static void DressEffect(SceneObject? body)
    {
        var powers = body ? body!.Get<SuperHero_CharacterController>() : null;
        if (powers) PowerEffects.DressTransformEffect(powers!.ParticleInstantiatedRobot);
    }

    static void Click(GameHud hud, string name, Action action)
    {
        var b = hud.Button(name);
        if (b != null) b.OnClick.AddListener(action);
    }

    /// <summary>
    /// Adds the pedal only where the named object exists and carries a Button.
    /// </summary>
    static void Hold(GameHud hud, string name, string virtualButton)
    {
        var o = hud.Lookup(name);
        if (o && o!.Get<HeroEngine.UI.Button>()) o.Add<CarKitHudPedal>().buttonName = virtualButton;
    }
}
