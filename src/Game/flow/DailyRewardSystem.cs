/*
 * Keeps three stored values: the claimed flags, the current day and the time of the last claim or
 * advance. Start loads them, then moves the day on if one is due, and only then draws the slots
 * and the claim button, since both depend on the day index. ClaimReward marks the current day,
 * restarts the clock and saves.
 */
using System.Globalization;
using HeroEngine;
using HeroEngine.Rendering;
using HeroEngine.UI;

namespace HeroGame.Flow;

/// <summary>
/// The daily reward calendar: moves on one day when a new calendar day has begun (or 24 h passed) since the
/// last claim or advance, and lets the current day be claimed once. Every write is flushed at once.
/// </summary>
public class DailyRewardSystem : Script
{
    public const string ClaimedKey = "ClaimedRewards", DayKey = "CurrentDayIndex", TimeKey = "LastClaimTime";

    public static readonly Color YellowTint = new(1f, 0.92156863f, 0.015686275f, 1f);

    public DailyReward[] rewards = [];
    public SceneObject? claimButton;
    public SceneObject? rewardPanel;
    public bool[] claimedRewards = [];
    public int currentDayIndex;
    public DateTime lastClaimTime;

    public override void Start()
    {
        claimedRewards = ReadClaimed(Prefs.GetString(ClaimedKey, ""), Prefs.HasKey(ClaimedKey), rewards.Length);
        currentDayIndex = Prefs.GetInt(DayKey, 0);
        // A missing time reads as now, so a first start does not advance the day.
        lastClaimTime = ReadTime(Prefs.GetString(TimeKey, ""), Clock.Now);
        CheckForNewDay();
        InitializeRewards();
        UpdateClaimButtonState();
    }

    /// <summary>
    /// The stored flags, padded with false to <paramref name="days"/>; a missing or unreadable text counts as
    /// none claimed rather than breaking the calendar.
    /// </summary>
    public static bool[] ReadClaimed(string text, bool hasKey, int days)
    {
        var stored = hasKey ? Json.TextToBoolArray(text) : null;
        if (stored == null) return new bool[days];
        // Flags beyond the present number of days are kept, which is why CanClaim checks the index
        // against both arrays.
        if (stored.Length >= days) return stored;
        var padded = new bool[days];
        // Three stored flags on a seven-day calendar keep their places, and the other four days
        // stay unclaimed.
        Array.Copy(stored, padded, stored.Length);
        return padded;
    }

    /// <summary>The stored time: the invariant round-trip form, else the current culture's; unreadable counts as now.</summary>
    public static DateTime ReadTime(string text, DateTime now)
    {
        if (string.IsNullOrWhiteSpace(text)) return now;
        // Reads the "O" form written by SaveLastClaimTime; RoundtripKind keeps the stored kind of
        // time instead of converting it.
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t)) return t;
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out t)) return t;
        return now;
    }

    public void CheckForNewDay()
    {
        var now = Clock.Now;
        // A claim at 23:50 allows an advance at 00:10, since the date has changed. However long
        // the gap, a check moves on one day only.
        if (now - lastClaimTime >= TimeSpan.FromHours(24) || now.Date > lastClaimTime.Date)
        {
            AdvanceToNextDay();
            // Without the new time the next check on the same day would advance again.
            lastClaimTime = now;
            SaveLastClaimTime();
        }
    }

    public void AdvanceToNextDay()
    {
        // Stops at the last slot: with seven days index 6 stays 6, and with no rewards the index
        // stays unchanged.
        if (currentDayIndex < rewards.Length - 1)
        {
            currentDayIndex++;
            Prefs.SetInt(DayKey, currentDayIndex);
        }
    }

    public void InitializeRewards()
    {
        for (int i = 0; i < rewards.Length; i++)
        {
            var r = rewards[i];
            Tint(r);
            r.blueRewardImage.Alive()?.SetActive(false);
            bool current = i == currentDayIndex;
            // Days before the current one count as claimed, so a day that was passed over cannot
            // be claimed later.
            if (i < currentDayIndex && i < claimedRewards.Length) claimedRewards[i] = true;
            r.greenRewardImage.Alive()?.SetActive(current);
            r.particleEffect.Alive()?.SetActive(current);
        }
        // The loop may have changed flags, so they are stored together with the day index.
        SaveProgress();
    }

    static void Tint(DailyReward r)
    {
        var img = r.yellowRewardImage.Alive()?.Get<Image>();
        if (img != null) img.Color = YellowTint;
    }

    /// <summary>
    /// Covers an empty calendar and a stored index out of range as well: both give false instead of
    /// failing on the array access.
    /// </summary>
    bool CanClaim => currentDayIndex >= 0 && currentDayIndex < rewards.Length
        && currentDayIndex < claimedRewards.Length && !claimedRewards[currentDayIndex];

    public void UpdateClaimButtonState()
    {
        bool on = CanClaim;
        claimButton.Alive()?.SetActive(on);
        rewardPanel.Alive()?.SetActive(on);
    }

    public void ClaimReward()
    {
        if (!CanClaim)
        {
            Log.Info("No reward available to claim or already claimed!");
            return;
        }
        // Set before UpdateClaimButtonState runs below, which then finds nothing to claim and
        // hides the button.
        claimedRewards[currentDayIndex] = true;
        var r = rewards[currentDayIndex];
        Tint(r);
        r.blueRewardImage.Alive()?.SetActive(true);
        r.greenRewardImage.Alive()?.SetActive(false);
        r.particleEffect.Alive()?.SetActive(false);
        rewardPanel.Alive()?.SetActive(false);
        // The wait for the next day counts from the claim, not from the last advance.
        lastClaimTime = Clock.Now;
        SaveProgress();
        SaveLastClaimTime();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Claimed reward for day {0}!", currentDayIndex));
        UpdateClaimButtonState();
    }

    public void SaveProgress()
    {
        Prefs.SetString(ClaimedKey, Json.BoolArrayToText(claimedRewards));
        Prefs.SetInt(DayKey, currentDayIndex);
        Prefs.Save();
    }

    public void SaveLastClaimTime()
    {
        // Written without regard to the device's language, so ReadTime can still parse it after
        // that setting changes.
        Prefs.SetString(TimeKey, lastClaimTime.ToString("O", CultureInfo.InvariantCulture));
        Prefs.Save();
    }
}
