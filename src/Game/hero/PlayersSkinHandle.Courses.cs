/*
 * Runs the mega ramp and car parking courses and sets up the tank mission over whatever the player
 * was in. A start hides the current body but leaves its form flags up, shows the course for the
 * level count, clones a car onto the start point and swaps the HUD. The end undoes this and reads
 * those same flags to decide which form, ride or character to show again, so they must stay
 * truthful while a course runs. Resets freeze the car and rely on a scheduled call to let it go.
 * Replay and skip are an end followed by a start.
 */
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Flow;
using HeroGame.Kits.CarPhysics;

namespace HeroGame.Hero;

// The mega ramp and car parking: whatever the player is in is parked, a course car is driven on the level's course,
// and at the end the body comes back as it was. The tank mission puts the enemy ring round the player's tank.
public partial class PlayersSkinHandle
{
    /// <summary>
    /// Seconds a car put back on its start stays kinematic before the scheduled release; the tank
    /// mission uses the same wait.
    /// </summary>
    public const float CourseResetSeconds = 0.2f;
    /// <summary>
    /// Written to the kit's maxspeed for parking cars, which CourseCar receives with tune set; ramp
    /// cars keep their template's speed and steering.
    /// </summary>
    public const float ParkingTopSpeed = 80f;
    public const float ParkingSteerAngle = 20f;

    /// <summary>The car HUD's tank-mission button, shown while a tank is driven.</summary>
    public SceneObject? TankMissionButton;

    void GrantCarParking()
    {
        Show(CarParkingPannel, false);
        EnterCarParkingLevel();
    }

    void GrantMegaRamp()
    {
        Show(MegaRampPannel, false);
        EnterMegaRampLevel();
    }

    public void EnterMegaRampLevel()
    {
        StartMegaRamp();
        Show(MegaRampPannel, false);
        // A close scheduled earlier must not fire into the run that has just started.
        CancelScheduled(nameof(DisableMegaRampLevel));
        ShowAdd();
    }

    public void EnterCarParkingLevel()
    {
        StartCarParking();
        Show(CarParkingPannel, false);
        CancelScheduled(nameof(DisableCarParkingLevel));
        ShowAdd();
    }

    public void StartMegaRamp()
    {
        ParkBodyForCourse(exitHeliMissionWithCar: false);
        ShowOnly(MegaRamps, MegaRampCount);
        ShowCarKit(true);
        // The level count picks both the course and its car. A count outside the vehicle list
        // gives null here, and CourseCar then returns null instead of cloning.
        var template = Entry(MegaRampVehicles, MegaRampCount);
        Show(template, true);
        DropCourseCar(RampSpawnVehicle);
        RampSpawnVehicle = CourseCar(template, MegaRampVehiclePoint, tune: false);
        MegaRampBool = true;
        PlayerMegaRampBool = true;
        CourseButtons(MegaRampSkipButton, MegaRampResetButton, MegaRampFailPannel, MegaRampSuccessPannel, MegaRampPannel);
        // Helicopter mode ends here whether or not the player sat in a car, so ParkBodyForCourse
        // was told to leave it alone. Car parking ends it just in the car case.
        ExitHeliMission();
        DesignEvent("MegaRamp");
    }

    public void StartCarParking()
    {
        ParkBodyForCourse(exitHeliMissionWithCar: true);
        // The car is drawn at random while the course follows the level count, so a replay of one
        // level can bring a different car. With one course or none the draw is skipped and index 0
        // is used.
        CarParkingVehicleCount = CarParking.Length > 1 ? random.Next(0, CarParking.Length - 1) : 0;
        ShowOnly(CarParking, CarParkingCount);
        ShowCarKit(true);
        DropCourseCar(CarParkingSpawnVehicle);
        CarParkingSpawnVehicle = CourseCar(Entry(MegaRampVehicles, CarParkingVehicleCount), Entry(CarParkingVehiclePoints, CarParkingCount), tune: true);
        CarParkingBool = true;
        PlayerCarParkingBool = true;
        CourseButtons(CarParkingSkipButton, CarParkingResetButton, CarParkingFailPannel, CarParkingSuccessPannel, CarParkingPannel);
        DesignEvent("CarParking");
    }

