/*
 * Plays a complete hero with keyboard, mouse and pad input, and checks how aiming, shooting,
 * punching and holstering share the controls. The nested Fighter builds the hero, its managers, a
 * pistol and the aim canvas, and can equip the gun before the test begins. Tests wait for the draw
 * to finish, press or hold a control, let time pass, and read flags on the input, controller,
 * canvas and holster. AimDroppingInput stands in for a subclass that cancels aiming only in part.
 */
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Kits.ThirdPerson.Combat;

public class KitShooterMeleeInputTests
{
    /// <summary>A layer above that, with the gun gone, only drops the aim flags and hides the crosshair itself.</summary>
    public sealed class AimDroppingInput : KitShooterMeleeInput
    {
        public override void CancelAiming()
        {
            // With a weapon in hand the base cancel runs in full. With no weapon, or no shooter
            // manager, only the three aim fields are reset and the view object is switched off
            // directly, so nothing else the base method does takes place.
            if (shooterManager?.CurrentWeapon is not null)
            {
                base.CancelAiming();
                return;
            }
            isAiming = false;
            isAimingByInput = false;
            aimTimming = 0f;
            KitAimCanvas.Instance?.aimView?.SetActive(false);
        }
    }

    /// <summary>
    /// Builds everything in its constructor, in an order that matters: the shot template before the
    /// gun that refers to it, the item record before the item is added, and the event listeners
    /// after the gun is equipped.
    /// </summary>
    sealed class Fighter : IDisposable
    {
        public readonly KitWorld W = new();
        public KitController Cc = null!;
        public KitShooterMeleeInput Input = null!;
        public KitShooterManager Shooter = null!;
        public KitItemManager Items = null!;
        public KitAimCanvas Aim = null!;
        public KitShooterDrawHide Holster = null!;
        public readonly List<KitProjectile> Shots = new();
        /// <summary>
        /// Counts of the gun's aim events. They stay 0 without a gun, as the listeners are attached
        /// only to an equipped weapon.
        /// </summary>
        public int AimOn, AimOff;

        public Fighter(bool withGun, bool dropsAim = false)
        {
            W.Ground();
            var graph = KitCombatAnimator.AddLayers(KitHumanoidController.Builder("TestFighter")).Build();
            Cc = dropsAim
                ? KitHero.Build<KitController, AimDroppingInput>("Hero", Vector3.Zero, controller: graph)
                : KitHero.Build<KitController, KitShooterMeleeInput>("Hero", Vector3.Zero, controller: graph);
            var o = Cc.Object;
            o.Add<KitMeleeManager>();
            Shooter = o.Add<KitShooterManager>();
            Items = o.Add<KitItemManager>();
            var shot = Templates.Create("TestShot", s =>
            {
                s.Add<HeroEngine.Physics.RigidBody>().UseGravity = false;
                s.Add<KitProjectile>();
            });
            var gun = Templates.Create("TestGun", g =>
            {
                var w = g.Add<KitShooterWeapon>();
                w.projectile = shot;
                w.shootFrequency = 0.2f;
            });
            // The id 10 links this record to the KitItemReference added below, which is how the
            // gun template is found.
            Items.itemListData.Add(new KitItemRecord(10, "Pistol", KitItemType.ShooterWeapon, gun));
            Holster = o.Add<KitShooterDrawHide>();
            KitBodySetup.Apply(o);
            Input = o.Get<KitShooterMeleeInput>()!;
            Aim = KitAimCanvas.Build();
            // The hero settles before the gun is handed over, so the waits in the tests count from
            // the moment of equipping.
            W.TickSeconds(0.5f);
            if (withGun)
            {
                Items.AddItem(new KitItemReference(10, 1, autoEquip: true));
                // Read straight after AddItem with no frame between, so auto-equip has to fill
                // rWeapon at once. The listeners go on this instance, not on the template.
                var weapon = Shooter.rWeapon!;
                weapon.onInstantiateProjectile.AddListener(Shots.Add);
                weapon.onEnableAim.AddListener(() => AimOn++);
                weapon.onDisableAim.AddListener(() => AimOff++);
            }
        }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void HoldingAim_Strafes_WalksShowsTheCrosshair_AndUsesTheAimingCamera_ReleaseUndoesAll()
    {
        using var f = new Fighter(withGun: true);
        // Lets the draw finish. A gun equipped only 0.1 s ago does not shoot yet, as the Mouse0
        // cases show.
        f.W.TickSeconds(0.6f);
        // Starts as false so that both changes can be seen: aiming must turn it on, and releasing
        // must bring back false.
        f.Cc.strafeSpeed.walkByDefault = false;

        KitWorld.Hold("Mouse1");
        f.W.TickSeconds(0.3f);
        Assert.True(f.Input.isAiming);
        Assert.True(f.Input.isAimingByInput);
        Assert.True(f.Cc.isStrafing);
        Assert.True(f.Cc.strafeSpeed.walkByDefault);
        Assert.True(f.Aim.isAimActive);
        Assert.Equal("Aiming", f.Input.tpCamera!.currentState.Name);
        Assert.True(f.Cc.animator!.GetBool(KitCombatAnimator.IsAiming));

        KitWorld.Release("Mouse1");
        f.W.TickSeconds(0.3f);
        Assert.False(f.Input.isAiming);
        Assert.False(f.Cc.isStrafing);
        Assert.False(f.Cc.strafeSpeed.walkByDefault);
        Assert.False(f.Aim.isAimActive);
        Assert.Equal("Default", f.Input.tpCamera!.currentState.Name);
        // Exactly one enable and one disable for the whole hold, so raising the event on every
        // aimed frame would fail.
        Assert.Equal((1, 1), (f.AimOn, f.AimOff));
    }

