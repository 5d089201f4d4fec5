/*
 * Plays the weapons demo scene without a window: tests set key states in InputDevice, step the
 * engine by hand and read the public state of the demo trigger. xUnit builds a new instance for
 * each test, so the constructor resets the engine and loads the scene again, and Dispose clears
 * both. Input and time only take effect through Tick, so a key set without a tick after it goes
 * unseen.
 */
using com.quorvant.games;
using HeroDemos.Vehicles;
using HeroEngine;
using HeroEngine.Input;
using HeroGame.Scenes;

namespace HeroGame.Tests.Demos;

public sealed class WeaponsDemoSceneTests : IDisposable
{
    private readonly kxVWDemoTrigger demo;

    public WeaponsDemoSceneTests()
    {
        Engine.ResetForTests();
        Engine.RethrowExceptions = true;
        InputDevice.ReleaseAll();
        Prefs.UseMemory();
        WeaponsDemoScene.Register();
        HeroEngine.Scenes.LoadNow(WeaponsDemoScene.Name);
        Tick(2);
        demo = EngineObject.FindFirst<kxVWDemoTrigger>()!;
    }

    public void Dispose()
    {
        InputDevice.ReleaseAll();
        Engine.ResetForTests();
    }

    private static void Tick(int frames)
    {
        for (int i = 0; i < frames; i++) Engine.Tick(0.02f);
    }

    /// <summary>
    /// Needs two frames: one sees the key down, the next sees it up, so pressing the same key again
    /// counts as a new press.
    /// </summary>
    private static void Press(string key)
    {
        InputDevice.Set(key, true);
        Tick(1);
        InputDevice.Set(key, false);
        Tick(1);
    }

    [Fact]
    public void Tab_StepsThroughTheFiveLaunchers_AndTheFifthPressComesBackToTheGun()
    {
        Assert.Same(demo.gunLauncher, demo.currentLauncher);
        Assert.Equal("Current Weapon: Machine gun", demo.weaponNameText!.Value);
        Assert.True(Cursor.Locked);
        var expected = new kxVWLauncher?[] { demo.groupingGunLauncher, demo.rocketLauncher, demo.homingRocketLauncher,
            demo.predictionHomingRocketLauncher, demo.gunLauncher };
        for (int i = 0; i < expected.Length; i++)
        {
            Press("Tab");
            // The index wraps: i = 0 expects slot 1, and i = 4 expects (4 + 1) % 5 = 0, the gun.
            Assert.Equal((kxVWDemoTrigger.LauncherType)((i + 1) % 5), demo.currentLauncherIndex);
            Assert.Same(expected[i], demo.currentLauncher);
            Assert.Same(expected[i]!.Transform, demo.ccCamera!.mainTarget);
            Assert.Equal("Current Weapon: " + expected[i]!.weaponName, demo.weaponNameText.Value);
        }
    }

    [Fact]
    public void HoldingTheRightButton_FiresTheCurrentLauncherAtItsRate_AndAHomingRocketThrowsTheLockedCar()
    {
        var gun = demo.gunLauncher!;
        int rounds = gun.remainAmmo;
        InputDevice.Set("Mouse1", true);
        Tick(30); // 0.6 s at one round every 0.12 s
        InputDevice.Set("Mouse1", false);
        Tick(1);
        // 0.6 / 0.12 gives 5 rounds; the range allows one either way for where the frames fall.
        Assert.InRange(rounds - gun.remainAmmo, 4, 6);

        Press("Tab");
        Press("Tab");
        Press("Tab");
        Assert.Same(demo.homingRocketLauncher, demo.currentLauncher);
        var target = EngineObject.FindFirst<kxTargetManager>()!.currentTarget!.Transform.Parent!.Object;
        // Read before firing, since the distance check at the end needs the car's resting place.
        var start = target.Transform.Position;
        int before = demo.homingRocketLauncher!.remainAmmo;
        Press("Mouse1");
        Assert.Equal(before - 1, demo.homingRocketLauncher.remainAmmo);
        Tick(150);
        Assert.True(Vector3.Distance(start, target.Transform.Position) > 2f, target.Transform.Position.ToString());
    }

    [Fact]
    public void WithoutAGun_TheFirstLauncherPresentStarts_ButTheFirstTabGoesToTheGroupingGunSlot()
    {
        var o = new SceneObject("BareDemo");
        o.SetActive(false);
        var bare = o.Add<kxVWDemoTrigger>();
        bare.rocketLauncher = demo.rocketLauncher;
        bare.toggleLauncherInput = new HeroGame.Kits.ThirdPerson.KitInput("T");
        // Activated only now, so the launcher and the key are already set when the component first
        // runs.
        o.SetActive(true);
        Tick(1);
        Assert.Same(demo.rocketLauncher, bare.currentLauncher);
        // The index stays on the gun slot although the rocket launcher is current, so the press
        // below goes to slot 1, which is empty here.
        Assert.Equal(kxVWDemoTrigger.LauncherType.Machinegun, bare.currentLauncherIndex);
        Press("T");
        Assert.Equal(kxVWDemoTrigger.LauncherType.GroupingMachinegun, bare.currentLauncherIndex);
        Assert.Null(bare.currentLauncher);
        // Fire with nothing current: nothing happens.
        Press("Mouse1");
    }
}
