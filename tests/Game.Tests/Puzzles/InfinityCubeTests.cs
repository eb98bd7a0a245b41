/*
 * Tests the room's moves, in which the platforms of ring A (cells 0 to 15) and ring B (16 to 23)
 * each go one slot round, and the cells that attack a girl who stays on them. Load starts the demo
 * stage and keeps the platforms' first positions in a Demo record, against which later positions
 * are compared. A test then places the girl, starts a move with SetMove and steps the host until
 * Moved clears. At that point MoveCount has gone up and a new set of cells is armed. Cell 24 is
 * the cube in the middle and belongs to neither ring.
 */
namespace Flipside.Game.Tests.Puzzles;

/// <summary>The infinity-cube room and its cells, on the demo stage.</summary>
public class InfinityCubeTests
{
    /// <summary>
    /// A move lasts three seconds, 180 frames, and one more frame lets the room finish it.
    /// </summary>
    private const int MoveFrames = 181;
    /// <summary>
    /// Indexed by MoveCount: the cells left unarmed in that step. In step 1, for example, these are
    /// A13, B0 (16) and the middle cube (24).
    /// </summary>
    private static readonly int[][] Safe = { new[] { 12, 13 }, new[] { 13, 16, 24 }, new[] { 4, 19, 24 }, new[] { 4, 17, 18 }, new[] { 15, 18 }, new[] { 15 } };

    private sealed record Demo(HeadlessHost Host, Scene Scene, PuzzleInfinityCubeA Room, Vec2[] AFirst, Vec2[] BFirst) : IDisposable
    {
        public void Dispose() => Host.Dispose();

        public PlayerCharacter Girl => LevelManager.Instance.Players[0];
        /// <summary>
        /// Cell numbers run on from ring A into ring B, so 19 is B3. Cell 24 has no platform and
        /// must not be passed here, which is why GirlOn looks up the cube itself.
        /// </summary>
        public SceneObject Platform(int cell) => cell < 16 ? Room.APlatform[cell]! : Room.BPlatform[cell - 16]!;
        public InfinityCube Cell(int cell) => Room._InfinityCube[cell]!;

        /// <summary>Stands her on a cell's floor, and lets the room and the cell see her.</summary>
        public void GirlOn(int cell)
        {
            var at = cell == 24 ? Scene.Find("Room")!.FindChild("Cube")!.Position2 : Platform(cell).Position2;
            Girl.Object.Position2 = at + new Vec2(-0.1f, -0.32f);
            Host.Step(3);
        }

        public void GirlAway()
        {
            Girl.Object.Position2 = new Vec2(-1.2f, 0);
            Host.Step(3);
        }

        /// <summary>
        /// The default button C names no platform, so the rings turn without carrying the girl.
        /// </summary>
        public void Move(string button = "C")
        {
            Room.SetMove(button);
            Host.Step(MoveFrames);
            Assert.False(Room.Moved);
        }
    }

    private static Demo Load(string? script = null, string source = "input")
    {
        var host = new HeadlessHost();
        // The input has to be in place before the stage loads, so that the script covers the run
        // from its first frame.
        if (script is not null) host.PlayInput(script, source);
        var s = host.Load("InfinityCubeDemo");
        // Without a script, past her walk in from the flag, so she stands where a test puts her.
        host.Step(script is null ? 130 : 1);
        var room = s.Find("Room")!.GetComponent<PuzzleInfinityCubeA>()!;
        // ToArray copies the positions now, before a move has finished. They serve as the home
        // slots for the rest of the test.
        return new Demo(host, s, room, room.APlatform.Select(p => p!.Position2).ToArray(), room.BPlatform.Select(p => p!.Position2).ToArray());
    }

    private static void AssertArmedFor(Demo d, int step)
    {
        // The two conditions must differ for each cell, so a safe cell that is armed fails just
        // like an unsafe one that is not. An attack also clears CanAttack, so call this before a
        // cell that has noticed the girl can strike.
        for (int i = 0; i < PuzzleInfinityCubeA.Cells; i++)
            Assert.True(d.Cell(i).CanAttack != Safe[step].Contains(i), $"step {step}: cell {i} armed = {d.Cell(i).CanAttack}");
    }