    [Fact]
    public void StrafeLock_KeepsStrafingAfterTheAim()
    {
        using var f = new Fighter(withGun: true);
        f.W.TickSeconds(0.6f);
        // Set before aiming. The release then has to end the aim but leave strafing on, where the
        // previous test expects both to end.
        f.Input.lockStrafe = true;

        KitWorld.Hold("Mouse1");
        f.W.TickSeconds(0.2f);
        KitWorld.Release("Mouse1");
        f.W.TickSeconds(0.2f);

        Assert.False(f.Input.isAiming);
        Assert.True(f.Cc.isStrafing);
    }

    // gun in hand, seconds since it was equipped → Mouse0 shoots, Mouse0 starts an attack
    [Theory]
    [InlineData(false, 0.6f, false, true)]
    [InlineData(true, 0.6f, true, false)]
    [InlineData(true, 0.1f, false, false)]
    public void Mouse0_ShootsAUsableGun_PunchesWithoutOne_AndDoesNeitherWhileDrawing(bool withGun, float afterEquip, bool shoots, bool attacks)
    {
        using var f = new Fighter(withGun);
        // The wait decides the case: 0.6 s leaves the gun ready, while 0.1 s is still inside the
        // draw, when the click must neither shoot nor fall through to a punch.
        f.W.TickSeconds(afterEquip);

        KitWorld.Tap("Mouse0");
        f.W.Tick(3);

        Assert.Equal(shoots ? 1 : 0, f.Shots.Count);
        Assert.Equal(attacks, f.Input.isAttacking);
        // A hip-fire shot aims for a moment.
        Assert.Equal(shoots, f.Input.isAiming);
    }

    // keyboard key or "pad:" button, gun in hand → a strong attack starts
    [Theory]
    [InlineData("V", false, true)]
    [InlineData("pad:RT", false, true)]
    [InlineData("pad:RT", true, false)]
    // the fly toggle's key and the hook's key and pad button
    [InlineData("F", false, false)]
    [InlineData("Y", false, false)]
    [InlineData("pad:Y", false, false)]
    public void StrongAttack_IsVOrPadRT_AndNeverTheFlyOrHookControls(string control, bool withGun, bool strong)
    {
        using var f = new Fighter(withGun);
        f.W.TickSeconds(0.6f);

        // "pad:RT" loses its four-character prefix and is parsed as PadButton.RT, and a name that
        // is not in the enum throws. Anything without the prefix is tapped as a key.
        if (control.StartsWith("pad:", StringComparison.Ordinal)) InputDevice.TapPad(Enum.Parse<PadButton>(control[4..]));
        else KitWorld.Tap(control);
        f.W.Tick(3);

        var animator = f.Cc.Get<Animator>()!;
        int layer = animator.GetLayerIndex(KitCombatAnimator.AttackLayer);
        string first = KitCombatAnimator.StrongCombo[0].State;
        // Three frames after the press the attack may still be blending in, so the state counts as
        // started whether it is the current or the next one.
        Assert.Equal(strong, animator.CurrentState(layer).IsName(first) || animator.NextState(layer).IsName(first));
        Assert.Equal(strong, f.Input.isAttacking);
    }

    [Fact]
    public void AimPosition_IsTheFirstThingUnderTheScreensMiddle_LookingThroughTheHero()
    {
        using var f = new Fighter(withGun: true);
        f.W.TickSeconds(0.6f);
        var cam = f.Input.cameraMain!.Transform;
        var far = f.Input.AimPosition;
        // With nothing in the way the aim point lies at the weapon's full range from the camera.
        // The hero's own colliders must not shorten it.
        Assert.Equal(f.Shooter.CurrentWeapon!.range, Vector3.Distance(cam.Position, far), 2);

        // A wall 6 m ahead of the camera, square across its view.
        var wall = f.W.Box(cam.Position + cam.Forward * 6f, new Vector3(10f, 10f, 0.2f), "Wall");
        // Turned with the camera so that the 0.2 m thickness lies along the view. The near face is
        // then 6 - 0.1 = 5.9 m away, the distance checked below.
        wall.Transform.Rotation = cam.Rotation;
        f.W.Tick();
        var hit = f.Input.AimPosition;
        Assert.Equal(5.9f, Vector3.Distance(cam.Position, hit), 1);
    }

