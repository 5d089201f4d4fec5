/*
 * Checks Hub.Teleport against the places listed in CityMarkers. A valid index moves and turns the
 * hero, closes the phone, logs the place's event and holds the camera behind him for a while; an
 * index off the list, or an empty list, changes nothing. Each test builds its own HeroKitCity and
 * initialises Pyrel before teleporting, because the events are read back from PyrelAnalytics.
 */
using HeroGame.Flow.Services;
using HeroGame.Hero;
using HeroGame.Kits.Pyrel;
using HeroGame.Scenes;
using HeroGame.Tests.Scenes;
using HeroEngine;

namespace HeroGame.Tests.Hero;

/// <summary>The phone's places: where each one puts the hero and what it reports.</summary>
public sealed class TeleportTests
{
    /// <summary>
    /// Looked up on each use and not stored, since each test's city brings its own hub.
    /// </summary>
    static PlayersSkinHandle Hub => PlayersSkinHandle.Instance!;

    [Theory]
    [InlineData(0, "Beach")]
    [InlineData(1, "Airport")]
    [InlineData(2, "Home")]
    [InlineData(3, "BottleShooting")]
    [InlineData(4, "OffRoad")]
    [InlineData(5, "DuckShooting")]
    public void EachPlace_MovesTheHeroThere_ClosesThePhone_AndSwingsTheCameraBehindForFourSeconds(int index, string designEvent)
    {
        using var city = new HeroKitCity();
        Nolt_PyrelHandler.Instance!.InitializePyrel();
        Hub.MobileCanvas!.SetActive(true);
        Hub.Teleport(index);

        var (_, at, yaw) = CityMarkers.Teleports[index];
        var hero = Hub.SelectedPlayer!.Transform;
        Assert.True(Vector3.Distance(at, hero.Position) < 1e-3f);
        // DeltaAngle compares around the circle, so a yaw of -90 matches a reading of 270.
        Assert.Equal(0f, MathX.DeltaAngle(yaw, hero.EulerAngles.Y), 0.01f);
        Assert.Equal(index, Hub.currentLocationIndex);
        Assert.False(Hub.MobileCanvas.ActiveSelf);
        // Keeping the repeats in the filtered list makes this fail when the event is logged twice
        // as well as when it is missing.
        Assert.Equal(["PR_" + designEvent], PyrelAnalytics.EventNames.Where(e => e == "PR_" + designEvent));
        Assert.True(Hub._HeroCamera!.autoBehindTarget);
        // Four seconds are 200 ticks of 0.02, so the camera is checked one tick before the end and
        // one after.
        HeroKitCity.Tick(199);
        Assert.True(Hub._HeroCamera.autoBehindTarget);
        HeroKitCity.Tick(2);
        Assert.False(Hub._HeroCamera.autoBehindTarget);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    public void AnIndexOffTheList_MovesNothingAndReportsNothing(int index)
    {
        using var city = new HeroKitCity();
        Nolt_PyrelHandler.Instance!.InitializePyrel();
        var before = Hub.SelectedPlayer!.Transform.Position;
        Hub.Teleport(index);
        Assert.Equal(before, Hub.SelectedPlayer.Transform.Position);
        Assert.DoesNotContain(PyrelAnalytics.EventNames, e => TeleportNames.Contains(e));
    }

    [Fact]
    public void WithNoPlaces_NothingChanges()
    {
        using var city = new HeroKitCity();
        Nolt_PyrelHandler.Instance!.InitializePyrel();
        // Index 2 is valid in the full list, so it is the empty list that stops the move here, and
        // the phone stays open.
        Hub.teleportLocations = [];
        Hub.MobileCanvas!.SetActive(true);
        var before = Hub.SelectedPlayer!.Transform.Position;
        Hub.Teleport(2);
        Assert.Equal(before, Hub.SelectedPlayer.Transform.Position);
        Assert.True(Hub.MobileCanvas.ActiveSelf);
        Assert.DoesNotContain("PR_Home", PyrelAnalytics.EventNames);
    }

    /// <summary>
    /// Built from the hub's own event list, so the check for silence covers each place's event and
    /// not just one.
    /// </summary>
    static readonly string[] TeleportNames = PlayersSkinHandle.TeleportEvents.Select(e => "PR_" + e).ToArray();
}
