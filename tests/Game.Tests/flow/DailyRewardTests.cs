/*
 * Checks the seven-day reward calendar against a clock the tests control and against saved values
 * in Prefs. Tests write the saved state first, usually through Store, then call Open, which sets
 * the clock, builds the component and ticks once so that it reads that state. They then look at
 * the day index, the claim button and the flags. The order matters, because values stored after
 * Open come too late for that first read.
 */
using System.Globalization;
using HeroEngine;
using HeroGame.Flow;

namespace HeroGame.Tests.Flow;

public sealed class DailyRewardTests
{
    /// <summary>
    /// Ten minutes before midnight, so a few minutes stay on the same date and twenty cross into
    /// the next.
    /// </summary>
    static readonly DateTime Base = new(2026, 3, 10, 23, 50, 0);

    /// <summary>
    /// Gives the calendar stand-alone objects for its button, panel and reward images, so a test
    /// can read which are active. The tick comes last, after the fields are filled in.
    /// </summary>
    static DailyRewardSystem Open(FlowFixture f, DateTime now, int days = 7)
    {
        Clock.Source = () => now;
        var o = new SceneObject("Calendar");
        var panel = new SceneObject("Panel");
        var button = new SceneObject("Claim");
        var d = o.Add<DailyRewardSystem>();
        d.rewards = Enumerable.Range(0, days).Select(i => new DailyReward
        {
            yellowRewardImage = new SceneObject("Y" + i),
            blueRewardImage = new SceneObject("B" + i),
            greenRewardImage = new SceneObject("G" + i),
            particleEffect = new SceneObject("P" + i),
        }).ToArray();
        d.claimButton = button;
        d.rewardPanel = panel;
        f.Tick();
        return d;
    }

    /// <summary>
    /// Writes the time in the culture-free round-trip form. With claimed left null the flags key is
    /// not written at all.
    /// </summary>
    static void Store(int day, DateTime last, string? claimed = null)
    {
        Prefs.SetInt(DailyRewardSystem.DayKey, day);
        Prefs.SetString(DailyRewardSystem.TimeKey, last.ToString("O", CultureInfo.InvariantCulture));
        if (claimed != null) Prefs.SetString(DailyRewardSystem.ClaimedKey, claimed);
    }

    [Fact]
    public void FirstRun_DayZeroIsClaimable_AndNothingIsStoredUntilAClaimOrAnAdvance()
    {
        using var f = new FlowFixture();
        var d = Open(f, Base);
        Assert.Equal(0, d.currentDayIndex);
        Assert.True(d.claimButton!.ActiveSelf);
        Assert.True(d.rewards[0].greenRewardImage!.ActiveSelf);
        Assert.False(Prefs.HasKey(DailyRewardSystem.TimeKey));
        // Opening does write the flags, all false, although the time key is still missing.
        Assert.Equal("[false,false,false,false,false,false,false]", Prefs.GetString(DailyRewardSystem.ClaimedKey));
    }

    /// <summary>
    /// The calendar date decides, not the hours passed. 0.34 h is about 20 minutes and reaches
    /// 00:10 on the 11th, so the day moves on. 30 h reaches 05:50 on the 12th, two dates later, yet
    /// the index still rises only from 2 to 3. An earlier date changes nothing.
    /// </summary>
    public static TheoryData<string, double, int, bool> Reopenings() => new()
    {
        // what, hours after a claim of day 2 at 23:50, day index on reopening, claimable
        { "same day", 0.1, 2, false },
        { "next date, 20 min later", 0.34, 3, true },
        { "after 24 h", 24, 3, true },
        { "30 h later", 30, 3, true },
        { "clock set back a day", -24, 2, false },
    };

    [Theory]
    [MemberData(nameof(Reopenings))]
    public void Reopening_MovesOnAtMostOneDay(string what, double hours, int day, bool claimable)
    {
        using var f = new FlowFixture();
        Store(2, Base, "[true,true,true,false,false,false,false]");
        var d = Open(f, Base.AddHours(hours));
        Assert.Equal(day, d.currentDayIndex);
        Assert.Equal(claimable, d.claimButton!.ActiveSelf);
        Assert.Equal(claimable, d.rewardPanel!.ActiveSelf);
        // The text only labels the case in the test results.
        Assert.True(what.Length > 0);
    }

