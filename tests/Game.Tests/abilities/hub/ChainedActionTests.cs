/*
 * Checks how abilities on one hero give way to each other: which ending calls a starting ability
 * makes on the others, in what order, and which acting ability keeps another from starting. Crew
 * builds a world with the abilities on one hero and reaches them by short string names, so that
 * the data tables can drive them. A test usually writes acting states straight into the abilities,
 * then asks the starter through CheckChainedAction or StartCondition. The ending calls are read
 * back from the static AbilityWorld.Calls and compared as an ordered list, while the refusal
 * matrix compares a single bool.
 */
using com.quorvant.games;

namespace HeroGame.Tests.Abilities.Hub;

public sealed class ChainedActionTests
{
    /// <summary>Every ability of the hub on one hero, the ending calls recorded.</summary>
    private sealed class Crew : IDisposable
    {
        public readonly AbilityWorld W = new();
        public readonly RecHook Hook;
        public readonly RecRope Rope;
        public readonly RecFlying Flying;
        public readonly RecSwimming Swim;
        public readonly RecWallRun WallRun;
        public readonly RecClimb Climb;
        public readonly RecVehicleRider Vehicle;
        public readonly RecMotorcycleRider Bike;
        public readonly kxMultiJump MultiJump;
        public readonly kxLandingRoll Roll;

        public Crew()
        {
            Hook = W.AddHook<RecHook>();
            Rope = W.AddRope<RecRope>();
            Flying = W.Add<RecFlying>();
            Swim = W.Add<RecSwimming>();
            WallRun = W.Add<RecWallRun>();
            Climb = W.Add<RecClimb>();
            Vehicle = W.Add<RecVehicleRider>();
            Bike = W.Add<RecMotorcycleRider>();
            MultiJump = W.Add<kxMultiJump>();
            Roll = W.Add<kxLandingRoll>();
            W.Add<kxLockOn>();
            // Must come after the abilities are added: an ability counts as unavailable during its
            // first frame, and the tests expect a crew whose abilities can act and answer at once.
            W.Ready();
        }

        /// <summary>
        /// Fakes an acting ability by writing its state fields, without going through its start
        /// method. No start condition is asked, no stamina is spent and no other ability is ended,
        /// so several can act together. An unknown name throws, so a typo in a table fails the
        /// test.
        /// </summary>
        public void Act(string who)
        {
            switch (who)
            {
                // The hook gets both states, thrown and pulling. The rope's two states are split
                // over "rope" and "ropePull", so that a row can test either one alone.
                case "hook": Hook.isOnAction = true; Hook.isOnMoveAction = true; break;
                case "rope": Rope.isOnAction = true; break;
                case "ropePull": Rope.isOnMoveAction = true; break;
                case "flying": Flying.isOnAction = true; break;
                case "swimAbove": Swim(kxSwimming.SwimModeAnimatorState.AboveWater); break;
                case "swimUnder": Swim(kxSwimming.SwimModeAnimatorState.UnderWater); break;
                case "swimDiving": Swim(kxSwimming.SwimModeAnimatorState.DivingJump); break;
                case "wallrun": WallRun.isOnAction = true; break;
                case "climb": Climb.dragging = true; break;
                case "vehicle": Vehicle.isOnAction = true; break;
                case "bike": Bike.isOnAction = true; Bike.RiderState = kxMotorcycleRider.StateRiding; break;
                case "roll": Roll.isOnAction = true; break;
                default: throw new ArgumentException(who);
            }

            // This local function hides the field of the same name inside Act, which is why its
            // body has to write this.Swim to reach the ability.
            void Swim(kxSwimming.SwimModeAnimatorState mode)
            {
                this.Swim.isOnAction = true;
                this.Swim.inWater = true;
                this.Swim.SwimMode = mode;
            }
        }

        public void ActAll()
        {
            // Sets mutually exclusive abilities acting at the same time, so that one Chain call
            // shows the whole list of endings and their order. Swimming is above water here, which
            // decides the multi jump's row: under water that jump ends nothing.
            foreach (var who in new[] { "hook", "rope", "flying", "swimAbove", "wallrun", "climb", "vehicle", "bike", "roll" })
                Act(who);
        }

