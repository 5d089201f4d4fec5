/*
 * Wraps a fixed array of clips as a read-only list with lookup by name, where Length and Contains
 * both go through the linear search in Find.
 */
namespace HeroEngine.Animation;

/// <summary>The clips a controller uses, looked up by name; a missing clip has length 0.</summary>
public sealed class ClipList : IReadOnlyList<AnimationClip>
{
    private readonly AnimationClip[] _clips;

    internal ClipList(AnimationClip[] clips) => _clips = clips;

    public int Count => _clips.Length;
    public AnimationClip this[int index] => _clips[index];

    public AnimationClip? Find(string name)
    {
        int hash = NameHash.Of(name);
        foreach (AnimationClip c in _clips)
        {
            // The integer hash rejects most clips cheaply; the name comparison then rules out two
            // names sharing a hash. With duplicate names the first one wins.
            if (c.Hash == hash && c.Name == name)
            {
                return c;
            }
        }

        return null;
    }

    public float Length(string name) => Find(name)?.Length ?? 0f;

    public bool Contains(string name) => Find(name) is not null;

    public IEnumerator<AnimationClip> GetEnumerator() => ((IEnumerable<AnimationClip>)_clips).GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
