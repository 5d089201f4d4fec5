using HeroEngine.Animation;

namespace HeroGame.Kits.ThirdPerson;

/// <summary>
/// What the character's animator is playing, layer by layer: tags, normalised time, transitions. A state being
/// faded into already counts, so a custom action holds from the first frame of its fade.
/// </summary>
public class KitAnimatorStateInfos
{
    public Animator? animator;

    public KitAnimatorStateInfos(Animator? animator)
    {
        this.animator = animator;
    }

    /// <summary>True between <see cref="RegisterListener"/> and <see cref="RemoveListener"/>.</summary>
    public bool isListening { get; private set; }

    public void RegisterListener() => isListening = animator != null;

    public void RemoveListener() => isListening = false;

    public bool IsTag(int layer, string tag)
    {
        var a = animator;
        if (a == null || !a.Enabled || layer < 0 || layer >= a.LayerCount) return false;
        if (a.CurrentState(layer).IsTag(tag)) return true;
        return a.IsInTransition(layer) && a.NextState(layer).IsTag(tag);
    }

    /// <summary>Any layer plays a state with this tag.</summary>
    public bool IsTag(string tag)
    {
        var a = animator;
        if (a == null) return false;
        for (int i = 0; i < a.LayerCount; i++)
            if (IsTag(i, tag)) return true;
        return false;
    }

    public float NormalizedTime(int layer)
    {
        var a = animator;
        if (a == null || layer < 0 || layer >= a.LayerCount) return 0f;
        return a.IsInTransition(layer) ? a.NextState(layer).NormalizedTime : a.CurrentState(layer).NormalizedTime;
    }

    public bool InTransition(int layer)
    {
        var a = animator;
        return a != null && layer >= 0 && layer < a.LayerCount && a.IsInTransition(layer);
    }
}