    /// <summary>
    /// After some number of moves, platform i stands where platform i + moves began, wrapping round
    /// its own ring: after one move A15 is in A0's slot and B7 in B0's. With zero moves this checks
    /// that all are home. Positions are compared exactly, so a platform must land on its slot and
    /// not merely near it.
    /// </summary>
    private static void AssertPlatformsMoved(Demo d, int moves)
    {
        for (int i = 0; i < 16; i++) Assert.Equal(d.AFirst[(i + moves) % 16], d.Room.APlatform[i]!.Position2);
        for (int j = 0; j < 8; j++) Assert.Equal(d.BFirst[(j + moves) % 8], d.Room.BPlatform[j]!.Position2);
    }

    /// <summary>
    /// Step 0 is only the state after loading or a respawn. From step 5 the count goes back to 1,
    /// so step 0's safe cells do not return by moving on.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(4, 5)]
    [InlineData(5, 1)]
    public void AfterAMoveTheStepRunsOnAndComesBackToOneNotZero(int step, int next)
        => Assert.Equal(next, PuzzleInfinityCubeA.NextStep(step));

    [Fact]
    public void SixMovesGiveTheStepsOneToFiveThenOneEachWithItsSafeCellsAndEveryPlatformASlotOn()
    {
        using var d = Load();
        AssertArmedFor(d, 0);
        int[] steps = { 1, 2, 3, 4, 5, 1 };
        for (int k = 1; k <= steps.Length; k++)
        {
            d.Move();
            Assert.Equal(steps[k - 1], d.Room.MoveCount);
            AssertArmedFor(d, steps[k - 1]);
            AssertPlatformsMoved(d, k);
        }
        // Unlike the ring platforms, this one must be back at its own origin after each move, so
        // six moves leave no offset behind.
        Assert.Equal(d.Room.MovePlatformOriginPos[0], d.Room.MovePlatform[0]!.Position2);
    }

    [Fact]
    public void AfterARespawnThePlatformsAreHomeAndTheNextMoveTakesEachOneSlotOnly()
    {
        using var d = Load();
        d.Move();
        d.Move();
        // Runs the reset callbacks directly, so the room is reset without the girl having to die
        // first.
        RespawnResetList.ResetAll(null, null);
        Assert.Equal(0, d.Room.MoveCount);
        AssertArmedFor(d, 0);
        AssertPlatformsMoved(d, 0);

        d.Move();
        Assert.Equal(1, d.Room.MoveCount);
        // With the slot tables left turned by the two moves, every platform would fly three slots round.
        AssertPlatformsMoved(d, 1);
    }

    [Fact]
    public void PressingB3CarriesHerOnThatPlatformAndLetsHerGoWhenTheMoveEnds()
    {
        using var d = Load();
        // B3 is armed in step 0; disarmed here, so only the ride is looked at.
        d.Cell(19).SetType(false);
        d.GirlOn(19);
        Assert.Same(d.Girl.Object, d.Room.Player);
        var b3 = d.Room.BPlatform[3]!;
        // Her place relative to the platform, compared again after the ride to show that she moved
        // with it and did not slide off.
        var offset = d.Girl.Object.Position2 - b3.Position2;

        d.Room.SetMove("B3");
        int frames = 0;
        // The limit of 400 frames ends the loop if the move never does. The time check below then
        // fails, since it accepts only 180 to 182 frames.
        while (d.Room.Moved && frames < 400)
        {
            Assert.Same(b3, d.Girl.Object.Parent);
            // A press during the move starts nothing and carries her nowhere else; it only marks the cells.
            if (frames == 90)
            {
                d.Room.SetMove("A0");
                Assert.True(d.Cell(0).MoveTime);
                Assert.Same(b3, d.Girl.Object.Parent);
            }
            d.Host.Step();
            frames++;
        }
        Assert.InRange(frames / 60f, 3f, 3.04f);
        Assert.Null(d.Girl.Object.Parent);
        Assert.Equal(d.BFirst[4], b3.Position2);
        Assert.True(Vec2.Distance(offset, d.Girl.Object.Position2 - b3.Position2) < 0.02f, $"she rode the platform to its new slot: {offset} then {d.Girl.Object.Position2 - b3.Position2}");
    }