    public void EndMegaRamp()
    {
        // The car canvas and camera also serve the boat and the player's own car. They go off
        // first because the restore steps below may switch them on again; hiding them later would
        // blank the restored ride's HUD.
        ShowCarKit(false);
        var course = Entry(MegaRamps, MegaRampCourseShown);
        Show(course, false);
        // Has to come before the car is dropped, since it reads the finish camera from the car's
        // own component.
        HideFinishCameras(RampSpawnVehicle, course);
        DropCourseCar(RampSpawnVehicle);
        RampSpawnVehicle = null;
        // The boat is kept out of the chain because the next line restores it by its own flag,
        // even when another form was found first. Car parking leaves it in the chain, where an
        // earlier form wins over it.
        RestoreForm(boatInChain: false);
        if (BoatSpawnBool) RestoreBoat();
        if (MotorbikeBool) RestoreBike();
        var ui = _UIManager;
        if (ui && ui!.EnterCarBool)
        {
            RestoreCar();
            ExitHeliMission();
        }
        RestoreCharacterWhenFree();
        MegaRampBool = false;
        PlayerMegaRampBool = false;
        HideCourseHud(MegaRampSuccessPannel, MegaRampSkipButton, MegaRampResetButton, MegaRampFailPannel);
        ShowAdd();
    }

    public void EndCarParking()
    {
        ShowCarKit(false);
        var course = Entry(CarParking, CarParkingCourseShown);
        Show(course, false);
        HideFinishCameras(CarParkingSpawnVehicle, course);
        DropCourseCar(CarParkingSpawnVehicle);
        CarParkingSpawnVehicle = null;
        RestoreForm(boatInChain: true);
        if (MotorbikeBool) RestoreBike();
        if (HelicopterSpawnBool)
        {
            Show(InstantiatedHelicopter, true);
            Show(HelicopterCamera, true);
            Show(HelicopterCanvas, true);
        }
        var ui = _UIManager;
        var car = ui ? ui!.LastInstantiatedTrafficCarModel : null;
        // A tank comes back even when EnterCarBool is down; another car needs that flag. A car
        // found here also proves the UI manager exists, which RestoreCar depends on.
        if (car && (ui!.EnterCarBool || IsTank(car))) RestoreCar();
        RestoreCharacterWhenFree();
        CarParkingBool = false;
        PlayerCarParkingBool = false;
        HideCourseHud(CarParkingSuccessPannel, CarParkingSkipButton, CarParkingResetButton, CarParkingFailPannel);
    }

    /// <summary>NEXT and RETRY: the same course again, at whatever level it now stands (a finish has raised it).</summary>
    public void ReplayMegaRamp()
    {
        // The end must run first: it hides the old course through MegaRampCourseShown, which the
        // start overwrites with the new level.
        EndMegaRamp();
        StartMegaRamp();
    }

    public void ReplayCarParking()
    {
        EndCarParking();
        StartCarParking();
    }

    /// <summary>SKIP: the level played counts as done and the one after it starts; a level already finished is not
    /// skipped twice.</summary>
    public void SkipMegaRamp()
    {
        // Counts from the course on screen, not from the saved level. With level 2 showing, the
        // result is 3 whether the count is still 2 or a finish has already made it 3. After the
        // last level the remainder wraps to 0.
        MegaRampCount = (MegaRampCourseShown + 1) % CarHandler.MegaRampLevels;
        ReplayMegaRamp();
    }

    public void SkipCarParking()
    {
        // Wraps to 0 in the same way, at the number of parking levels.
        CarParkingCount = (CarParkingCourseShown + 1) % CarHandler.CarParkingLevels;
        ReplayCarParking();
    }

    /// <summary>The level being played, counted from 0; -1 when no course runs.</summary>
    public int MegaRampLevelPlayed => MegaRampBool ? MegaRampCourseShown : -1;
    /// <summary>
    /// Keeps naming the level just played after a finish has raised the count, until EndCarParking
    /// lowers the flag.
    /// </summary>
    public int CarParkingLevelPlayed => CarParkingBool ? CarParkingCourseShown : -1;

    public void MegaRampResetPosition()
    {
        PutBack(RampSpawnVehicle, MegaRampVehiclePoint);
        Schedule(nameof(ResetKinematics), CourseResetSeconds);
    }

    /// <summary>
    /// Looks the car up when the delay runs out, not when the reset was pressed. If the course
    /// ended in between, the field is null and nothing happens.
    /// </summary>
    public void ResetKinematics() => SetKinematic(RampSpawnVehicle, false);

    public void CarParkingResetPosition()
    {
        PutBack(CarParkingSpawnVehicle, Entry(CarParkingVehiclePoints, CarParkingCount));
        Schedule(nameof(ResetKinematicsParking), CourseResetSeconds);
    }

