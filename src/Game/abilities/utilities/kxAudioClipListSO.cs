using HeroEngine.Media;

namespace com.quorvant.games;

/// <summary>A shared list of clips (footsteps, grunts) that several players pick from.</summary>
[Serializable]
public class kxAudioClipListSO : kxDataAsset
{
    public List<AudioClip> list = new();
}