    /// <summary>
    /// Ring A ends at 15 and ring B at 7, so A16, B8 and Bx look like platform names but match
    /// none, and the room reports them. C3 and Reset do not begin with a ring's letter and pass
    /// without a message. The rings turn in each case.
    /// </summary>
    [Theory]
    [InlineData("A16", true)]
    [InlineData("B8", true)]
    [InlineData("Bx", true)]
    [InlineData("C3", false)]
    [InlineData("Reset", false)]
    public void AButtonNamingNoPlatformStartsAMoveThatCarriesNobody(string name, bool reported)
    {
        using var d = Load();
        // A13 is safe in step 0, so the girl can stand there without being attacked while the
        // button is tried.
        d.GirlOn(13);
        Log.ClearRecent();
        using (Log.Silence()) d.Room.SetMove(name);
        Assert.True(d.Room.Moved);
        Assert.Null(d.Girl.Object.Parent);
        // The name is looked for in quotes, so another message that happens to contain the same
        // letters does not count.
        Assert.Equal(reported, Log.Recent().Any(l => l.Contains($"\"{name}\"")));
        d.Host.Step(MoveFrames);
        Assert.Equal(1, d.Room.MoveCount);
    }

    [Fact]
    public void APressWhileTheCameraIsAwayWaitsAndTheMarkedCellsNeitherSeeHerNorAttack()
    {
        using var d = Load();
        var view = d.Scene.Find("Main Camera")!.GetComponent<BoxCollider>()!;
        // Turning off the camera's collider takes the camera's view off the room, which clears the
        // room's CanAction on the next frame.
        view.Enabled = false;
        d.Host.Step();
        Assert.False(d.Room.CanAction);

        d.Room.SetMove("A0");
        // Cell 5 is armed in step 0. It is the mark set by the waiting press that keeps it from
        // noticing her during the next 120 frames.
        d.GirlOn(5);
        d.Host.Step(120);
        Assert.Equal(d.AFirst[0], d.Room.APlatform[0]!.Position2);
        Assert.True(d.Cell(5).MoveTime);
        Assert.False(d.Cell(5).CanAction);
        d.GirlAway();

        view.Enabled = true;
        // The two extra frames let the room see the camera again before the waiting move runs its
        // full length.
        d.Host.Step(MoveFrames + 2);
        Assert.Equal(1, d.Room.MoveCount);
        Assert.False(d.Cell(5).MoveTime);
    }

    [Fact]
    public void ACellSheEnteredAndLeftStillAttacksASecondAfterItIsArmed()
    {
        using var d = Load();
        var cell = d.Cell(12);
        d.GirlOn(12);
        Assert.True(cell.CanAction);
        d.Host.Step(90);
        // The pattern also rejects null, so each killer must exist and be inactive. Ninety frames
        // are longer than the one-second delay, so a cell that ignored its safe state would have
        // struck by now.
        Assert.True(cell._TypeKiller.All(k => k is { ActiveSelf: false }), "safe in step 0: no attack");
        d.GirlAway();

        // Step 1 does not list cell 12 as safe, so this move arms it. The cell still counts the
        // girl as having entered, although she has left.
        d.Move();
        Assert.True(cell.CanAttack);
        // The delay is 60 frames: after 55 the cell has yet to strike, and after 63 it must have
        // done so and cleared CanAttack.
        d.Host.Step(55);
        Assert.True(cell.CanAttack);
        d.Host.Step(8);
        Assert.False(cell.CanAttack);
        Assert.True(cell._TypeKiller[cell.AttackType]!.ActiveSelf);
    }

    [Fact]
    public void ARespawnDuringAMoveLetsTheRiderGoAndTheMoveRunsOn()
    {
        using var d = Load();
        d.GirlOn(13);
        d.Room.SetMove("A13");
        // Seventy frames are well inside the move, so the reset falls while she is still a child
        // of the platform.
        d.Host.Step(70);
        Assert.Same(d.Room.APlatform[13], d.Girl.Object.Parent);
        RespawnResetList.ResetAll(null, null);
        Assert.Null(d.Girl.Object.Parent);
        Assert.True(d.Room.Moved);
        d.Host.Step(MoveFrames);
        Assert.Equal(1, d.Room.MoveCount);
        // The reset does not undo the move under way. It ends one slot on, counted from the home
        // positions.
        AssertPlatformsMoved(d, 1);
    }

