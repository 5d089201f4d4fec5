using HeroEngine;

namespace HeroDemos.SceneBits;

/// <summary>The standing dummy: once the ball comes within reach it is swapped for its loose parts, which fall apart.</summary>
public class KnockApart : Script
{
    public Transform? ball;
    public SceneObject? deadBody;
    public float reach = 1.4f;

    public override void Update()
    {
        if (!ball || !deadBody) return;
        if (Vector3.Distance(ball!.Position, Transform.Position) > reach) return;
        deadBody!.Transform.Position = Transform.Position;
        deadBody.SetActive(true);
        Object.SetActive(false);
    }
}
