/*
 * Loads the city scene at two frame rates and samples the hero's animation over the first 30
 * frames, to show that he idles at once and does not fall or swing out of a bind pose. The
 * constructor resets the engine, input, preferences and scene registry before each case, and
 * Dispose resets the engine again.
 */
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Input;
using HeroGame.Flow;
using HeroGame.Scenes;

namespace HeroGame.Tests.Scenes;

public sealed class HeroStartTests : IDisposable
{
    public HeroStartTests()
    {
        Engine.ResetForTests();
        Engine.RethrowExceptions = true;
        InputDevice.ReleaseAll();
        Prefs.UseMemory();
        GameScenes.RegisterAll();
    }

    public void Dispose() => Engine.ResetForTests();

    [Theory]
    [InlineData(60f)]
    [InlineData(144f)]
    public void TheCityOpens_WithTheHeroIdling_NotFalling_FromTheFirstDrawnFrame(float fps)
    {
        HeroEngine.Scenes.LoadNow(GameScene.Name);
        Animator? animator = null;
        var settled = new Quaternion[30];
        for (int i = 0; i < settled.Length; i++)
        {
            Engine.Tick(1f / fps);
            // The lookup waits for the first tick and is then cached by ??=.
            animator ??= EngineObject.FindAllWithTag("Player").First(p => p.ActiveInHierarchy && p.Get<Animator>() != null).Get<Animator>();
            // The next state is tested too, so even a blend towards Falling fails.
            Assert.False(animator!.CurrentState(0).IsName("Falling") || animator.NextState(0).IsName("Falling"), $"falling at frame {i + 1}");
            settled[i] = animator.Bone(HumanBone.LeftUpperArm)!.LocalRotation;
        }
        // The arm hangs at the idle's angle from the start: no swing out of the bind pose into it.
        foreach (var q in settled)
            Assert.True(MathX.Angle(q, settled[^1]) < 3f, $"arm {MathX.Angle(q, settled[^1])}° off its idle angle");
    }
}
