using HeroEngine;
using HeroEngine.Physics;

namespace HeroGame.Tests.Scenes;

/// <summary>Remembers the names of the triggers its object entered.</summary>
public sealed class HeroKitTriggerLog : Script
{
    public readonly List<string> Entered = new();

    public override void OnTriggerBegin(Collider other) => Entered.Add(other.Object.Name);
}
