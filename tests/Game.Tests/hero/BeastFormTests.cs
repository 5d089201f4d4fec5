/*
 * Takes the beast forms at their kiosks in a running city and checks what the hub switches on, off
 * and over to the form, and what it returns afterwards. The static helpers turn a Form into its
 * kiosk, hub flag, body and canvas, so one theory body can serve several forms. A test builds a
 * PowerCity, calls Take, lets game time pass with Tick or Wait, and reads the outcome through Hub.
 * Hub is a static instance, so the city has to be built before a helper is used. The later tests
 * cover the attacks and collisions that belong to single forms.
 */
using com.quorvant.games;
using HeroGame.Hero;
using HeroGame.Kits.Traffic;
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;

namespace HeroGame.Tests.Hero;

/// <summary>
/// The buffalo, the dinosaur, the gorilla and the duck model in the city: taken at their kiosks, what the hub hides,
/// shows and points at them, what comes back when they are left, and one form taken while another is on.
/// </summary>
public sealed class BeastFormTests
{
    /// <summary>
    /// Robot has no row in Takes and serves only as a partner in the tests that combine two forms.
    /// Duck is the discard arm of the switches below, so a value added here would pass for the duck
    /// until those switches get an arm for it.
    /// </summary>
    public enum Form { Robot, Buffalo, Dino, Gorilla, Duck }

    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;

    static (string Kiosk, KioskOffer Offer) KioskOf(Form f) => f switch
    {
        Form.Robot => ("Robot A", KioskOffer.Robot),
        Form.Buffalo => ("Buffalo", KioskOffer.Bull),
        Form.Dino => ("Dino B", KioskOffer.Dino),
        Form.Gorilla => ("Gorilla", KioskOffer.Gorilla),
        _ => ("Duck model", KioskOffer.Duck),
    };

    /// <summary>
    /// The scene names differ from the enum names: Form.Dino gives "Dino B", so the object looked
    /// up is "Kiosk Dino B".
    /// </summary>
    static SceneObject Kiosk(Form f) => EngineObject.Find("Kiosk " + KioskOf(f).Kiosk)!;

    /// <summary>What the kiosk's sensor and the offer's watch button do.</summary>
    static void Take(Form f)
    {
        // The powers' own start-up camera reset lands a second in; a preset taken before it would be undone.
        while (Time.Now < 1.1f) PowerCity.Tick();
        // The kiosk's own DummyRobots goes along with the offer, and it is the object whose
        // PickedUp flag the tests read afterwards.
        Hub.OpenOffer(KioskOf(f).Offer, Kiosk(f).Get<DummyRobots>()!);
        Hub.ShowRewardVideo();
    }

    static bool On(Form f) => f switch
    {
        Form.Robot => Hub.SpwanRobotBool,
        Form.Buffalo => Hub.BuffaloSpawnBool,
        Form.Dino => Hub.SpwanDinoBool,
        Form.Gorilla => Hub.GorillaSpawnBool,
        _ => Hub.DuckModelSpawnBool,
    };

    /// <summary>
    /// Callers fetch the body after Take and keep it in a local, because they need the old object
    /// for Gone once the form has ended.
    /// </summary>
    static SceneObject? Body(Form f) => f switch
    {
        Form.Robot => Hub.InstantiatedRobot,
        Form.Buffalo => Hub.InstantiatedBuffalo,
        Form.Dino => Hub.InstantiatedDino,
        Form.Gorilla => Hub.InstantiatedGorilla,
        _ => Hub.InstantiatedDuckModel,
    };

    static SceneObject Canvas(Form f) => (f switch
    {
        Form.Robot => Hub.RobotCanvas,
        Form.Buffalo => Hub.BuffaloCanvas,
        Form.Dino => Hub.DinoCanvas,
        Form.Gorilla => Hub.GorillaCanvas,
        _ => Hub.DuckModelCanvas,
    })!;

    /// <summary>A built form is destroyed, a whole-body form switched off.</summary>
    static bool Gone(SceneObject body) => !body || !body.ActiveInHierarchy;