    public void ResetKinematicsParking() => SetKinematic(CarParkingSpawnVehicle, false);

    /// <summary>The car HUD's reset: the kit stands the driven car back on its wheels.</summary>
    public void ResetCarPosition()
    {
        var car = _UIManager ? _UIManager!.CurrentDrexCar : null;
        var drive = car ? car!.Get<CarKitController>() : null;
        if (drive) drive!.ResetCar();
    }

    public void StartTankMission()
    {
        Show(TankMission, true);
        var ui = _UIManager;
        ShowCarKit(true);
        // The car the player sits in is never thrown away: the hidden hero rides inside it.
        if (TankMissionSpawnVehicle && !(ui && TankMissionSpawnVehicle == ui!.CurrentDrexCar && ui.EnterCarBool))
            EngineObject.Destroy(TankMissionSpawnVehicle);
        for (int i = 0; i < TankMissionVehicles.Length; i++)
        {
            var template = TankMissionVehicles[i];
            var at = Entry(TankMissionVehiclePoints, i);
            // Templates and points are paired by index, and a pair with either half missing is
            // skipped. With four templates and three points, the fourth gets null from Entry and
            // no enemy appears.
            if (!template || !at) continue;
            var enemy = EngineObject.Instantiate(template!, at!.Position, at.Rotation);
            enemy.SetActive(true);
            InstantiatedTankMissionVehicles.Add(enemy);
        }
        // The mission car is the player's latest traffic car itself, not a copy, so the destroy
        // step above has to spare it while he is inside.
        TankMissionSpawnVehicle = ui ? ui!.LastInstantiatedTrafficCarModel : null;
        // Set down like a course car: held still for a moment at the gate, then let go.
        PutBack(TankMissionSpawnVehicle, TankMissionSpwanPoint);
        Schedule(nameof(ReleaseTankMissionCar), CourseResetSeconds);
        TankMissionBool = true;
        if (ui) Show(ui!.DREXCarExitButton, false);
        Show(CarShootingButton, true);
    }

    public void ReleaseTankMissionCar() => SetKinematic(TankMissionSpawnVehicle, false);

    // Each course end hides the course it showed; a finish in between has already raised the level count.
    int MegaRampCourseShown;
    int CarParkingCourseShown;

    /// <summary>Hides every course but <paramref name="index"/>, shows that one and remembers which it was.</summary>
    void ShowOnly(SceneObject?[] courses, int index)
    {
        foreach (var c in courses) Show(c, false);
        Show(Entry(courses, index), true);
        // The array's identity tells which course kind was passed, so callers must hand over the
        // MegaRamps or CarParking field itself; a copy of MegaRamps would be recorded as parking.
        if (courses == MegaRamps) MegaRampCourseShown = index;
        else CarParkingCourseShown = index;
    }

    /// <summary>
    /// Bounds-checked lookup: in a list of three, indexes 0 to 2 give the entry, which may itself
    /// be null, while -1 and 3 give null instead of throwing.
    /// </summary>
    static T? Entry<T>(T?[] list, int index) where T : class => index >= 0 && index < list.Length ? list[index] : null;

    void ShowCarKit(bool shown)
    {
        var ui = _UIManager;
        if (!ui) return;
        Show(ui!.DREX_Canvas, shown);
        if (ui.DREX_Camera) ui.DREX_Camera!.Object.SetActive(shown);
    }

    /// <summary>A fresh copy of a course car on its start point, driven from the car HUD and followed by the car camera.</summary>
    SceneObject? CourseCar(SceneObject? template, Transform? start, bool tune)
    {
        if (!template) return null;
        // Without a start point the copy appears where its template stands.
        var at = start ? start!.Position : template!.Transform.Position;
        var rot = start ? start!.Rotation : template!.Transform.Rotation;
        var car = EngineObject.Instantiate(template!, at, rot);
        // A parking car is switched off while its speed and steering limits are written, and comes
        // on below with them in place. A ramp car has nothing to tune and stays on.
        car.SetActive(!tune);
        var body = car.Get<RigidBody>();
        if (body) body!.IsKinematic = false;
        var drive = car.Get<CarKitController>();
        if (drive)
        {
            drive!.enabled = true;
            drive.canControl = true;
            drive.StartEngine();
            if (tune)
            {
                drive.maxspeed = ParkingTopSpeed;
                drive.steerAngle = ParkingSteerAngle;
            }
        }
        var keys = car.Get<CarKitPlayerInput>();
        if (keys)
        {
            keys!.Enabled = true;
            if (_UIManager) keys.hud = _UIManager!.DREX_Canvas;
        }
        car.SetActive(true);
        if (_UIManager && _UIManager!.DREX_Camera) _UIManager.DREX_Camera!.SetTarget(car);
        return car;
    }

