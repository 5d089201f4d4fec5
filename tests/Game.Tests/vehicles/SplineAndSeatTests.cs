/*
 * Checks two independent pieces of vehicle support: a Catmull-Rom spline that is sampled into an
 * array, and static helpers that search seats and pose doors. The spline tests go through Spline,
 * which replaces the control points and samples them again, since GetPoint reads the stored
 * samples and not the control points. The seat tests use Bus, a list of two entries with one seat
 * each, whose states are set per row. No test shares objects with another.
 */
using com.quorvant.games;
using HeroEngine;

namespace HeroGame.Tests.Vehicles;

public sealed class SplineAndSeatTests
{
    private static kxCatmullRom Spline(bool loop, int resolution, params Vector3[] points)
    {
        var s = new kxCatmullRom { closedLoop = loop, resolution = resolution };
        // A new spline already holds control points and samples of its own, so the points must be
        // cleared here and sampled again once the settings are in place.
        s.controlPoints.Clear();
        s.controlPoints.AddRange(points);
        s.GenerateSplinePoints();
        return s;
    }

    [Fact]
    public void TheDefaultSpline_Samples80Points_AllAtUp_WithoutTangentOrNormal()
    {
        var s = new kxCatmullRom();
        Assert.Equal(80, s.splinePoints.Length);
        Assert.All(s.splinePoints, p =>
        {
            // All samples coincide, so the curve has no direction; tangent and normal must then be
            // plain zero vectors, not the NaN that dividing by a zero length would give.
            Assert.Equal(Vector3.UnitY, p.position);
            Assert.Equal(Vector3.Zero, p.tangent);
            Assert.Equal(Vector3.Zero, p.normal);
        });
    }

    [Theory]
    // Segment 0 steps by 1/20 and stops short at t = 0.95; segment 1 steps by 1/19 and ends on its point. By hand, with
    // the end tangents halved (0.5 at the open start): x(t) = 0.5(t³ - 2t² + t) + (-2t³ + 3t²) + (t³ - t²) on segment 0.
    [InlineData(0, 0f)]
    [InlineData(1, 0.0274375f)]
    [InlineData(19, 0.9488125f)]
    [InlineData(20, 1f)]
    [InlineData(21, 1.0539437f)]
    [InlineData(39, 2f)]
    public void AStraightOpenSpline_SamplesTheHandComputedPoints(int sample, float x)
    {
        var s = Spline(false, 20, Vector3.Zero, Vector3.UnitX, 2f * Vector3.UnitX);
        // Three open points make two segments of 20 samples each. On segment 1 the halved tangent
        // is at the far end: x(t) = 1 + (t³ - 2t² + t) + (-2t³ + 3t²) + 0.5(t³ - t²), which at t =
        // 1/19 gives 1.05394.
        Assert.Equal(40, s.splinePoints.Length);
        var p = s.splinePoints[sample];
        Assert.Equal(x, p.position.X, 4);
        Assert.Equal(0f, p.position.Y, 5);
        Assert.Equal(0f, p.position.Z, 5);
        Assert.Equal(1f, p.tangent.X, 4);
        // The normal is at right angles to the tangent but half a unit long, so code that needs a
        // unit vector has to normalise it.
        Assert.Equal(new Vector3(0f, 0f, 0.5f), p.normal);
    }

