namespace HeroEngine.Media;

/// <summary>A point a trail left behind, with its birth time (scaled seconds).</summary>
public readonly record struct TrailPoint(Vector3 Position, float BornAt);