    /// <summary>
    /// A whole form replaces the hero object: the hero goes inactive and SelectedPlayer becomes the
    /// body. The others hang under the hero's RobotPosition while only PlayerFbx is hidden. Many
    /// checks below branch on this difference.
    /// </summary>
    static bool Whole(Form f) => f is Form.Gorilla or Form.Duck;

    /// <summary>
    /// Tuples compare by position, so this order must match the presets in Takes and the literals
    /// in the tests. The buffalo's (5, 0.2, 2, 6, 12, 2) reads as movement smoothing 5, animation
    /// smoothing 0.2, rotation 2, walk 6, run 12 and crouch 2.
    /// </summary>
    static (float, float, float, float, float, float) Speeds()
    {
        var s = Hub._kxThirdPersonMotor!.freeSpeed;
        return (s.movementSmooth, s.animationSmooth, s.rotationSpeed, s.walkSpeed, s.runningSpeed, s.crouchSpeed);
    }

    /// <summary>Followers: pedestrians, culling, reward spawner, traffic, minimap, camera.</summary>
    static Transform?[] Followers() =>
    [
        Hub._PedestrianManager!.player, Hub._CheckDistance!.player, Hub._VehicleSpawner!.player,
        TrafficKitSystem.Instance!.player, Hub._MiniMap!.target, Hub._HeroCamera!.mainTarget,
    ];

    /// <summary>
    /// The bool array is matched by index with Followers(), so the two must keep the same order.
    /// For the gorilla only slot 3 is false: the traffic keeps the hero while the other five
    /// followers move to the body.
    /// </summary>
    public static TheoryData<Form, bool, (float, float, float, float, float, float), float, bool[]> Takes => new()
    {
        // form, the on-foot controls stay, the preset (locomotion, then camera distance), which followers follow the form
        { Form.Buffalo, false, (5f, 0.2f, 2f, 6f, 12f, 2f), 5f, [true, true, true, true, false, false] },
        { Form.Dino, false, (1f, 0.1f, 8f, 5f, 10f, 4f), 5f, [false, false, false, false, false, false] },
        { Form.Gorilla, true, (4f, 0.2f, 3f, 6f, 10f, 4f), 4f, [true, true, true, false, true, true] },
        { Form.Duck, false, (4f, 0.2f, 3f, 6f, 10f, 4f), 4f, [true, true, true, false, true, true] },
    };