    /// <summary>
    /// Shared by both starts. Hiding the exit and gun buttons keeps the course car from being left
    /// or fired through them, and panels from an earlier run are cleared. The minimap turned off
    /// here returns in HideCourseHud.
    /// </summary>
    void CourseButtons(SceneObject? skip, SceneObject? reset, SceneObject? fail, SceneObject? success, SceneObject? offer)
    {
        if (_UIManager) Show(_UIManager!.DREXCarExitButton, false);
        Show(CarShootingButton, false);
        Show(offer, false);
        Show(skip, true);
        Show(reset, true);
        Show(fail, false);
        Show(success, false);
        if (_MiniMap) _MiniMap!.Object.SetActive(false);
    }

    void HideCourseHud(SceneObject? success, SceneObject? skip, SceneObject? reset, SceneObject? fail)
    {
        Show(success, false);
        Show(skip, false);
        Show(reset, false);
        Show(fail, false);
        if (_MiniMap) _MiniMap!.Object.SetActive(true);
    }

    // The course car's own finish camera, and any left on at the course's finish zones.
    static void HideFinishCameras(SceneObject? car, SceneObject? course)
    {
        var own = car ? car!.Get<FinishPointHandler>() : null;
        if (own) Show(own!.FinishPointCamera, false);
        if (!course) return;
        // The callers have already hidden the course, so a search that left out inactive objects
        // would miss its zones.
        foreach (var zone in course!.FindAllInChildren<FinishPointHandler>(includeInactive: true))
        {
            // Left before the success panel came up: it must not come up later over the city.
            zone.CancelScheduled(nameof(FinishPointHandler.EnableFInsihPointPannel));
            // The same zone component serves ramps and parking, so both panel calls are cancelled
            // without asking which kind this is.
            zone.CancelScheduled(nameof(FinishPointHandler.EnableFInsihPointPannelCarParking));
            Show(zone.FinishPointCamera, false);
            // Courses are shown and hidden rather than cloned, so confetti left on would still be
            // there on the next run.
            foreach (var c in zone.FinishPointConfetti) Show(c, false);
        }
    }

    void ExitHeliMission()
    {
        var heli = _HelicopterModeController;
        if (heli && heli!.isHelicopterModeActive) heli.ExitHelicopterMode();
    }

    static void DropCourseCar(SceneObject? car)
    {
        // Null is accepted because starts call this too, in case an earlier run left a car. The
        // caller must clear or replace its own field afterwards.
        if (!car) return;
        var handler = car!.Get<CarHandler>();
        if (handler) handler!.Enabled = false;
        EngineObject.Destroy(car);
    }

    static bool IsTank(SceneObject? car) => car && car!.Get<CarHandler>() is { } h && h && h.TankBool;

    /// <summary>Every form and ride is put out of sight with its canvas and camera; the forms stay on. A bike rider
    /// gets off first, or the hero would stay hidden on a bike nobody shows again.</summary>
    void ParkBodyForCourse(bool exitHeliMissionWithCar)
    {
        GetOffBike();
        var kit = _HeroCamera ? _HeroCamera!.Object : null;
        if (GorillaSpawnBool) HideAll(GorillaCanvas, kit, InstantiatedGorilla);
        // The buffalo, robot and dinosaur bodies are not hidden here: they are worn under the
        // character and go out of sight with SelectedPlayer at the end.
        if (BuffaloSpawnBool) HideAll(BuffaloCanvas, kit);
        if (SpwanRobotBool) HideAll(RobotCanvas, kit);
        if (SpwanDinoBool) HideAll(DinoCanvas, kit);
        if (BoatSpawnBool) Show(InstantiatedBoat, false);
        if (CrocodileSpawnBool) HideAll(CrocodileCanvas, CrocodileCamera, InstantiatedCrocodile);
        if (HelicopterSpawnBool) HideAll(HelicopterCanvas, HelicopterCamera, InstantiatedHelicopter);
        var ui = _UIManager;
        if (ui && ui!.EnterCarBool)
        {
            Show(ui.LastInstantiatedTrafficCarModel, false);
            if (exitHeliMissionWithCar) ExitHeliMission();
        }
        // Runs whatever the flags say, so the plain character on foot, who has no flag, is covered
        // as well.
        HideAll(SelectedPlayer, PlayerCanvas, kit);
    }

