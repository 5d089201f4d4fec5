/*
 * Checks how the remote values fetched by Vey_PyrelHandler reach the static switches in
 * Nolt_AdIDs. A test prepares PyrelSdk (server values, fetch outcome or dependency status), then
 * adds the handler and runs frames while its chain checks dependencies, registers defaults, waits
 * and fetches. Results are read from the switches, the initialised flags and the captured log. The
 * SDK must be prepared before the handler is added, because the chain runs by itself from then on.
 */
using HeroEngine;
using HeroGame.Flow.Services;
using HeroGame.Kits.Pyrel;

namespace HeroGame.Tests.Flow.Services;

public sealed class RemoteSwitchTests
{
    static bool[] Switches() =>
    [
        Nolt_AdIDs.IfUseSmallBanner, Nolt_AdIDs.IfUseMRec, Nolt_AdIDs.IfUseInetstitial, Nolt_AdIDs.UseCrossPermotion,
        Nolt_AdIDs.IfUseInterbeforegameplay, Nolt_AdIDs.IfUseInterinsidegameplay, Nolt_AdIDs.IfUseMRecbeforegameplay,
        Nolt_AdIDs.IfUseMRecinsidegameplay, Nolt_AdIDs.IfMRecUseNewRequest, Nolt_AdIDs.IfAppOpen,
    ];

    static Vey_PyrelHandler Start(FlowFixture f)
    {
        var h = new SceneObject("Remote").Add<Vey_PyrelHandler>();
        // Three seconds, or 150 frames, leave room for the one-second wait and the fixture's 0.2 s
        // service tasks.
        f.Seconds(3f);
        return h;
    }

    [Fact]
    public void BeforeAnyFetch_EverySwitchIsOn()
    {
        using var f = new FlowFixture();
        Assert.All(Switches(), Assert.True);
    }

    [Fact]
    public void AFetchedValue_ReplacesItsSwitch_AndAMissingKeyFallsToItsRegisteredDefault()
    {
        using var f = new FlowFixture();
        PyrelSdk.Server["banner"] = false;
        PyrelSdk.Server["UseOppenAppAds"] = false;
        PyrelSdk.Server.Remove("Crosspromotion");
        Start(f);
        Assert.False(Nolt_AdIDs.IfUseSmallBanner);
        Assert.False(Nolt_AdIDs.IfAppOpen);
        // Its key was removed from the server, so the registered default applies. That default is
        // off, although the switch starts on before any fetch.
        Assert.False(Nolt_AdIDs.UseCrossPermotion);
        Assert.True(Nolt_AdIDs.IfUseMRec);
        Assert.True(Nolt_AdIDs.Check_Pyrel);
        Assert.True(Constant.pyrelInitialized);
        Assert.True(f.Logs.Contains("Fetch completed successfully!"));
        Assert.True(f.Logs.Contains("banner = False"));
        Assert.True(f.Logs.Contains("MRec = True"));
    }

    /// <summary>
    /// Pairs each outcome with the log line it must leave. MemberData needs this member to be
    /// public and static.
    /// </summary>
    public static TheoryData<PyrelFetchOutcome, string> FailedFetches() => new()
    {
        { PyrelFetchOutcome.Error, "Fetch failed for unknown reason" },
        { PyrelFetchOutcome.Throttled, "Fetch throttled until " },
        { PyrelFetchOutcome.Pending, "Latest Fetch call still pending." },
        { PyrelFetchOutcome.Canceled, "Fetch canceled." },
    };

    [Theory]
    [MemberData(nameof(FailedFetches))]
    public void AFetchThatDoesNotSucceed_KeepsTheStartingSwitches(PyrelFetchOutcome outcome, string line)
    {
        using var f = new FlowFixture();
        // The server disagrees with the starting value, so a failed fetch that still applied its
        // data would turn this switch off and be noticed.
        PyrelSdk.Server["banner"] = false;
        PyrelSdk.NextFetch = outcome;
        Start(f);
        Assert.True(f.Logs.Contains(line));
        Assert.All(Switches(), Assert.True);
        Assert.False(f.Logs.Contains("Remote data loaded"));
    }

    [Fact]
    public void UnavailableDependencies_StopTheChainAndLeaveAnalyticsOff()
    {
        using var f = new FlowFixture();
        PyrelSdk.NextDependencyStatus = DependencyStatus.UnavailableMissing;
        var h = Start(f);
        Assert.True(f.Logs.Contains(" KR >>Could not resolve all Pyrel dependencies: UnavailableMissing"));
        Assert.False(Constant.pyrelInitialized);
        Assert.False(h.isPyrelInitialized);
        // The fetch is never announced, which shows the chain ended at the dependency check and
        // did not just skip the flags.
        Assert.False(f.Logs.Contains("Fetching data..."));
    }

    [Fact]
    public void TheChain_WaitsOneSecondBetweenTheDefaultsAndTheFetch()
    {
        using var f = new FlowFixture();
        var h = new SceneObject("Remote").Add<Vey_PyrelHandler>();
        // Timing starts when the flag is set, so the dependency task before it is not counted in
        // the measured second.
        f.RunUntil(() => h.isPyrelInitialized, 2f);
        float wait = f.RunUntil(() => f.Logs.Contains("Fetching data..."), 3f);
        Assert.InRange(wait, 0.95f, 1.1f);
    }
}
