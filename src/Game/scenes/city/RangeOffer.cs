using HeroEngine;
using HeroGame.Hero;

namespace HeroGame.Scenes;

/// <summary>
/// The bottle range's offer: standing by the range's point shows its panel once per visit; walking off hides it.
/// </summary>
public sealed class RangeOffer : Script
{
    public const float Radius = 6f;
    public SceneObject? offer;
    bool shownThisVisit;

    public override void Update()
    {
        var hub = PlayersSkinHandle.Instance;
        if (!hub || !offer) return;
        var hero = hub!.SelectedPlayer;
        if (!hero || !hero!.ActiveInHierarchy || hub.BottleShootingBool || hub.DuckShootingBool) { shownThisVisit = hub.BottleShootingBool; return; }
        var d = hero.Transform.Position - Object.Transform.Position;
        bool near = d.X * d.X + d.Z * d.Z < Radius * Radius;
        if (near && !shownThisVisit)
        {
            shownThisVisit = true;
            offer!.SetActive(true);
        }
        else if (!near)
        {
            if (shownThisVisit) offer!.SetActive(false);
            shownThisVisit = false;
        }
    }
}
