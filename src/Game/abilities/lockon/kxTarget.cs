using HeroEngine;
using HeroGame.Kits.ThirdPerson;

namespace com.quorvant.games;

/// <summary>Something the player can lock on to; <see cref="tr"/> is where weapons aim.</summary>
public partial class kxTarget : KitBehaviour
{
    public Transform? tr;

    public override void OnCreate()
    {
        if (!tr) tr = Transform;
    }
}
