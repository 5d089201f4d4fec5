/*
 * Drives the hero through scripted stick, key and button input and checks the speed, height,
 * grounded flag and animator states that result. Each test sets input, ticks the world and reads
 * the outcome back through `city`; the two theories draw their rows from Gaits and Attacks. xUnit
 * constructs the class anew for each case, so each case has its own city, while steering, ticking
 * and input go through static calls. Dispose therefore ends a case with Release as well as
 * disposing of the city.
 */
using HeroEngine;
using HeroEngine.Input;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Scenes;

/// <summary>The city hero on the beach, moved by scripted input through the game's input, character and animator layers.</summary>
public sealed class HeroKitLocomotionTests : IDisposable
{
    private readonly HeroKitCity city = new();

    // Along the shore: the beach falls only toward the sea, so eastward is level going.
    private static readonly Vector3 East = Vector3.UnitX;

    public static TheoryData<string, float, bool, bool> Gaits() => new()
    {
        // name, stick, sprint key, sprinting
        { "walk", 0.45f, false, false },
        { "run", 1f, false, false },
        { "sprint", 1f, true, true },
    };

    [Theory]
    [MemberData(nameof(Gaits))]
    public void TheHeroMovesAtTheSpeedOfItsGait_FacingWhereItGoes(string gait, float stick, bool sprint, bool sprinting)
    {
        var speeds = city.Character.freeSpeed;
        // The expected speed is read from the character's own settings, so retuning a gait does
        // not break the test. Names other than walk and run fall through to the sprint speed, so a
        // new gait needs its own arm here.
        float expected = gait switch { "walk" => speeds.walkSpeed, "run" => speeds.runningSpeed, _ => speeds.sprintSpeed };
        if (sprint) InputDevice.Set("LeftShift", true);
        // These ticks bring the hero up to speed and are left out of the measurement. The stick is
        // steered again before each tick.
        for (int i = 0; i < 75; i++)
        {
            HeroKitCity.Steer(East, stick);
            HeroKitCity.Tick();
        }
        var from = city.Position;
        for (int i = 0; i < 50; i++)
        {
            HeroKitCity.Steer(East, stick);
            HeroKitCity.Tick();
        }
        // The distance covered in 50 ticks is compared directly with a speed, which holds only
        // while 50 ticks make one second. Normalising would throw away the length being measured.
        var moved = HeroKitCity.Flat(city.Position - from, normalise: false);

        Assert.InRange(moved.Length(), expected * 0.85f, expected * 1.15f);
        Assert.True(Vector3.Dot(Vector3.Normalize(moved), East) > 0.95f, $"{gait} went {moved}");
        Assert.True(Vector3.Dot(HeroKitCity.Flat(city.Hero.Transform.Forward), East) > 0.9f);
        Assert.True(city.Character.isGrounded);
        Assert.Equal(sprinting, city.Character.isSprinting);
        Assert.True(city.Animator.CurrentState(0).IsName(KitHumanoidController.Locomotion));
        Assert.True(city.Animator.GetFloat("InputMagnitude") > 0.3f);
    }

    [Fact]
    public void ASpaceTap_JumpsClearOfTheSand_PlaysTheJump_AndLandsAgain()
    {
        HeroKitCity.Tick(10);
        // Read after ten ticks, this height is the baseline for both the jump's rise and the
        // landing.
        float ground = city.Position.Y;
        InputDevice.Tap("Space");
        float top = ground;
        bool jumpShown = false, leftGround = false;
        for (int i = 0; i < 150; i++)
        {
            HeroKitCity.Tick();
            top = MathF.Max(top, city.Position.Y);
            // Leaving the ground and the jump states are passing events, so they are latched with
            // |= on each tick; the landing is judged only after the loop.
            leftGround |= !city.Character.isGrounded;
            var state = city.Animator.CurrentState(0);
            jumpShown |= state.IsName(KitHumanoidController.Jump) || state.IsName(KitHumanoidController.JumpMove);
        }

        Assert.True(leftGround);
        Assert.True(jumpShown);
        Assert.True(top > ground + 1f, $"top {top} from {ground}");
        Assert.True(city.Character.isGrounded);
        Assert.InRange(city.Position.Y, ground - 0.1f, ground + 0.1f);
        Assert.False(city.Character.isJumping);
    }

    public static TheoryData<string, string, string> Attacks() => new()
    {
        { "Mouse0", KitCombatAnimator.WeakCombo[0].State, KitMeleeManager.WeakKind },
        { "V", KitCombatAnimator.StrongCombo[0].State, KitMeleeManager.StrongKind },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void AnAttackIntoTheAir_PlaysItsClipAndOpensAndClosesItsHitWindow_HittingNothing(string key, string state, string kind)
    {
        var melee = city.Hero.Get<KitMeleeManager>()!;
        int hits = 0;
        melee.onDamageHit.AddListener(_ => hits++);
        melee.onRecoilHit.AddListener(_ => hits++);
        int layer = city.Animator.GetLayerIndex(KitCombatAnimator.AttackLayer);
        bool played = false, opened = false;
        string? openedKind = null;
        InputDevice.Tap(key);
        for (int i = 0; i < 60; i++)
        {
            HeroKitCity.Tick();
            played |= city.Animator.CurrentState(layer).IsName(state);
            // The kind is sampled only while the window is open, and the last open tick decides
            // the value compared below.
            if (melee.HitWindowOpen)
            {
                opened = true;
                openedKind = melee.CurrentAttackKind;
            }
        }

        Assert.True(played);
        Assert.True(opened);
        Assert.Equal(kind, openedKind);
        // By the end of the 60 ticks the swing must be over, so a longer attack clip would need a
        // longer loop.
        Assert.False(melee.HitWindowOpen);
        Assert.True(city.Animator.CurrentState(layer).IsName(KitCombatAnimator.EmptyState));
        Assert.Equal(0, hits);
        Assert.DoesNotContain(city.Logs.Entries, e => e.Level >= LogLevel.Warning);
    }

    public void Dispose()
    {
        HeroKitCity.Release();
        city.Dispose();
    }
}