        /// <summary>
        /// Takes the names of starters, which differ from those of Act: "swim" stands for the
        /// ability whatever its mode, and "multijump" exists here only, since Act has no state to
        /// set for it.
        /// </summary>
        public IOrvikAbility Ability(string who) => who switch
        {
            "hook" => Hook,
            "rope" => Rope,
            "flying" => Flying,
            "swim" => Swim,
            "wallrun" => WallRun,
            "climb" => Climb,
            "vehicle" => Vehicle,
            "bike" => Bike,
            "multijump" => MultiJump,
            "roll" => Roll,
            _ => throw new ArgumentException(who),
        };

        /// <summary>
        /// Runs only the step that ends the others, without starting the ability. After ActAll the
        /// starter may be acting itself, and the expected lists show that it does not end itself.
        /// </summary>
        public void Chain(string who) => Ability(who).CheckChainedAction();

        /// <summary>
        /// Asks the start condition without starting anything. For the hook it first creates a
        /// target if there is none; that target stays, so a second call on the same crew asks under
        /// the same conditions.
        /// </summary>
        public bool MayStart(string who)
        {
            // The hook only throws at a target in sight.
            if (who == "hook" && !Hook.currentTarget) Hook.currentTarget = W.World.Object("HookPoint").Add<kxGrapplingHookTarget>();
            return Ability(who).StartCondition();
        }

        public void SetFlag(string who, string flag, bool value)
        {
            // GetField finds public fields by exact name, inherited ones included. A renamed or
            // misspelled flag gives null and throws here, where it would otherwise leave the
            // default in place and let a row pass for the wrong reason.
            var field = Ability(who).GetType().GetField(flag) ?? throw new ArgumentException($"{who} has no {flag}");
            field.SetValue(Ability(who), value);
        }

        public void ClearAllFlags(string who)
        {
            // Picks the flags by name prefix and type, so a new public bool starting with
            // allowFrom is cleared without a change here. Other public fields, such as acting
            // states, keep their values.
            foreach (var f in Ability(who).GetType().GetFields())
                if (f.Name.StartsWith("allowFrom", StringComparison.Ordinal) && f.FieldType == typeof(bool))
                    f.SetValue(Ability(who), false);
        }

        public void Dispose() => W.Dispose();
    }

    /// <summary>
    /// Each row gives a starter and the calls expected after ActAll, in order, since Assert.Equal
    /// compares sequences item by item. Being allowed to start does not imply an ending call: the
    /// hook may start above water by default, yet its row has no swim call. The False in brackets
    /// is the argument that the ending received.
    /// </summary>
    public static TheoryData<string, string[]> EndingsWithDefaultFlags => new()
    {
        { "hook", ["bike.ExitByForce(False)", "flying.ExitActionState", "wallrun.ExitActionState(False)", "climb.Interrupt"] },
        { "rope", ["bike.ExitByForce(False)", "wallrun.ExitActionState(False)", "climb.Interrupt"] },
        { "flying", ["vehicle.Interrupt", "hook.Interrupt", "rope.Interrupt", "bike.ExitByForce(False)", "wallrun.ExitActionState(False)", "climb.Interrupt"] },
        { "swim", ["hook.Interrupt", "rope.Interrupt", "flying.ExitActionState", "wallrun.ExitActionState(False)"] },
        { "wallrun", ["hook.Interrupt", "rope.Interrupt"] },
        { "multijump", ["swim.ExitWater"] },
        { "roll", ["wallrun.ExitActionState(False)"] },
        { "climb", ["hook.Interrupt", "rope.Interrupt", "flying.ExitActionState", "swim.ExitWater"] },
        { "bike", ["vehicle.Interrupt", "hook.Interrupt", "rope.Interrupt", "flying.ExitActionState", "wallrun.ExitActionState(False)", "climb.Interrupt"] },
        { "vehicle", ["hook.Interrupt", "rope.Interrupt", "flying.ExitActionState", "swim.ExitWater", "wallrun.ExitActionState(False)"] },
    };

    [Theory]
    [MemberData(nameof(EndingsWithDefaultFlags))]
    public void StartingAbility_EndsTheActingOnes_InOrder_ThroughTheirEndingCalls(string starter, string[] expected)
    {
        // The others have to act before Chain runs, because the endings depend on their state at
        // that moment.
        using var crew = new Crew();
        crew.ActAll();
        crew.Chain(starter);
        Assert.Equal(expected, AbilityWorld.Calls);
    }

