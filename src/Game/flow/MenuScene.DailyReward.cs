/*
 * Builds the calendar of seven day slots and hands its pieces to a DailyRewardSystem on the same
 * panel. Each slot's overlays go into system.rewards, so the system can switch them by day, and
 * both the CLAIM button and MenuAutoPlay end up in its ClaimReward.
 */
using HeroEngine;
using HeroEngine.UI;

namespace HeroGame.Flow;

public static partial class MenuScene
{
    public const int RewardDays = 7;
    /// <summary>
    /// One entry per slot, so raising RewardDays without adding a figure makes the loop below index
    /// past the end. In this method the figures only fill the labels; system.rewards gets no
    /// amounts.
    /// </summary>
    static readonly int[] DayCoins = [100, 150, 200, 300, 400, 600, 1000];

    static SceneObject BuildDailyReward(SceneObject canvas, SceneObject main)
    {
        var panel = Hud.Panel(canvas, "DailyRewardPanel", 400, 110, 700, 500, new Color(0.08f, 0.12f, 0.2f, 0.96f)).Object;
        Hud.Text(panel, "Title", 0, 20, 700, 60, "DAILY REWARD", 40f);
        Hud.Text(panel, "Note", 0, 78, 700, 30, "One claim a day; come back tomorrow for the next one", 18f, color: Dim);
        var system = panel.Add<DailyRewardSystem>();
        system.rewards = new DailyReward[RewardDays];
        for (int i = 0; i < RewardDays; i++)
        {
            // Seven slots at a 96 step fit the 700 wide panel: the last runs from 598 to 686.
            var slot = Hud.Rect(panel, "Day" + i, 22 + i * 96, 140, 88, 180).Object;
            var yellow = Hud.Image(slot, "Yellow", 0, 0, 88, 180, DailyRewardSystem.YellowTint).Object;
            Hud.Text(slot, "Day", 0, 8, 88, 30, "DAY " + (i + 1), 18f, color: new Color(0.15f, 0.12f, 0.05f, 1f));
            Hud.Text(slot, "Coins", 0, 70, 88, 40, DayCoins[i] + "\ncoins", 18f, color: new Color(0.15f, 0.12f, 0.05f, 1f));
            var green = Hud.Image(slot, "Green", 0, 172, 88, 8, new Color(0.2f, 0.85f, 0.3f, 1f)).Object;
            var effect = Hud.Text(slot, "Effect", 0, 124, 88, 40, "* TODAY *", 14f, color: new Color(0.9f, 0.2f, 0.1f, 1f)).Object;
            var blue = Hud.Panel(slot, "Blue", 4, 40, 80, 30, new Color(0.15f, 0.35f, 0.9f, 0.95f)).Object;
            Hud.Text(blue, "Label", 0, 0, 80, 30, "CLAIMED", 14f);
            system.rewards[i] = new DailyReward { yellowRewardImage = yellow, blueRewardImage = blue, greenRewardImage = green, particleEffect = effect };
        }
        var claim = Hud.Button(panel, "ClaimButton", 250, 360, 200, 64, "CLAIM", color: new Color(0.2f, 0.65f, 0.35f, 0.95f), fontSize: 28f);
        claim.OnClick.AddListener(system.ClaimReward);
        system.claimButton = claim.Object;
        system.rewardPanel = panel;
        Hud.Button(panel, "CloseButton", 620, 16, 64, 52, "X").OnClick.AddListener(() => panel.SetActive(false));
        return panel;
    }
}
