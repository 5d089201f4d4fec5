using HeroEngine;

namespace HeroGame.Flow;

/// <summary>No fields and no behaviour.</summary>
public class uGUITools : Script
{
}