    [Fact]
    public void AClosedLoopOfFour_Has80Samples_AndItsClosingSegmentEndsOnTheFirstPoint()
    {
        var first = new Vector3(0f, 0f, 0f);
        var s = Spline(true, 20, first, new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 4f), new Vector3(0f, 0f, 4f));
        Assert.Equal(80, s.splinePoints.Length);
        // Sample 60 is 3 x 20, the start of the fourth segment, so it sits exactly on the fourth
        // control point. The 19 steps of 1/19 after it bring sample 79 to t = 1, back at the first
        // point.
        Assert.Equal(new Vector3(0f, 0f, 4f), s.splinePoints[60].position);
        var last = s.splinePoints[79].position;
        Assert.True(Vector3.Distance(first, last) < 1e-4f, last.ToString());
    }

    [Theory]
    [InlineData(1f, 39)]
    [InlineData(3f, 39)]
    [InlineData(-0.5f, 0)]
    [InlineData(0.5f, 20)]
    public void GetPoint_ReadsTheSampleAtTheParameter_ClampedToTheEnds(float t, int sample)
    {
        var s = Spline(false, 20, Vector3.Zero, Vector3.UnitX, 2f * Vector3.UnitX);
        // With 40 samples, 0.5 reads sample 20. Parameters of 3 and -0.5 are held to samples 39
        // and 0 instead of indexing outside the array.
        Assert.Equal(s.splinePoints[sample].position, s.GetPoint(t));
    }

    [Fact]
    public void ChangedControlPoints_CountOnlyAfterTheyAreSampledAgain()
    {
        var s = new kxCatmullRom();
        s.controlPoints[2] = new Vector3(5f, 5f, 5f);
        // The edit is not visible yet, because GetPoint still reads the samples made at
        // construction.
        Assert.Equal(Vector3.UnitY, s.GetPoint(0.5f));
        s.GenerateSplinePoints();
        Assert.NotEqual(Vector3.UnitY, s.GetPoint(0.5f));
    }

    /// <summary>
    /// The passenger entry comes first and the drivable one second, so a search that offers the
    /// driver's seat first has to return entry 1, not merely the first free seat it meets.
    /// </summary>
    private static List<kxVehicleEntry> Bus(VehicleSeatState passenger, VehicleSeatState driver)
    {
        var back = new kxVehicleEntry { entryName = "Back" };
        back.seatList.Add(new VehicleEntrySeat("P") { seatState = passenger });
        var front = new kxVehicleEntry { entryName = "Front", canDrive = true };
        front.seatList.Add(new VehicleEntrySeat("D") { seatState = driver });
        return [back, front];
    }

    [Theory]
    [InlineData(true, VehicleSeatState.None, VehicleSeatState.None, 1, 0)] // the driver's seat first, by its index in the whole list
    [InlineData(true, VehicleSeatState.None, VehicleSeatState.Occupied, 0, 0)]
    [InlineData(false, VehicleSeatState.None, VehicleSeatState.None, 0, 0)] // never a drivable entry's seat
    [InlineData(false, VehicleSeatState.Occupied, VehicleSeatState.None, -1, -1)]
    [InlineData(true, VehicleSeatState.Enter, VehicleSeatState.Exit, -1, -1)]
    public void TheFreeSeatSearch_OffersTheDriverSeatFirst_WhenAsked(bool driver, VehicleSeatState passenger, VehicleSeatState driverSeat,
        int entry, int seat)
    {
        var list = Bus(passenger, driverSeat);
        // Only a seat in state None is free, so Enter and Exit both block it. A taken driver's
        // seat falls back to the passenger's, but a search without the driver flag fails even when
        // the driver's seat is free. Failure gives -1 for both indexes and a null seat.
        bool found = VehicleEntryExtension.TryGetEmptyEntrySeat(list, out int e, out var s, out int i, driver);
        Assert.Equal(entry >= 0, found);
        Assert.Equal(entry, e);
        Assert.Equal(seat, i);
        Assert.Equal(found, s != null);
    }

    [Theory]
    [InlineData(VehicleSeatState.None, VehicleSeatState.None, true, true, false)]
    [InlineData(VehicleSeatState.Occupied, VehicleSeatState.None, true, false, true)]
    [InlineData(VehicleSeatState.Occupied, VehicleSeatState.Occupied, true, false, true)]
    [InlineData(VehicleSeatState.Enter, VehicleSeatState.Occupied, false, false, true)]
    [InlineData(VehicleSeatState.Exit, VehicleSeatState.None, false, false, false)]
    [InlineData(VehicleSeatState.Reserved, VehicleSeatState.None, false, false, false)]
    public void SeatStates_AnswerTheBoardingQuestions(VehicleSeatState a, VehicleSeatState b, bool allOnBoard, bool allEmpty, bool anyOnBoard)
    {
        var list = Bus(a, b);
        // A seat counts against this only while it is in between, as with Enter, Exit or Reserved.
        // None and Occupied both pass, so a bus with nobody in it is also "all on board".
        Assert.Equal(allOnBoard, VehicleEntryExtension.IsAllRidersOnBoard(list));
        Assert.Equal(allEmpty, VehicleEntryExtension.IsAllSeatsEmpty(list));
        // Only Occupied counts as a rider here; someone still entering does not.
        Assert.Equal(anyOnBoard, VehicleEntryExtension.AnyRiderOnBoard(list));
        Assert.Equal(a == VehicleSeatState.Occupied && b == VehicleSeatState.Occupied, VehicleEntryExtension.HasAllSeatOccupied(list));
    }

    [Fact]
    public void LookUpsOverNothing_AnswerEmpty_AndTheTestsOverAllSeats_True()
    {
        Assert.False(VehicleEntryExtension.GetEntry(null, "a", "b", out var e, out int i));
        Assert.Null(e);
        Assert.Equal(-1, i);
        // A test over every seat holds when there are no seats, so callers cannot take true as
        // proof that anyone is aboard.
        Assert.True(VehicleEntryExtension.HasAllSeatOccupied(null));
        Assert.True(VehicleEntryExtension.IsAllRidersOnBoard(new List<kxVehicleEntry>()));
        Assert.Null(VehicleEntryExtension.GetEntrySeat(new kxVehicleEntry(), -1));
        // An entry that cannot be driven gives null, not an empty list, so the result needs a null
        // check before it is looped over.
        Assert.Null(VehicleEntryExtension.GetAllDrivers(new kxVehicleEntry { canDrive = false }));
    }

    [Fact]
    public void TheNameLookUp_KeepsTheEntry_EvenWhenTheSeatIsMissing()
    {
        var list = Bus(VehicleSeatState.None, VehicleSeatState.None);
        Assert.True(VehicleEntryExtension.GetEntry(list, "Front", "D", out var e, out int i));
        Assert.Same(list[1], e);
        Assert.Equal(0, i);
        // The same variables are passed again, and an out argument must be written by the call, so
        // the entry below really comes from this failed search. Callers must go by the return
        // value or the index, not by whether the entry is null.
        Assert.False(VehicleEntryExtension.GetEntry(list, "Front", "X", out e, out i));
        Assert.Same(list[1], e);
        Assert.Equal(-1, i);
    }

    [Theory]
    [InlineData(DoorOperation.Sliding, 0.5f)]
    [InlineData(DoorOperation.Hinge, 0.5f)]
    [InlineData(DoorOperation.None, 0.5f)]
    public void ADoor_IsPosedByItsCurve_SlidingFromTheParentsOrigin(DoorOperation kind, float time)
    {
        var door = new SceneObject("Door");
        // A start away from the origin tells the cases apart: sliding discards this x of 1, while
        // None keeps it.
        door.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var entry = new kxVehicleEntry
        {
            doorOperationType = kind,
            doorAxis = kind == DoorOperation.Sliding ? Vector3.UnitZ : Vector3.UnitY,
            doorOpenCurve = new Curve(new CurveKey(0f, 0f), new CurveKey(1f, 90f)),
        };
        VehicleEntryExtension.OpenDoor(door, entry, time);
        // Read from the curve itself, because the value halfway between the keys depends on how
        // the curve is shaped there and need not be 45.
        float v = entry.doorOpenCurve.Evaluate(time);
        switch (kind)
        {
            case DoorOperation.Sliding:
                // The curve's value is a distance along the axis for a sliding door and an angle
                // in degrees for a hinged one.
                Assert.Equal(new Vector3(0f, 0f, v), door.Transform.LocalPosition);
                break;
            case DoorOperation.Hinge:
                Assert.Equal(v, door.Transform.LocalEulerAngles.Y, 2);
                break;
            default:
                Assert.Equal(new Vector3(1f, 0f, 0f), door.Transform.LocalPosition);
                Assert.Equal(Quaternion.Identity, door.Transform.LocalRotation);
                break;
        }
        // The door was made outside any test world, so no disposal removes it and the test has to.
        EngineObject.DestroyNow(door);
    }
}
