/*
 * Tests KitRagdoll: how it lets the body loose, when it stands the hero up again, and which way
 * the hero then faces. Rig gives a settled hero with the component attached, and the tests start
 * the ragdoll directly or through the controller's event and step time around the stand-up delay.
 * The heading rule is also checked by itself through the static LyingYaw.
 */
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Kits.ThirdPerson;

public class KitRagdollTests
{
    /// <summary>
    /// The default heading of 40 degrees lies on no axis, so a stand-up that reset the heading to
    /// zero would be noticed.
    /// </summary>
    static (KitController hero, KitRagdoll ragdoll) Rig(KitBodyWorld w, float yaw = 40f)
    {
        w.Floor();
        var hero = w.Hero(Vector3.Zero, yaw);
        var ragdoll = hero.Object.Add<KitRagdoll>();
        w.TickSeconds(0.5f);
        return (hero, ragdoll);
    }

    public static TheoryData<bool, float> Hits => new()
    {
        // through the character's ragdoll event, shove
        { true, 0f },
        { false, 0f },
        { true, 4f },
        { false, 4f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void Activation_LetsTheBodyLoose_AndStandsUpAfterTheDelay_FacingTheSameWay(bool viaEvent, float shove)
    {
        using var w = new KitBodyWorld();
        var (hero, ragdoll) = Rig(w);
        // Zero damage keeps the hero alive, which matters because a dead one does not get up.
        var hit = new KitDamage(0) { activeRagdoll = true, force = new Vector3(shove, 0f, 0f) };
        if (viaEvent)
            hero.onActiveRagdoll.Invoke(hit);
        else
            ragdoll.ActivateRagdoll(hit);

        Assert.True(ragdoll.isActive);
        Assert.True(hero.ragdolled);
        var body = hero.Get<RigidBody>()!;
        // The mask looks at the rotation bits alone, whatever else the body has frozen: none may
        // be set while loose, and all must be set again after standing.
        Assert.Equal(RigidBodyConstraints.None, body.Constraints & RigidBodyConstraints.FreezeRotation);

        w.TickSeconds(2.3f);
        Assert.True(ragdoll.isActive, "stood up before the delay");

        w.TickSeconds(4f);
        Assert.False(ragdoll.isActive);
        Assert.False(hero.ragdolled);
        Assert.Equal(RigidBodyConstraints.FreezeRotation, body.Constraints & RigidBodyConstraints.FreezeRotation);
        Assert.True(Vector3.Dot(hero.Transform.Up, Vector3.UnitY) > 0.999f, $"not upright: {hero.Transform.Up}");
        // A shove may turn the body as it tumbles, so the old heading is only expected without
        // one.
        if (shove == 0f)
            Assert.Equal(40f, hero.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void StandUp_WaitsWhileTheBodyStillMoves()
    {
        using var w = new KitBodyWorld();
        var (hero, ragdoll) = Rig(w);
        ragdoll.ActivateRagdoll();
        var body = hero.Get<RigidBody>()!;
        // Slide it along the floor past the delay.
        for (int i = 0; i < 150; i++)
        {
            body.Velocity = new Vector3(2f, body.Velocity.Y, 0f);
            w.Tick();
        }
        Assert.True(ragdoll.isActive);
    }

    [Fact]
    public void TheDead_StayDown()
    {
        using var w = new KitBodyWorld();
        var (hero, ragdoll) = Rig(w);
        hero.ChangeHealth(0);
        Assert.True(hero.isDead);
        ragdoll.ActivateRagdoll();
        // Longer than the 6.3 s within which a living hero is back on its feet.
        w.TickSeconds(8f);
        Assert.True(ragdoll.isActive);
        Assert.True(hero.ragdolled);
    }

    /// <summary>
    /// Pitched 90 the body lies face down with its head toward 40, so 40 is kept. Pitched -90 it
    /// lies on its back with the head pointing opposite to its yaw: 130 + 180 = 310. Roll alone
    /// leaves the forward direction flat, so the yaw stands.
    /// </summary>
    public static TheoryData<Vector3, float> Poses => new()
    {
        // lying pose (pitch, yaw, roll), heading to stand up with
        { new Vector3(0f, 40f, 0f), 40f },
        { new Vector3(90f, 40f, 0f), 40f },
        { new Vector3(-90f, 130f, 0f), 310f },
        { new Vector3(0f, 200f, 90f), 200f },
        { new Vector3(45f, 300f, 30f), 300f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void LyingHeading_IsTheBodysFlatForward_OrItsHeadWhenOnTheBackOrFront(Vector3 pose, float yaw)
    {
        float got = KitRagdoll.LyingYaw(MathX.Euler(pose));
        // Compared as an angle difference, so -50 and 310 count as the same heading.
        Assert.True(MathF.Abs(MathX.DeltaAngle(got, yaw)) < 0.5f, $"{got} for {pose}");
    }
}