    /// <summary>
    /// The checks come in stages. The swap itself is read straight after Take with no tick between,
    /// the speeds and camera distance 0.52 s later, and the form's canvas, still hidden at first,
    /// after 2.02 s in total.
    /// </summary>
    [Theory]
    [MemberData(nameof(Takes))]
    public void TakingAForm_AtItsKiosk_SwapsTheControls_MarksTheKiosk_AndPointsTheWorldAtIt(
        Form form, bool onFootControls, (float, float, float, float, float, float) preset, float distance, bool[] follows)
    {
        using var city = new PowerCity();
        var hero = city.Hero;
        var heroPowers = city.Powers;
        var kiosk = Kiosk(form);
        Take(form);

        Assert.True(On(form));
        var body = Body(form)!;
        Assert.True(body.ActiveInHierarchy);
        Assert.False(kiosk.ActiveSelf);
        Assert.True(kiosk.Get<DummyRobots>()!.PickedUp);
        Assert.Equal(onFootControls, Hub.ThirdPersonControls!.ActiveSelf);
        Assert.True(Hub.PlayerJoystick!.ActiveSelf);
        Assert.False(Canvas(form).ActiveSelf);
        if (Whole(form))
        {
            Assert.False(hero.ActiveSelf);
            Assert.Same(body, Hub.SelectedPlayer);
            Assert.Same(body.Get<SuperHero_CharacterController>(), Hub._SuperHeroController);
            Assert.Same(body.Get<kxThirdPersonController>(), Hub._HeroController);
            // The duck model keeps the hero's body and bike rider.
            Assert.Equal(form == Form.Gorilla, Hub._rigidbody == body.Get<RigidBody>());
            // The test runs no tick between the grant and this line, so exact equality can be
            // asked for.
            Assert.Equal(hero.Transform.Position, body.Transform.Position);
        }
        else
        {
            Assert.Same(heroPowers.RobotPosition!.Transform, body.Transform.Parent);
            Assert.False(heroPowers.PlayerFbx!.ActiveSelf);
            // Of the two built forms in Takes, the buffalo leaves the hero's powers component
            // enabled and the dinosaur disables it. Climbing goes off for both.
            Assert.Equal(form == Form.Buffalo, heroPowers.Enabled);
            Assert.False(heroPowers.Get<kxFreeClimb>()!.Enabled);
        }
        var followers = Followers();
        // Both outcomes are checked: where the table says false, a follower that did move to the
        // form fails the test.
        for (int i = 0; i < follows.Length; i++)
            Assert.True(follows[i] == (followers[i] == body.Transform), $"follower {i} follows the form: {follows[i]}");
        // A false in slot 3 only proves that the traffic does not follow the body; this line also
        // requires that it still follows the hero.
        Assert.True(followers[3] == hero.Transform || follows[3], "the traffic stays with the hero");

        PowerCity.Wait(0.52f);
        Assert.Equal(preset, Speeds());
        Assert.Equal(distance, Hub._HeroCamera!.lerpState.defaultDistance);
        PowerCity.Wait(1.5f);
        Assert.True(Canvas(form).ActiveSelf);
    }

    /// <summary>
    /// The two numbers are the only speeds that depend on the form left: the buffalo leaves 8 and
    /// 10, the others 1 and 8. The remaining four are 0.1, 2, 4 and 2 in all rows.
    /// </summary>
    [Theory]
    [InlineData(Form.Buffalo, 8f, 10f)]
    [InlineData(Form.Dino, 1f, 8f)]
    [InlineData(Form.Gorilla, 1f, 8f)]
    [InlineData(Form.Duck, 1f, 8f)]
    public void LeavingAFormWithQ_GivesTheHeroEverythingBack_WhereTheFormStood(Form form, float movementSmooth, float rotationSpeed)
    {
        using var city = new PowerCity();
        var hero = city.Hero;
        var powers = city.Powers;
        Take(form);
        var body = Body(form)!;
        // By now the form's preset and canvas are in place, so the exit has a fully set up form to
        // undo.
        PowerCity.Wait(2.5f);
        if (Whole(form))
        {
            // The body is moved and turned first, because a hero who simply reappeared at the old
            // spot would otherwise pass the position and angle checks below.
            body.Transform.Position += new Vector3(3f, 0f, 2f);
            body.Transform.Rotation = MathX.Euler(0f, 70f, 0f);
            PowerCity.Tick();
        }
        // Read after the tick, so that settling is included, and before the exit, which destroys
        // the body or switches it off.
        var stood = body.Transform.Position;

        // The key state stays as set until it is changed, so the key is held for one tick and
        // released by hand before the next.
        InputDevice.Set(KeyCode.Q, true);
        PowerCity.Tick();
        InputDevice.Set(KeyCode.Q, false);
        PowerCity.Tick();

        Assert.False(On(form));
        Assert.True(Gone(body));
        Assert.True(hero.ActiveSelf);
        Assert.Same(hero, Hub.SelectedPlayer);
        Assert.Same(powers, Hub._SuperHeroController);
        Assert.True(powers.Enabled);
        Assert.True(powers.PlayerFbx!.ActiveSelf);
        Assert.True(powers.CollsionDetection!.ActiveSelf);
        Assert.True(powers.Get<kxFreeClimb>()!.Enabled);
        Assert.True(Hub.ThirdPersonControls!.ActiveSelf);
        Assert.True(Kiosk(form).ActiveSelf);
        Assert.False(Kiosk(form).Get<DummyRobots>()!.PickedUp);
        Assert.All(Followers(), f => Assert.True(f == hero.Transform));
        Assert.Equal((movementSmooth, 0.1f, rotationSpeed, 2f, 4f, 2f), Speeds());
        if (Whole(form))
        {
            Assert.True(Vector3.Distance(stood, hero.Transform.Position) < 0.3f, "the hero is back where the form stood");
            Assert.Equal(70f, hero.Transform.EulerAngles.Y, 1);
        }
        // The wait outlasts the delay of about 2 s with which a form's canvas appears, so a
        // leftover timer that showed it again would be caught here.
        PowerCity.Wait(2.1f);
        Assert.False(Canvas(form).ActiveSelf);
        Assert.False(Hub._HeroCamera!.lockCamera);
    }

