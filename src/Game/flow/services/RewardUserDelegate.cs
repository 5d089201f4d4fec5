namespace HeroGame.Flow.Services;

/// <summary>Run when a rewarded ad grants its reward.</summary>
public delegate void RewardUserDelegate();