    /// <summary>
    /// Shows which endings hang on an allowFrom flag, by comparison with the default table. Flying
    /// shrinks from six calls to one and multijump from one to none, while the swim and roll rows
    /// are the same in both tables.
    /// </summary>
    public static TheoryData<string, string[]> EndingsWithEveryFlagOff => new()
    {
        { "hook", [] },
        { "rope", [] },
        // Flight always lets go of the wall, and water always ends these four.
        { "flying", ["climb.Interrupt"] },
        { "swim", ["hook.Interrupt", "rope.Interrupt", "flying.ExitActionState", "wallrun.ExitActionState(False)"] },
        { "wallrun", [] },
        { "multijump", [] },
        { "roll", ["wallrun.ExitActionState(False)"] },
        { "climb", [] },
        { "bike", [] },
        { "vehicle", [] },
    };

    [Theory]
    [MemberData(nameof(EndingsWithEveryFlagOff))]
    public void WithEveryAllowFlagOff_OnlyTheUnconditionalEndingsRemain(string starter, string[] expected)
    {
        using var crew = new Crew();
        crew.ActAll();
        // Clears the flags of the starter alone: its own flags decide whom it ends, and those of
        // the abilities being ended are left at their defaults.
        crew.ClearAllFlags(starter);
        crew.Chain(starter);
        Assert.Equal(expected, AbilityWorld.Calls);
    }

    [Theory]
    [InlineData("hook")]
    [InlineData("flying")]
    [InlineData("swim")]
    [InlineData("climb")]
    [InlineData("bike")]
    [InlineData("vehicle")]
    [InlineData("roll")]
    public void NothingActing_NothingIsEnded(string starter)
    {
        // Without Act or ActAll the others stay idle. An ending call made without first testing
        // whether its target acts would go unnoticed in the tests above, where everyone acts, but
        // is caught here.
        using var crew = new Crew();
        crew.Chain(starter);
        Assert.Empty(AbilityWorld.Calls);
    }

    [Fact]
    public void MultiJumpUnderWater_LeavesTheWaterAlone()
    {
        using var crew = new Crew();
        // The counterpart of the multijump row in the default table: there the mode is AboveWater
        // and ExitWater is called, here it is UnderWater and swimming goes on.
        crew.Act("swimUnder");
        crew.Chain("multijump");
        Assert.Empty(AbilityWorld.Calls);
        Assert.True(crew.Swim.isOnAction);
    }

