/*
 * Runs small prototype components for a few simulated frames and checks the state they leave: a
 * damage number's fade, a missile's hit or expiry, a walker's camera limit, a flyer's speed. Each
 * test builds its own GameTestWorld, adds the component, sets its values, moves time on with Tick
 * or TickSeconds and reads the results back. The using declaration disposes the world when the
 * test ends. Cursor.Locked is static and outlives that world, so the camera test puts it back by
 * hand.
 */
using HeroEngine;
using HeroEngine.Input;
using HeroEngine.Physics;
using HeroEngine.UI;
using HeroGame.Hero.Prototypes;

namespace HeroGame.Tests.Hero;

public class SmallPrototypesTests
{
    static Hit Number(GameTestWorld world)
    {
        var o = world.Object("Hit");
        var hit = o.Add<Hit>();
        hit.yellow = world.Add<Text3D>("Yellow", o);
        hit.black = world.Add<Text3D>("Black", o);
        hit.lifespan = 1f;
        hit.fadeTime = 0.5f;
        hit.fadeSpeed = 0.5f;
        hit.maxSize = 2f;
        hit.speed = 1f;
        hit.text = "25";
        return hit;
    }

    [Fact]
    public void A_damage_number_keeps_its_alpha_then_fades_by_the_table_and_goes_just_past_its_life()
    {
        using var world = new GameTestWorld();
        var hit = Number(world);
        var o = hit.Object;
        world.Tick();
        float y = o.Transform.Position.Y;
        // 0.48 s stops just short of fadeTime (0.5 s), so the alpha must still be exactly 1 while
        // the number already rises.
        world.TickSeconds(0.48f);
        Assert.Equal(1f, hit.yellow!.Color.A);
        Assert.Equal("25", hit.black!.Text);
        Assert.True(o.Transform.Position.Y > y);
        // Now about 0.74 s old, roughly a quarter second into the fade. The alpha is compared to
        // one decimal, so a frame more or less does not matter.
        world.TickSeconds(0.26f);
        Assert.Equal(0.5f, hit.yellow.Color.A, 1);
        Assert.Equal(hit.yellow.Color.A, hit.black.Color.A);
        // About 0.98 s in all, still inside the 1 s lifespan; the three ticks further down carry
        // it over the edge.
        world.TickSeconds(0.24f);
        Assert.True(o.Alive() != null);
        world.Tick(3);
        Assert.Null(o.Alive());
    }

