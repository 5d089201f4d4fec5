using HeroEngine;

namespace HeroGame.Flow;

/// <summary>One day slot of the daily reward calendar.</summary>
[Serializable]
public class DailyReward
{
    public SceneObject? yellowRewardImage;
    public SceneObject? blueRewardImage;
    public SceneObject? greenRewardImage;
    public SceneObject? particleEffect;
}