    /// <summary>
    /// The pairs cover built to built, built to whole and whole to whole. The gorilla followed by
    /// the robot is kept out because the gorilla stays on there; it has its own test below.
    /// </summary>
    [Theory]
    [InlineData(Form.Buffalo, Form.Robot)]
    [InlineData(Form.Robot, Form.Buffalo)]
    [InlineData(Form.Dino, Form.Buffalo)]
    [InlineData(Form.Dino, Form.Gorilla)]
    [InlineData(Form.Buffalo, Form.Duck)]
    [InlineData(Form.Gorilla, Form.Duck)]
    [InlineData(Form.Duck, Form.Gorilla)]
    public void AFormTakenWhileAnotherIsOn_EndsTheOther_AndGivesBackWhatItsGrantTook(Form first, Form second)
    {
        using var city = new PowerCity();
        var hero = city.Hero;
        Take(first);
        var firstBody = Body(first)!;
        PowerCity.Wait(0.6f);
        Take(second);

        Assert.True(On(second));
        Assert.False(On(first));
        // The flags are expected to have changed as soon as the second grant returns, but the old
        // body is judged only after a tick.
        PowerCity.Tick();
        Assert.True(Gone(firstBody));
        Assert.True(Kiosk(first).ActiveSelf);
        Assert.False(Kiosk(first).Get<DummyRobots>()!.PickedUp);
        Assert.False(Canvas(first).ActiveSelf);
        // The hero's own powers and climbing come back whichever grant ends the form that took them.
        var heroPowers = city.Powers;
        // With the robot or the dinosaur as second form this check asks nothing, since such a form
        // may keep the powers off itself.
        Assert.True(heroPowers.Enabled || second is Form.Robot or Form.Dino);
        // Climbing is required only under a whole form, because a built one disables it on the
        // hero again.
        Assert.True(heroPowers.Get<kxFreeClimb>()!.Enabled || !Whole(second));
        // Nothing keeps following a form that has gone; the traffic alone stays with a hero a whole form stands in for.
        var followers = Followers();
        // With a whole second form, slot 3 must be the hero and the rest the new body. With a
        // built one, a follower may hold either the hero, who is still SelectedPlayer, or the
        // form's body. After Duck then Gorilla, for example, the traffic has the hero and the
        // other five have the gorilla.
        for (int i = 0; i < followers.Length; i++)
            Assert.True(followers[i] == (i == 3 && Whole(second) ? hero.Transform : Hub.SelectedPlayer!.Transform)
                        || (!Whole(second) && followers[i] == Body(second)!.Transform), $"follower {i}");
        PowerCity.Wait(0.6f);
        // The distance must be the second form's: Dino then Gorilla ends at 4, Buffalo then Robot
        // at 3.
        Assert.Equal(Whole(second) ? 4f : second == Form.Robot ? 3f : 5f, Hub._HeroCamera!.lerpState.defaultDistance);
    }