    [Fact]
    public void LockingTheShooterInput_CancelsTheAim()
    {
        using var f = new Fighter(withGun: true);
        f.W.TickSeconds(0.6f);
        KitWorld.Hold("Mouse1");
        f.W.TickSeconds(0.2f);
        Assert.True(f.Input.isAiming);

        // Mouse1 is still held here, so the lock has to end the aim by itself and keep the held
        // button from starting it again.
        f.Input.SetLockShooterInput(true);
        f.W.TickSeconds(0.2f);

        Assert.False(f.Input.isAiming);
        Assert.False(f.Aim.isAimActive);
        // Hold and Release are static and not tied to this fighter, so the button is let go before
        // the test ends.
        KitWorld.Release("Mouse1");
    }

    // what holds the draw back, the key pressed → the holstered gun is drawn
    [Theory]
    [InlineData("", "H", true)]
    [InlineData("", "Mouse1", true)]
    [InlineData("customAction", "H", false)]
    [InlineData("lockDrawHideInput", "H", false)]
    [InlineData("lockInput", "H", false)]
    [InlineData("noDrawOnAim", "Mouse1", false)]
    public void HolsteredGun_IsDrawnAtOnce_OnlyWhenFreeAndAsked(string obstacle, string key, bool draws)
    {
        using var f = new Fighter(withGun: true);
        f.W.TickSeconds(0.6f);
        // Puts the gun away without waiting for an animation, which is why the two checks below
        // can follow with no tick.
        f.Holster.ForceHide(immediate: true);
        Assert.Null(f.Shooter.CurrentWeapon);
        Assert.NotNull(f.Holster.HolsteredWeapon);
        // An empty obstacle matches no case and leaves the hero free to draw.
        switch (obstacle)
        {
            case "customAction":
                // The motor reads its custom action off the animator.
                f.Cc.animator!.Play(KitHumanoidController.StandUp, 0);
                f.W.Tick(2);
                Assert.True(f.Cc.customAction);
                break;
            case "lockDrawHideInput": f.Holster.lockDrawHideInput = true; break;
            case "lockInput": f.Input.SetLockAllInput(true); break;
            case "noDrawOnAim": f.Holster.drawOnAim = false; break;
        }

        KitWorld.Tap(key);
        // Just two frames pass, so a draw that waited for its animation before putting the gun in
        // hand would fail.
        f.W.Tick(2);

        Assert.Equal(draws, f.Shooter.CurrentWeapon is not null);
        // A gun is either in hand or hidden, so the holster flag must be the opposite of the draw.
        Assert.Equal(!draws, f.Holster.isHidden);
    }

    [Fact]
    public void HideKey_PutsTheGunInHandAway_CancellingTheAim()
    {
        using var f = new Fighter(withGun: true);
        f.W.TickSeconds(0.6f);
        KitWorld.Hold("Mouse1");
        f.W.TickSeconds(0.2f);
        Assert.True(f.Input.isAiming);

        // Mouse1 stays down while H is tapped. A fresh Mouse1 press draws a holstered gun, but
        // this continued hold must not bring it back out.
        KitWorld.Tap("H");
        f.W.TickSeconds(0.4f);

        Assert.Null(f.Shooter.CurrentWeapon);
        Assert.False(f.Input.isAiming);
        Assert.False(f.Aim.isAimActive);
        KitWorld.Release("Mouse1");
    }

    [Fact]
    public void AimingAgain_AfterALayerAboveOnlyDroppedTheAim_ShowsTheCrosshairAgain()
    {
        // Uses AimDroppingInput, whose partial cancel runs once no current weapon is left.
        using var f = new Fighter(withGun: true, dropsAim: true);
        f.W.TickSeconds(0.6f);
        KitWorld.Hold("Mouse1");
        f.W.TickSeconds(0.2f);
        // Something switches the gun off mid-aim, without going through the holster.
        var gun = f.Shooter.rWeapon!.Object;
        // Switching the object off takes the weapon away while Mouse1 is still held, so the aim
        // ends through the override's short path.
        gun.SetActive(false);
        f.W.TickSeconds(0.2f);
        Assert.False(f.Input.isAiming);
        Assert.False(f.Aim.aimView!.ActiveSelf);

        KitWorld.Release("Mouse1");
        // A frame with the button up lets the next Hold count as a new press.
        f.W.Tick();
        gun.SetActive(true);
        KitWorld.Hold("Mouse1");
        f.W.TickSeconds(0.2f);

        Assert.NotNull(f.Shooter.CurrentWeapon);
        Assert.True(f.Input.isAiming);
        // Looks at the view object itself because that is what the override switched off. Aiming
        // again must turn it back on even though the base cancel never ran.
        Assert.True(f.Aim.aimView!.ActiveSelf);
        KitWorld.Release("Mouse1");
    }
}
