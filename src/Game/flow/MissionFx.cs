using System.Collections;
using HeroEngine;
using HeroEngine.Animation;
using HeroEngine.Media;

namespace HeroGame.Flow;

/// <summary>What the missions and shooting games share: a burst of particles where something was hit, a sound at a
/// point, and the start popup's open-and-close rhythm.</summary>
public static class MissionFx
{
    /// <summary>A copy of <paramref name="template"/> shown at a point and gone <paramref name="life"/> seconds later.</summary>
    public static void Burst(SceneObject? template, Vector3 at, Quaternion rotation, float life = 2f)
    {
        if (!template) return;
        var fx = EngineObject.Instantiate(template!, at, rotation);
        fx.SetActive(true);
        EngineObject.Destroy(fx, life);
    }

    /// <summary>Plays a clip once from a short-lived source at <paramref name="at"/>.</summary>
    public static void PlayAt(AudioClip? clip, Vector3 at, float volume)
    {
        if (clip == null) return;
        var o = new SceneObject("OneShot " + clip.Name);
        o.Transform.Position = at;
        var source = o.Add<AudioSource>();
        source.Volume = volume;
        source.Clip = clip;
        source.Play();
        EngineObject.Destroy(o, clip.Length + 0.1f);
    }

    /// <summary>Plays a clip on top of whatever <paramref name="source"/> plays (the music, a mission's own source).</summary>
    public static void PlayOn(AudioSource? source, AudioClip? clip)
    {
        if (clip != null && source) source!.PlayOnTop(clip);
    }

    /// <summary>The start popup: hidden, shown after <paramref name="delay"/>, closed after <paramref name="duration"/>,
    /// hidden 2 s later. It keeps this rhythm even when the mission is left meanwhile.</summary>
    public static IEnumerator Popup(SceneObject popup, float delay, float duration)
    {
        popup.SetActive(false);
        yield return Wait.Seconds(delay);
        if (!popup) yield break;
        popup.SetActive(true);
        Play(popup, "PopUpOpen");
        yield return Wait.Seconds(duration);
        if (!popup) yield break;
        Play(popup, "PopUpClose");
        yield return Wait.Seconds(2f);
        if (popup) popup.SetActive(false);
    }

    static void Play(SceneObject popup, string state)
    {
        var animator = popup.Get<Animator>();
        if (animator && animator!.HasState(state)) animator.Play(state);
    }

    /// <summary>A mission's count against its target: the counter's text and the bar, each when there is one.</summary>
    public static void Counter(HeroEngine.UI.Text? text, HeroEngine.UI.Slider? bar, string format, int count, int target)
    {
        if (text) text!.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, count, target);
        if (!bar) return;
        bar!.Max = target;
        bar.Value = count;
    }

    public static void Show(SceneObject? o, bool shown)
    {
        if (o) o!.SetActive(shown);
    }
}
