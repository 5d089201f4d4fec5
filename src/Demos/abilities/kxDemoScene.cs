/*
 * Polls a set of keys each frame and acts on the whole demo or on one character. The time scale
 * keys share newTimeScale.current, so a step up or down also changes what the set key applies
 * later. The character keys come last, behind a check that a character exists, and the freeze key
 * is a toggle that remembers the speed it took away.
 */
using HeroEngine;
using HeroEngine.Animation;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>
/// Test keys for a demo yard: quit, reload, time scale up, down and back, freeze the character's animation and
/// kill the character. Never placed in the city.
/// </summary>
public class kxDemoScene : KitBehaviour
{
    public KitInput quitInput = new("Escape");
    public KitInput restartInput = new("Insert");
    public KitInput debugInput = new("Delete");
    public kxFloatOrigin newTimeScale = new(0.2f, 0.2f);
    public float timeScaleStep = 0.2f;
    public KitInput setTimScaleInput = new("End");
    public KitInput setTimScaleUpInput = new("PageUp");
    public KitInput setTimScaleDownInput = new("PageDown");
    public KitInput freezeAnimatorInput = new("Backspace");
    public KitInput killInput = new("Home");
    public KitHealthController? character;
    public bool isFreezedAnimator;
    public float lastAnimatorSpeed;

    public const int KillDamage = 1_000_000;

    public override void Update()
    {
        if (quitInput.GetButtonDown()) App.Quit();
        if (restartInput.GetButtonDown()) HeroEngine.Scenes.Load(HeroEngine.Scenes.Active.Name);
        // Asks the editor to pause; a built game has none, so nothing happens.
        if (debugInput.GetButtonDown()) { }
        if (setTimScaleInput.GetButtonDown()) Time.Scale = newTimeScale.current;
        if (setTimScaleUpInput.GetButtonDown())
        {
            // Steps are capped at 1, so 0.9 plus 0.2 gives 1; the down key stops at 0 in the same
            // way.
            newTimeScale.current = MathF.Min(newTimeScale.current + timeScaleStep, 1f);
            Time.Scale = newTimeScale.current;
        }
        if (setTimScaleDownInput.GetButtonDown())
        {
            newTimeScale.current = MathF.Max(newTimeScale.current - timeScaleStep, 0f);
            Time.Scale = newTimeScale.current;
        }
        // Without a character only the freeze and kill keys go dead; the keys above still work.
        if (!character) return;
        if (freezeAnimatorInput.GetButtonDown()) FreezeAnimator();
        if (killInput.GetButtonDown()) character!.TakeDamage(new KitDamage(KillDamage));
    }

    void FreezeAnimator()
    {
        var animator = character!.Get<Animator>();
        if (!isFreezedAnimator)
        {
            if (animator)
            {
                // The speed is saved before it is zeroed, because the second press restores it
                // from here: 1.2 becomes 0, then 1.2 again.
                lastAnimatorSpeed = animator!.Speed;
                animator.Speed = 0f;
            }
        }
        else if (animator)
        {
            animator!.Speed = lastAnimatorSpeed;
        }
        isFreezedAnimator = !isFreezedAnimator;
    }
}