    [Fact]
    public void TheRecordedRunRidesThreeMovesStandsOnlyOnSafeCellsAndReachesTheFarSide()
    {
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "InfinityCubeDemo.txt"));
        using var d = Load(script, "playthroughs/InfinityCubeDemo.txt");
        var rode = new List<string>();
        var wasArmed = new bool[PuzzleInfinityCubeA.Cells];
        for (int f = 0; f < 1100; f++)
        {
            // The state before the step is kept because an attack shows only as CanAttack going
            // from true to false within a frame.
            for (int i = 0; i < wasArmed.Length; i++) wasArmed[i] = d.Cell(i).CanAttack;
            d.Host.Step();
            Assert.NotEqual(CharacterStates.CharacterConditions.Dead, d.Girl.ConditionState.CurrentState);
            // A path is added only when it differs from the last one, so a ride of 180 frames
            // gives a single entry and the list holds the rides in order.
            if (d.Girl.Object.Parent is { } p && (rode.Count == 0 || rode[^1] != p.Path)) rode.Add(p.Path);
            var on = d.Girl.Object.GetComponent<CharacterMotor>()!.StandingOn?.GetComponent<InfinityCube>();
            for (int i = 0; i < wasArmed.Length; i++)
                if (wasArmed[i] && !d.Cell(i).CanAttack && d.Cell(i) == on) Assert.Fail($"cell {i} attacked under her at frame {f}");
        }
        // Each ride starts on a cell that is safe in its step: A12 in step 0, B0 (cell 16) in step
        // 1 and A4 in step 2.
        Assert.Equal(new[] { "Room/A/12", "Room/B/0", "Room/A/4" }, rode);
        Assert.Equal(3, d.Room.MoveCount);
        Assert.Equal("CheckPoint1", LevelManager.Instance.CurrentCheckPoint?.Object.Name);
    }

    [Theory]
    [InlineData(InfinityCube.Spine, true)]
    [InlineData(InfinityCube.Lazer, true)]
    [InlineData(InfinityCube.Blade, true)]
    [InlineData(InfinityCube.Shown, false)]
    public void StayingOnTheCellSheRodeIntoAnArmedStepEndsHerAndTheRespawnResetsCellsAndRoom(int variant, bool kills)
    {
        var script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "playthroughs", "InfinityCubeDemo-armed.txt"));
        using var d = Load(script, "playthroughs/InfinityCubeDemo-armed.txt");
        var cell = d.Cell(12);
        // She rode A12, which is safe in step 0 but armed in step 1, so the end of the move starts
        // the danger.
        Assert.True(d.Host.RunUntil(() => d.Room.MoveCount == 1, 600), "the move never ended");
        Assert.True(cell.CanAttack);
        // Set once the cell is armed and before it strikes, so each case gets the variant it wants
        // to test.
        cell.AttackType = variant;
        bool died = d.Host.RunUntil(() => d.Girl.ConditionState.CurrentState == CharacterStates.CharacterConditions.Dead, 150);
        Assert.True(cell._TypeKiller[variant]!.ActiveSelf);
        Assert.Equal(kills, died);
        // Shown appears without killing, so there is no respawn to check in that case.
        if (!kills) return;

        Assert.True(d.Host.RunUntil(() => d.Girl.ConditionState.CurrentState == CharacterStates.CharacterConditions.Normal, 200), "she never came back");
        Assert.Equal(0, d.Room.MoveCount);
        AssertArmedFor(d, 0);
        AssertPlatformsMoved(d, 0);
        Assert.Null(d.Girl.Object.Parent);
        // She died on the cell, so a leave event cannot be relied on. The respawn itself has to
        // make the cells forget her, or she would be attacked as soon as they are armed again.
        Assert.All(Enumerable.Range(0, PuzzleInfinityCubeA.Cells), i => Assert.False(d.Cell(i).CanAction, $"cell {i} still counts her in"));
        Assert.False(cell._TypeKiller[InfinityCube.Shown]!.ActiveSelf);
        Assert.Equal("Start", LevelManager.Instance.CurrentCheckPoint?.Object.Name);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TurningRingsOrAttackingCellsWithThePlayingClueAllocateNothingPerFrame(bool turning, bool attacking)
    {
        using var d = Load();
        d.Scene.FindObjectOfType<ChangePlayType>()!.type = GameType.reverse;
        // The observer and the sound records would add allocations of their own to the
        // measurement, so both are switched off first.
        EventBus.Observer = null;
        d.Host.Sounds.KeepRecords = false;
        var hint = d.Scene.Find("Hint")!.GetComponent<InfinityCubeHint>()!;
        void Start()
        {
            for (int i = 0; attacking && i < PuzzleInfinityCubeA.Cells; i++)
            {
                var cell = d.Cell(i);
                // Sets the flags directly, as if she had entered each armed cell, so that all
                // cells strike after 0.01 s. The remainder spreads the variants over the cells.
                cell.CanAction = cell.CanAttack = true;
                cell.AttackType = i % InfinityCube.Variants;
                cell.Delay = 0.01f;
            }
            if (turning) d.Room.SetMove("C");
        }
        // A first round makes every copy and shape once.
        Start();
        d.Host.Step(300);
        Start();
        // Killer shapes join the physics as an attack starts; the frames after that are the steady part.
        d.Host.Step(10);
        // After some 310 frames the clue is still short of its last step, and 60 more are enough
        // for a step to close. The count therefore shows that the clue was really playing while
        // memory was measured.
        int step = hint.MoveCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        d.Host.Step(60);
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(turning, d.Room.Moved);
        Assert.True(hint.MoveCount > step, "the clue should have played on");
        // The limit covers all 60 frames together. Even the smallest object made once a frame, at
        // 24 bytes on a 64-bit runtime, would come to 1440.
        Assert.InRange(spent, 0, 200);
    }

    [Fact]
    public void ARoomMissingItsPartsNamesThemAndStillRunsWhatItHas()
    {
        using var host = new HeadlessHost();
        Log.ClearRecent();
        using (Log.Silence())
        {
            // Ring A has only slot 0, ring B is absent, MoveCount is outside the steps 0 to 5,
            // cell A/0 has no killer templates and the cube has just the first. The camera's
            // collider covers the room, so a press can still start a move.
            var s = host.LoadJson("""
                {
                  "materials": { "Stage": { "type": "Material" } },
                  "objects": [
                    { "name": "Room", "components": [ { "type": "PuzzleInfinityCubeA", "MoveCount": 9 }, { "type": "BoxCollider", "IsTrigger": true, "Size": [4, 4] } ],
                      "children": [
                        { "name": "A", "children": [
                          { "name": "0", "components": [ { "type": "InfinityCube" } ] }, { "name": "Pos0" }, { "name": "Target0", "position": [0, -0.2] }
                        ] },
                        { "name": "Cube", "components": [ { "type": "InfinityCube", "TypeKiller": ["template:CubekillerSpine"] } ] }
                      ] },
                    { "name": "Cam", "tag": "MainCamera", "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [6, 6] } ] }
                  ]
                }
                """, "BrokenRoom");
            host.Step(2);
            var room = s.Find("Room")!.GetComponent<PuzzleInfinityCubeA>()!;
            // The step 9 from the scene has no safe cells to go with it, so the room falls back to
            // 0 and its first move gives 1.
            Assert.Equal(0, room.MoveCount);
            room.SetMove("A0");
            host.Step(MoveFrames + 2);
            Assert.Equal(1, room.MoveCount);
        }
        var log = Log.Recent();
        Assert.Contains(log, l => l.Contains("PuzzleInfinityCubeA 'Room'") && l.Contains("no \"B\""));
        Assert.Contains(log, l => l.Contains("ring \"A\" lacks \"1\""));
        Assert.Contains(log, l => l.Contains("\"MoveCount\" 9"));
        Assert.Contains(log, l => l.Contains("InfinityCube 'Room/A/0'") && l.Contains("killer template 0"));
        Assert.Contains(log, l => l.Contains("InfinityCube 'Room/Cube'") && l.Contains("killer template 1"));
    }
}