    static void HideAll(params SceneObject?[] objects)
    {
        foreach (var o in objects) Show(o, false);
    }

    static void ShowAll(params SceneObject?[] objects)
    {
        foreach (var o in objects) Show(o, true);
    }

    /// <summary>The first form found comes back with its canvas and camera.</summary>
    void RestoreForm(bool boatInChain)
    {
        var kit = _HeroCamera ? _HeroCamera!.Object : null;
        // The order of the branches is the priority: with the helicopter and buffalo flags both
        // up, the helicopter is restored and the buffalo is not. The helicopter has its own
        // camera, so the hero and his camera are hidden.
        if (HelicopterSpawnBool)
        {
            ShowAll(HelicopterCanvas, HelicopterCamera, InstantiatedHelicopter, PlayerCanvas);
            HideAll(SelectedPlayer, kit);
        }
        else if (GorillaSpawnBool) ShowAll(GorillaCanvas, PlayerCanvas, kit, InstantiatedGorilla);
        else if (BuffaloSpawnBool) ShowAll(SelectedPlayer, BuffaloCanvas, PlayerCanvas, kit, InstantiatedBuffalo);
        else if (SpwanRobotBool) ShowAll(SelectedPlayer, RobotCanvas, PlayerCanvas, kit, InstantiatedRobot);
        else if (SpwanDinoBool) ShowAll(SelectedPlayer, DinoCanvas, PlayerCanvas, kit, InstantiatedDino);
        else if (boatInChain && BoatSpawnBool) RestoreBoat();
        else if (CrocodileSpawnBool) ShowAll(PlayerCanvas, CrocodileCanvas, CrocodileCamera, InstantiatedCrocodile);
    }

    void RestoreBoat()
    {
        ShowAll(BoatExitButton, InstantiatedBoat);
        // The boat is viewed through the car camera, which the course end switched off and which
        // last followed the course car; it has to be shown and aimed again.
        ShowCarKit(true);
        if (_UIManager && _UIManager!.DREX_Camera && InstantiatedBoat) _UIManager.DREX_Camera!.SetTarget(InstantiatedBoat!);
    }

    void RestoreBike() => ShowAll(MotorbikePrefab, MotorCycleCanvas, _HeroCamera ? _HeroCamera!.Object : null);

    void RestoreCar()
    {
        // Callers must have checked that the UI manager exists; there is no null test here.
        var ui = _UIManager!;
        var car = ui.LastInstantiatedTrafficCarModel;
        Show(car, true);
        ShowCarKit(true);
        Show(ui.DREXCarExitButton, true);
        if (car && ui.DREX_Camera) ui.DREX_Camera!.SetTarget(car!);
        var handler = car ? car!.Get<CarHandler>() : null;
        // CourseButtons hid the gun button, and it returns for an armed car or a tank.
        if (handler && (handler!.EnableWeapon || handler.TankBool))
        {
            Show(CarShootingButton, true);
            Show(ui.DREXCarExitButton, true);
        }
    }

    void RestoreCharacterWhenFree()
    {
        // A new form or ride needs its flag in this list, or the hero on foot would be shown
        // beside it when a course ends.
        bool riding = (_UIManager && _UIManager!.EnterCarBool) || GorillaSpawnBool || BuffaloSpawnBool || CrocodileSpawnBool
            || SpwanRobotBool || BoatSpawnBool || SpwanDinoBool || MotorbikeBool || HelicopterSpawnBool;
        if (!riding) ShowAll(SelectedPlayer, PlayerCanvas, _HeroCamera ? _HeroCamera!.Object : null);
    }

    static void PutBack(SceneObject? car, Transform? start)
    {
        if (!car || !start) return;
        car!.Transform.SetPositionAndRotation(start!.Position, start.Rotation);
        var body = car.Get<RigidBody>();
        if (!body) return;
        // Kinematic stops physics from carrying the old motion on from the start point. The caller
        // must schedule a release, or the car stays frozen. The pose is written to the body as
        // well as the transform so the two agree.
        body!.IsKinematic = true;
        body.Position = start.Position;
        body.Rotation = start.Rotation;
    }

    static void SetKinematic(SceneObject? car, bool kinematic)
    {
        var body = car ? car!.Get<RigidBody>() : null;
        if (body) body!.IsKinematic = kinematic;
    }
}
