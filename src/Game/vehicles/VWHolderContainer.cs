using HeroEngine;

namespace com.quorvant.games;

/// <summary>A holder's container; the launchers take their containers as plain nodes.</summary>
[Serializable]
public class VWHolderContainer
{
    public Transform? holder;
}