    /// <summary>
    /// A row with a null flag pins the starter's default, and its value column is not read. Rows
    /// with a flag show that this flag alone turns the answer. For example, the hook under water is
    /// refused with allowFromUnderWater off but still starts with allowFromAboveWater off, so the
    /// two are tested separately. The flying rows for "rope" and "ropePull" show that aiming and
    /// pulling each count as the rope acting.
    /// </summary>
    public static TheoryData<string, string, string?, bool, bool> Refusals => new()
    {
        // starter, acting other, flag set on the starter (or none: its default), flag value, may start
        { "hook", "vehicle", null, false, false },
        { "hook", "vehicle", "allowFromVehicleRider", true, true },
        { "hook", "bike", null, false, true },
        { "hook", "bike", "allowFromMotorcycle", false, false },
        { "hook", "rope", null, false, true },
        { "hook", "flying", "allowFromSoftFlying", false, false },
        { "hook", "swimAbove", null, false, true },
        { "hook", "swimAbove", "allowFromAboveWater", false, false },
        { "hook", "swimUnder", "allowFromUnderWater", false, false },
        { "hook", "swimUnder", "allowFromAboveWater", false, true },
        { "hook", "swimDiving", null, false, false },
        { "hook", "wallrun", "allowFromWallRun", false, false },
        { "hook", "climb", null, false, true },
        { "hook", "climb", "allowFromFreeClimb", false, false },
        { "hook", "roll", null, false, false },

        { "rope", "vehicle", null, false, false },
        { "rope", "vehicle", "allowFromVehicleRider", true, true },
        { "rope", "bike", "allowFromMotorcycle", false, false },
        { "rope", "hook", null, false, true },
        { "rope", "flying", null, false, true },
        { "rope", "swimUnder", null, false, true },
        { "rope", "wallrun", "allowFromWallRun", false, false },
        { "rope", "climb", "allowFromFreeClimb", false, false },
        { "rope", "roll", null, false, true },

        { "flying", "vehicle", null, false, true },
        { "flying", "vehicle", "allowFromVehicleRider", false, false },
        { "flying", "bike", "allowFromMotorcycle", false, false },
        { "flying", "hook", "allowFromGrapplingHook", false, false },
        { "flying", "rope", "allowFromGrapplingRope", false, false },
        { "flying", "ropePull", "allowFromGrapplingRope", false, false },
        { "flying", "ropePull", null, false, true },
        { "flying", "swimAbove", null, false, false },
        { "flying", "wallrun", "allowFromWallRun", false, false },
        { "flying", "climb", null, false, true },
        { "flying", "roll", null, false, true },

        { "swim", "vehicle", null, false, false },
        { "swim", "bike", null, false, false },
        { "swim", "hook", null, false, true },
        { "swim", "rope", null, false, true },
        { "swim", "flying", null, false, true },
        { "swim", "wallrun", null, false, true },
        { "swim", "climb", null, false, false },
        { "swim", "roll", null, false, true },

        { "wallrun", "vehicle", null, false, false },
        { "wallrun", "bike", null, false, false },
        { "wallrun", "hook", null, false, true },
        { "wallrun", "hook", "allowFromGrapplingHook", false, false },
        { "wallrun", "rope", null, false, true },
        { "wallrun", "ropePull", "allowFromGrapplingRope", false, false },
        { "wallrun", "flying", null, false, false },
        { "wallrun", "swimAbove", null, false, false },
        { "wallrun", "climb", null, false, false },
        { "wallrun", "roll", null, false, true },

        { "climb", "vehicle", null, false, true },
        { "climb", "bike", null, false, true },
        { "climb", "hook", "allowFromGrapplingHook", false, false },
        { "climb", "rope", "allowFromGrapplingRope", false, false },
        { "climb", "flying", "allowFromSoftFlying", false, false },
        { "climb", "swimAbove", null, false, true },
        { "climb", "swimAbove", "allowFromSwimming", false, false },
        { "climb", "wallrun", null, false, true },
        { "climb", "roll", null, false, true },

        { "bike", "vehicle", null, false, true },
        { "bike", "vehicle", "allowFromVehicleRider", false, false },
        { "bike", "hook", "allowFromGrapplingHook", false, false },
        { "bike", "ropePull", "allowFromGrapplingRope", false, false },
        { "bike", "flying", "allowFromSoftFlying", false, false },
        { "bike", "swimAbove", null, false, false },
        { "bike", "wallrun", "allowFromWallRun", false, false },
        { "bike", "climb", null, false, true },
        { "bike", "climb", "allowFromFreeClimb", false, false },
        { "bike", "roll", null, false, true },

        { "vehicle", "bike", null, false, false },
        { "vehicle", "hook", "allowFromGrapplingHook", false, false },
        { "vehicle", "ropePull", "allowFromGrapplingRope", false, false },
        { "vehicle", "flying", "allowFromSoftFlying", false, false },
        { "vehicle", "swimAbove", null, false, true },
        { "vehicle", "swimAbove", "allowFromSwimming", false, false },
        { "vehicle", "wallrun", "allowFromWallRun", false, false },
        { "vehicle", "climb", null, false, true },
        { "vehicle", "roll", null, false, true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void StartCondition_FollowsTheRefusalMatrix(string starter, string other, string? flag, bool value, bool expected)
    {
        using var crew = new Crew();
        // A wall run may start only once the hero has left the wall, so without this the first
        // assertion would fail for the wallrun rows.
        crew.WallRun.hasLeftWall = true;
        if (flag != null) crew.SetFlag(starter, flag, value);
        // Asked with the flag already set and nobody acting. It has to be true, so that a refusal
        // after Act can only come from the other ability.
        Assert.True(crew.MayStart(starter));
        crew.Act(other);
        Assert.Equal(expected, crew.MayStart(starter));
    }

    [Fact]
    public void VehicleRiderBoardingWhileSwimming_LeavesTheWaterFirst()
    {
        using var crew = new Crew();
        crew.Act("swimAbove");
        // Boarding is allowed while the hero still swims; leaving the water is the task of the
        // chained step that follows, not a condition for it.
        Assert.True(crew.Vehicle.EnterEntryCondition());
        crew.Vehicle.CheckChainedAction();
        Assert.Equal(["swim.ExitWater"], AbilityWorld.Calls);
        // The recorded ending also takes effect: the state is really cleared, besides the call
        // being logged.
        Assert.False(crew.Swim.isOnAction);
        Assert.Equal(kxSwimming.SwimModeAnimatorState.None, crew.Swim.SwimMode);
    }

    [Fact]
    public void WallRunAskedToEnd_KeepsAValidRun_AndChargesOneStepOfStamina()
    {
        using var crew = new Crew();
        crew.Act("wallrun");
        crew.WallRun.hasLeftWall = true;
        // Read after the run was faked, so the difference below holds only what starting the roll
        // costs: 50 plus 5 x 0.02 = 0.1, which makes 50.1.
        float before = crew.W.Hero.currentStamina;

        // Starting the roll asks the wall run to end through ExitActionState(false), as the tables
        // show. That call is a request: the run first tests whether it is still valid and carries
        // on if so.
        crew.Roll.StartAction();

        Assert.True(crew.WallRun.isOnAction);
        // The roll's own cost is 50; the run's validity test took one physics step of 5 per second on top.
        Assert.Equal(before - 50f - 5f * 0.02f, crew.W.Hero.currentStamina, 3);

        // With this one condition gone, the same request ends the run.
        crew.WallRun.hasLeftWall = false;
        crew.WallRun.ExitActionState(false);
        Assert.False(crew.WallRun.isOnAction);
    }

    [Fact]
    public void SoftFlyingTakingOffWhileClimbing_LetsGoOfTheWall_WhateverTheFlags()
    {
        using var crew = new Crew();
        crew.Act("climb");
        crew.Climb.IsFreeClimb = true;
        crew.ClearAllFlags("flying");
        // Takes off through the real entry method instead of Chain, so this covers that the
        // chained step is part of taking off. The climb ends although the allow flags are off.
        crew.Flying.EnterActionState(false);
        Assert.True(crew.Flying.isOnAction);
        Assert.False(crew.Climb.dragging);
        Assert.False(crew.Climb.IsFreeClimb);
        Assert.False(crew.W.Hero.IsVFreeClimbOnAction);
    }

    [Fact]
    public void MotorcycleForcedOff_UnlocksTheBasicInput()
    {
        using var crew = new Crew();
        crew.Act("bike");
        crew.W.Input.SetLockBasicInput(true);
        // While riding, nobody may touch the basic lock.
        Assert.False(crew.W.Input.lockBasicInput);
        // Drops the acting state for a moment so that the lock can be set, then restores it.
        // RiderState stays at StateRiding throughout, so it is isOnAction that makes the input
        // refuse the lock. The result is a riding hero with a locked input, the state in which
        // ExitByForce has to show that it releases the lock.
        crew.Bike.isOnAction = false;
        crew.W.Input.SetLockBasicInput(true);
        crew.Bike.isOnAction = true;
        Assert.True(crew.W.Input.lockBasicInput);

        crew.Bike.ExitByForce(false);

        Assert.False(crew.Bike.isOnAction);
        Assert.Equal(kxMotorcycleRider.StateNone, crew.Bike.RiderState);
        Assert.False(crew.W.Input.lockBasicInput);
    }

    [Fact]
    public void TheHub_HoldsEveryAbilityInItsOwnSlot_ReadyAfterTheFirstFrame()
    {
        using var crew = new Crew();
        foreach (var who in new[] { "hook", "rope", "flying", "swim", "wallrun", "climb", "vehicle", "bike", "multijump", "roll" })
        {
            var ability = crew.Ability(who);
            // Identity matters here: if two abilities claimed one slot, the hub could return only
            // one of them and the other would fail this check.
            Assert.Same(ability, crew.W.Hero.AbilityIn(ability.Slot));
            Assert.True(ability.IsAvailable, who);
        }
        // The lock-on has no name in Ability, so it is looked up by type on the hero and compared
        // with its slot.
        Assert.Same(crew.W.HeroObject.Get<kxLockOn>(), crew.W.Hero.AbilityIn(OrvikAbilitySlot.LockOn));
    }

    [Fact]
    public void ADestroyedAbility_IsNeitherAskedNorEnded()
    {
        using var crew = new Crew();
        crew.ActAll();
        // The ability was set acting before it is destroyed, and the crew's reference to it
        // remains. The expected list is swim's default row without flying.ExitActionState, with
        // the order of the rest unchanged.
        HeroEngine.EngineObject.DestroyNow(crew.Flying);
        crew.Chain("swim");
        Assert.Equal(["hook.Interrupt", "rope.Interrupt", "wallrun.ExitActionState(False)"], AbilityWorld.Calls);
    }
}