    [Fact]
    public void TheGorillaWearsTheRobot_AndLeavingTheRobotGivesTheGorillaBack()
    {
        using var city = new PowerCity();
        Take(Form.Gorilla);
        var gorilla = Hub.InstantiatedGorilla!;
        // Waits until the gorilla's canvas is up, so the test can see the robot hide it.
        PowerCity.Wait(2.2f);
        Assert.True(Hub.GorillaCanvas!.ActiveSelf);
        Take(Form.Robot);

        Assert.True(Hub.GorillaSpawnBool);
        Assert.Same(gorilla, Hub.SelectedPlayer);
        Assert.True(Kiosk(Form.Gorilla).ActiveSelf, "the gorilla's kiosk is offered again");
        Assert.False(Hub.GorillaCanvas.ActiveSelf);
        Assert.Same(gorilla.Get<SuperHero_CharacterController>()!.RobotPosition!.Transform, Hub.InstantiatedRobot!.Transform.Parent);

        PowerCity.Wait(0.6f);
        Hub.DisableSpwanRobot();
        Assert.True(Hub.GorillaSpawnBool);
        // The canvas is back as soon as the call returns, without the delay it has when the form
        // is first taken.
        Assert.True(Hub.GorillaCanvas.ActiveSelf);
        // These are not the speeds the gorilla starts with: walk, run and crouch are 5, 6 and 2
        // here, against 6, 10 and 4 in Takes.
        Assert.Equal((4f, 0.2f, 3f, 5f, 6f, 2f), Speeds());
        Assert.Equal(4f, Hub._HeroCamera!.lerpState.defaultDistance);
    }

    [Fact]
    public void WithoutTheReward_EachBeastOnlyOpensItsOffer()
    {
        using var city = new PowerCity();
        // Noted before the offers open, so the end of the test can show that none of them moved
        // the playlist on.
        int track = Hub.currentClipIndex;
        (Action spawn, int code, SceneObject? panel)[] offers =
        [
            (Hub.SpawnBull, 3, Hub.BuffaloRewardPannel), (Hub.SpawnDino, 17, Hub.DinoRewardPannel),
            (Hub.SpawnGorilla, 4, Hub.GorillaRewardPannel), (Hub.SpawnDuckModel, 26, Hub.DuckModelRewardPannel),
        ];
        foreach (var (spawn, code, panel) in offers)
        {
            // Called directly, with no reward earned, the spawn method stores its offer's code in
            // RewardCount and opens its panel, but leaves the form's flag off.
            spawn();
            Assert.Equal(code, Hub.RewardCount);
            Assert.True(panel!.ActiveSelf);
        }
        Assert.False(Hub.BuffaloSpawnBool || Hub.SpwanDinoBool || Hub.GorillaSpawnBool || Hub.DuckModelSpawnBool);
        Assert.Equal(track, Hub.currentClipIndex);
        Assert.Same(city.Hero.Transform, TrafficKitSystem.Instance!.player);
    }

    [Fact]
    public void TheBuffaloRunsIntoACar_WhoseWreckFliesOff_AndIntoAnEnemy_WhoTakesTheCharge()
    {
        using var city = new PowerCity();
        Take(Form.Buffalo);
        var buffalo = Hub.InstantiatedBuffalo!.Get<BuffaloController>()!;
        PowerCity.Tick(2);
        // Only the difference is asserted, so explosions counted earlier do not matter.
        int before = PowerCity.Explosions();
        var car = city.Car(new Vector3(0f, 0.2f, 2.6f), heroFrame: true);
        PowerCity.Tick(3);
        Assert.False(car);
        // The car object is gone within three ticks and one separate wreck is listed for it. The
        // local keeps hold of that wreck, to show that it vanishes later along with a single
        // explosion.
        var wreck = Assert.Single(buffalo.heldVehicles);
        Assert.True(wreck.Get<RigidBody>()!.Velocity.Y > 0.5f, "the wreck is tossed up");
        PowerCity.Wait(1.05f);
        Assert.False(wreck);
        Assert.Equal(before + 1, PowerCity.Explosions());

        var enemy = city.Enemy(new Vector3(0f, 0f, 1.8f), heroFrame: true);
        float health = enemy.currentHealth;
        PowerCity.Tick(3);
        // A killed enemy counts as well, because its health need not show the full drop of 100.
        Assert.True(enemy.currentHealth <= health - 100f || enemy.isDead, $"the charge hurts: {health} -> {enemy.currentHealth}");
    }