    [Fact]
    public void AMissedDay_IsMarkedClaimedAndLost()
    {
        using var f = new FlowFixture();
        Store(2, Base, "[true,true,false,false,false,false,false]");
        var d = Open(f, Base.AddHours(30));
        Assert.Equal(3, d.currentDayIndex);
        // Day 2 was never claimed, but moving on to day 3 sets its flag, so it cannot be claimed
        // later.
        Assert.True(d.claimedRewards[2]);
        Assert.Equal("[true,true,true,false,false,false,false]", Prefs.GetString(DailyRewardSystem.ClaimedKey));
    }

    [Fact]
    public void ClaimingTwice_OnlyTheFirstCounts_AndTheClaimIsFlushedAtOnce()
    {
        using var f = new FlowFixture();
        var d = Open(f, Base);
        d.ClaimReward();
        Assert.True(d.claimedRewards[0]);
        Assert.False(d.claimButton!.ActiveSelf);
        Assert.True(d.rewards[0].blueRewardImage!.ActiveSelf);
        Assert.True(f.Logs.Contains("Claimed reward for day 0!"));
        // Checked without a tick in between, so the claim itself must save; quitting straight
        // afterwards keeps it.
        Assert.False(Prefs.IsDirty);
        d.ClaimReward();
        Assert.True(f.Logs.Contains("No reward available to claim or already claimed!"));
        Assert.StartsWith("[true,false", Prefs.GetString(DailyRewardSystem.ClaimedKey));
    }

    [Fact]
    public void OnTheLastDay_ANewDateNeitherMovesOnNorReopensTheClaim()
    {
        using var f = new FlowFixture();
        Store(6, Base, "[true,true,true,true,true,true,true]");
        var d = Open(f, Base.AddDays(2));
        Assert.Equal(6, d.currentDayIndex);
        Assert.False(d.claimButton!.ActiveSelf);
        // The index stops at 6, the last of seven, but the stored date still moves up to now.
        Assert.Equal(Base.AddDays(2), d.lastClaimTime);
    }

    /// <summary>
    /// Bad text gives a fresh set of flags: in the third case the leading true is dropped with the
    /// rest, so day 0 is claimable. A short list keeps its flags and is filled up with false, so
    /// day 2 is open after two trues. The object form with Items is read like the plain list.
    /// </summary>
    public static TheoryData<string?, int, bool> StoredFlags() => new()
    {
        // stored text (null: no key), days claimable now
        { null, 0, true },
        { "not json", 0, true },
        { "[true,\"x\"]", 0, true },
        { "[true,true]", 2, true },
        { "{\"Items\":[true,false,false,false,false,false,false]}", 1, true },
    };

    [Theory]
    [MemberData(nameof(StoredFlags))]
    public void StoredFlags_ThatAreMissingShortOrBroken_DoNotBreakTheCalendar(string? stored, int day, bool claimable)
    {
        using var f = new FlowFixture();
        Prefs.SetInt(DailyRewardSystem.DayKey, day);
        Prefs.SetString(DailyRewardSystem.TimeKey, Base.ToString("O", CultureInfo.InvariantCulture));
        if (stored != null) Prefs.SetString(DailyRewardSystem.ClaimedKey, stored);
        // Five minutes later is 23:55 on the same date, so the day index stays where it was
        // stored.
        var d = Open(f, Base.AddMinutes(5));
        Assert.Equal(7, d.claimedRewards.Length);
        Assert.Equal(claimable, d.claimButton!.ActiveSelf);
        d.ClaimReward();
        // A claim must also work on the repaired flags, at an index the stored list may not have
        // reached.
        Assert.True(d.claimedRewards[day]);
    }

    public static TheoryData<string, bool> StoredTimes() => new()
    {
        { "2026-03-10T23:50:00.0000000", true },
        { "03/10/2026 23:50:00", true },
        { "yesterday-ish", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(StoredTimes))]
    public void StoredTimes_ReadInTheRoundTripOrTheOldForm_AndAnythingElseCountsAsNow(string text, bool readable)
    {
        // Far from the stored date, so a fallback to now cannot pass for a time that was read.
        var now = new DateTime(2026, 5, 1, 8, 0, 0);
        var t = DailyRewardSystem.ReadTime(text, now);
        // The old form is month first: 03/10/2026 must give 10 March, not 3 October.
        Assert.Equal(readable ? new DateTime(2026, 3, 10, 23, 50, 0) : now, t);
    }
}