    [Fact]
    public void A_missile_hits_the_nearer_of_two_enemies_on_its_path_and_shows_one_number()
    {
        using var world = new GameTestWorld();
        var templates = world.Object("Templates");
        // The templates hang under an inactive parent, so the report template fails the
        // ActiveInHierarchy filter below and just the spawned number is counted.
        templates.SetActive(false);
        var report = world.Object("Report", templates);
        report.Add<Hit>().lifespan = 5f;
        var flash = world.Object("Flash", templates);
        Enemy Foe(float z)
        {
            var e = world.Box(new Vector3(0f, 0f, z), new Vector3(1f, 1f, 0.2f), "Foe " + z).Object.Add<Enemy>();
            return e;
        }
        var near = Foe(3f);
        var far = Foe(3.6f);
        var missile = world.Add<Missile>("Missile");
        // The farther enemy comes first in the list, so a missile that simply took the first entry
        // would put its number at 3.6 instead of 3.
        missile.enemies = [far, near];
        missile.speed = 200f;
        missile.damage = 40f;
        missile.lifespan = 5f;
        missile.hitReport = report;
        missile.particleHit = flash;
        world.Tick(2);
        Assert.Null(missile.Alive());
        var shown = EngineObject.FindAll<Hit>().Where(h => h.Object.ActiveInHierarchy).ToList();
        var number = Assert.Single(shown);
        Assert.Equal("40", number.text);
        Assert.Equal(3f, number.Transform.Position.Z, 2);
        Assert.Equal(1.6f, number.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_missile_with_nothing_ahead_flies_on_and_goes_at_the_end_of_its_life()
    {
        using var world = new GameTestWorld();
        var missile = world.Add<Missile>("Missile");
        missile.speed = 10f;
        missile.lifespan = 1f;
        world.TickSeconds(0.5f);
        // 10 units a second for 0.5 s gives 5, compared to the nearest whole unit. The next wait
        // brings the age to 1.1 s, past the 1 s lifespan.
        Assert.Equal(5f, missile.Transform.Position.Z, 0);
        world.TickSeconds(0.6f);
        Assert.Null(missile.Alive());
    }

    [Fact]
    public void Looking_up_past_the_limit_stops_the_camera_at_seventy_until_the_extra_is_taken_back()
    {
        using var world = new GameTestWorld();
        world.Ground();
        var o = world.Object("Walker", position: new Vector3(0f, 0.1f, 0f));
        o.Add<CharacterController>();
        var walker = o.Add<CharacterControl>();
        var cam = world.Object("Camera", o);
        world.Tick();
        Assert.True(Cursor.Locked);
        Assert.Same(cam.Transform, walker.cam);
        // 170 degrees up in all: 100 past the limit.
        walker.xRotation = -170f;
        world.Tick();
        Assert.Equal(-70f, Pitch(cam), 1);
        // xRotation may run past the limit while the applied pitch is held. At -80 it is still 10
        // over, so the picture stays at -70; at -60 the camera follows again.
        walker.xRotation = -80f;
        world.Tick();
        Assert.Equal(-70f, Pitch(cam), 1);
        walker.xRotation = -60f;
        world.Tick();
        Assert.Equal(-60f, Pitch(cam), 1);
        Cursor.Locked = false;
    }

    static float Pitch(SceneObject cam)
    {
        float x = MathX.ToEuler(cam.Transform.LocalRotation).X;
        // An upward pitch can come back as 290; taking off 360 gives -70, which compares directly
        // with the signed xRotation.
        return x > 180f ? x - 360f : x;
    }

    [Fact]
    public void The_flyer_speeds_up_three_per_activation_and_brakes_inside_its_stopping_distance()
    {
        using var world = new GameTestWorld();
        var target = world.Object("Player", position: new Vector3(0f, 0f, 200f));
        var o = world.Object("Flyer");
        var body = o.Add<RigidBody>();
        body.UseGravity = false;
        var flyer = o.Add<Korr_FlyingEnemyAI>();
        flyer.Player = target.Transform;
        world.TickSeconds(10f);
        Assert.Equal(11f, flyer.MoveSpeed, 1);
        flyer.ActivateFlight();
        // The 11 reached before the call is the baseline, so one ActivateFlight must end at 11 + 3
        // = 14.
        world.TickSeconds(10f);
        Assert.Equal(14f, flyer.MoveSpeed, 1);

        // Within 10 m the speed drops by 0.9 a frame.
        o.Transform.Position = target.Transform.Position - new Vector3(0f, 0f, 9f);
        // Transform and body are both moved, so the object and its physics agree on the 9 m gap.
        body.Position = o.Transform.Position;
        body.Velocity = new Vector3(0f, 0f, 10f);
        world.Tick();
        // Sampled after one braking tick, so the next tick shows a single step of the factor: 9
        // would become 8.1.
        float v = body.Velocity.Length();
        world.Tick();
        Assert.True(flyer.reachedTarget);
        Assert.Equal(v * 0.9f, body.Velocity.Length(), 1);
    }

    [Fact]
    public void The_data_record_and_the_empty_gun_component_hold_nothing_of_their_own()
    {
        var a = new Ability();
        // Assert.Empty also fails on null, so the collection has to exist right after
        // construction.
        Assert.Empty(a.collChecks);
        using var world = new GameTestWorld();
        world.Add<EquipGun>();
        world.Tick();
        Assert.Equal(0, world.Logs.Count(LogLevel.Error));
    }
}