    [Theory]
    [InlineData(0, false, 0.35f)]
    [InlineData(3, true, 0.25f)]
    [InlineData(4, false, 0.5f)]
    public void TheGorillasSmash_ArmsItsHandOrFoot_AndTheBlowGivesTheButtonBack(int index, bool foot, float delay)
    {
        using var city = new PowerCity();
        Take(Form.Gorilla);
        PowerCity.Wait(2.2f);
        var powers = Hub._SuperHeroController!;
        // Fixes the hub's draw so the attack is known. The same index names the expected animation
        // in GorillaAttacks, and the row's foot and delay values belong to it.
        Hub.random = new FixedDraw(index);
        Hub.GorillaAttack();
        var box = (foot ? powers.RightFootCollider : powers.RightHandCollider)!.Get<BoxCollider>()!;
        Assert.True(Hub.GorillaAttackBool);
        Assert.False(Hub.GorillaAttackButton!.ActiveSelf);
        Assert.True(box.Enabled);
        PowerCity.Tick();
        Assert.True(powers.Get<HeroEngine.Animation.Animator>()!.CurrentState(0).IsName(BeastBodies.GorillaAttacks[index]));
        // The attack ends at delay plus WreckDelay. This wait stops 0.08 s short of that and the
        // next adds 0.1 s, so the two checks bracket the end closely; the tick above has used up a
        // little time as well.
        PowerCity.Wait(delay + FootCollider.WreckDelay - 0.08f);
        Assert.True(Hub.GorillaAttackBool);
        PowerCity.Wait(0.1f);
        Assert.False(Hub.GorillaAttackBool);
        Assert.True(Hub.GorillaAttackButton.ActiveSelf);
        Assert.False(box.Enabled);
    }

    [Fact]
    public void TheDuckModelsPeck_ShowsItsHitForASecond()
    {
        using var city = new PowerCity();
        Take(Form.Duck);
        // The button is checked with ActiveInHierarchy, so the duck's canvas must be showing
        // first.
        PowerCity.Wait(2.2f);
        Assert.True(Hub.SpwanDuckModelButton!.ActiveInHierarchy, "the PECK button is on the duck's canvas");
        Hub.DuckModelAttack();
        Assert.True(Hub.DuckModelAttackBool);
        Assert.False(Hub.SpwanDuckModelButton.ActiveSelf);
        Assert.True(Hub.DuckModelHitEffect!.ActiveInHierarchy && Hub.DuckModelHitCollider!.ActiveInHierarchy);
        // The hit must still be on after 0.9 s and off by 1.05 s, which brackets its one second.
        PowerCity.Wait(0.9f);
        Assert.True(Hub.DuckModelAttackBool);
        PowerCity.Wait(0.15f);
        Assert.False(Hub.DuckModelAttackBool);
        Assert.True(Hub.SpwanDuckModelButton.ActiveSelf);
        Assert.False(Hub.DuckModelHitEffect.ActiveSelf || Hub.DuckModelHitCollider!.ActiveSelf);
    }

    [Theory]
    [InlineData(Form.Gorilla)]
    [InlineData(Form.Duck)]
    public void LeavingAWholeForm_WithAStaleHeroIndex_BringsBackTheFirstHero(Form form)
    {
        using var city = new PowerCity();
        Take(form);
        // Set after Take, so it is the way back that meets an index of 9; the hub must then fall
        // back to entry 0.
        Hub.CharacterCounter = 9;
        if (form == Form.Gorilla) Hub.DisableSpwanGorilla();
        else Hub.DisableSpawnDuckModel();
        var first = Hub._PlayerHandler[0].Players!;
        Assert.Same(first, Hub.SelectedPlayer);
        Assert.True(first.ActiveSelf);
    }
}
