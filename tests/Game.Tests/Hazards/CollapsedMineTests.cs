/*
 * Builds a small tunnel with the chase in it and checks the creeping front, the pieces it drops,
 * the camera's look ahead and the wall groups. The front moves along its own right axis, lets
 * waiting dust and stones go from points it carries, and sets off a wall group by touching it.
 * RespawnResetList.ResetAll plays the part of a death: it sends the front to a restart place
 * chosen by the checkpoints, puts falling pieces back and stands the walls up. Chase builds the
 * scene and runs its first frame, and the other helpers fetch parts by name. Several tests write
 * delays, clocks or positions directly to reach a state without waiting for it.
 */
namespace Flipside.Game.Tests.Hazards;

/// <summary>The collapse front, its pooled dust and stones, and the wall groups it brings down.</summary>
public class CollapsedMineTests
{
    /// <summary>
    /// A piece of JSON, pasted as it stands into the front's _CheckPoint list; the order of its
    /// entries picks the restart place.
    /// </summary>
    private const string Checkpoints = """["@A:CheckPoint", "@B:CheckPoint", "@C:CheckPoint"]""";

    /// <summary>
    /// A tunnel floor with three flags A, B, C (at 2, 4, 6), a camera "Main Camera", and the chase: its front at -1,
    /// restart places "0" to "9" at -1, 1, 3, 5, ... and the look-ahead marker at (5, 0.6).
    /// </summary>
    private static Scene Chase(HeadlessHost host, string checkpoints = Checkpoints, string extra = "", string chaseChildren = "", bool ground = true)
    {
        // Place i stands at x = -1 + 2i, so place 0 is the front's own start, place 2 is at 3 and
        // place 9 at 17. A restart can thus be told from the front's x alone.
        var places = string.Join(", ", Enumerable.Range(0, 10).Select(i => $$"""{ "name": "{{i}}", "position": [{{-1 + 2 * i}}, 0] }"""));
        var s = host.LoadJson($$"""
            {
              "materials": { "Stage": { "type": "Material" } },
              "objects": [
                { "name": "Main Camera", "position": [0, 0.4, -10],
                  "components": [ { "type": "CameraComponent", "OrthographicSize": 1.5 }, { "type": "CameraController", "CameraSpeed": 0.3 } ] },
                {{(ground ? """{ "template": "Ground", "position": [3, -0.5], "components": [ { "type": "BlockSize", "Size": [20, 1] } ] },""" : "")}}
                { "name": "A", "position": [2, 0], "components": [ { "type": "CheckPoint", "SetPosition": false } ] },
                { "name": "B", "position": [4, 0], "components": [ { "type": "CheckPoint", "SetPosition": false } ] },
                { "name": "C", "position": [6, 0], "components": [ { "type": "CheckPoint", "SetPosition": false } ] },
                {{(extra.Length > 0 ? extra + "," : "")}}
                { "template": "CollapsedMineChase", "name": "Chase",
                  "children": [
                    { "name": "Front", "position": [-1, 0], "components": [ { "type": "CollapsedMineTrigger", "_CheckPoint": {{checkpoints}} } ] },
                    { "name": "TriggerPos", "children": [ {{places}} ] },
                    { "name": "TargetPos", "position": [5, 0.6] }
                    {{chaseChildren}}
                  ]
                }
              ]
            }
            """, "MineTest");
        // The first frame runs here, so pools and references are ready, but a piece may already
        // have been let go and clocks have moved by one frame.
        host.Step();
        return s;
    }

    private static SceneObject FrontOf(Scene s) => s.Find("Chase")!.FindChild("Front")!;
    private static CollapsedMineTrigger Trigger(Scene s) => FrontOf(s).GetComponent<CollapsedMineTrigger>()!;
    private static CheckPoint Flag(Scene s, string name) => s.Find(name)!.GetComponent<CheckPoint>()!;

    private static void Passed(Scene s, string passed)
    {
        // One letter is one flag: "AC" marks A and C as passed and leaves B alone.
        foreach (var c in passed) Flag(s, c.ToString()).CheckPointPlayer = true;
    }

    [Fact]
    public void ItClonesThreeDustRowsAndAStoneRowOntoTheirDropPointsAndCreepsRight()
    {
        using var host = new HeadlessHost();
        var s = Chase(host);
        var t = Trigger(s);
        // The order matches the row numbers that Piece takes: 0 to 2 are the dust rows, 3 is the
        // stones.
        string[] points = { "DustPoint", "Dust1Point", "Dust2Point", "StonePoint" };
        // A set, so that a piece handed out for two slots would show up as a count below 50.
        var clones = new HashSet<SceneObject>();
        for (int row = 0; row < 4; row++)
        {
            int n = row == 3 ? CollapsedMineTrigger.StoneCount : CollapsedMineTrigger.DustCount;
            for (int i = 0; i < n; i++)
            {
                var piece = t.Piece(row, i)!;
                clones.Add(piece.Object);
                Assert.Same(FrontOf(s).FindChild(points[row]), piece.Target);
                // The fall time is stored as a negative limit: a piece's clock runs down from 0
                // and the fall ends at -3 or -10 seconds.
                Assert.Equal(row == 3 ? -10f : -3f, piece.ActionTime);
                Assert.Equal(row == 3 ? CollapsedMineTrigger.StoneScale : CollapsedMineTrigger.DustScale, piece.Object.LocalScale);
                // Pooled at the top of the scene, not under the front: they ride their point by themselves.
                Assert.Null(piece.Object.Parent);
                // A piece let go in the first frame has left its point and is a free body, so the
                // checks for waiting pieces do not hold for it.
                if (piece.CanAction) continue;
                Assert.True(Vec2.Distance(piece.Target!.Position2, piece.Object.Position2) < 1e-4f, $"row {row} piece {i} is off its point");
                Assert.True(piece._Rigidbody2D!.IsKinematic);
                Assert.True(piece._Collider2D!.IsTrigger);
            }
        }
        // Three dust rows of 10 and one row of 20 stones.
        Assert.Equal(50, clones.Count);
        // The marker has been given the depth of the camera, -10, though the scene places it at
        // depth 0; the camera can then go to it without leaving its own plane.
        Assert.Equal(-10f, t.GameraTarget!.Position.Z);

        float x0 = FrontOf(s).Position.X;
        host.Step(120);
        // 120 frames are two seconds, hence twice the speed per second.
        Assert.Equal(x0 + 2 * CollapsedMineTrigger.Speed, FrontOf(s).Position.X, 3);
    }

    [Fact]
    public void ItMovesAlongItsOwnRightAxis()
    {
        using var host = new HeadlessHost();
        var s = Chase(host);
        // Turned by 90 degrees, the front's right axis points up: after one second x is unchanged
        // and y has grown by the speed.
        FrontOf(s).LocalEulerAngles = new Vec3(0, 0, 90);
        var p = FrontOf(s).Position;
        host.Step(60);
        Assert.Equal(p.X, FrontOf(s).Position.X, 3);
        Assert.Equal(p.Y + CollapsedMineTrigger.Speed, FrontOf(s).Position.Y, 3);
    }

    // The restart place after a death: that of the first listed checkpoint not yet passed; past them all it stays.
    [Theory]
    [InlineData(Checkpoints, "", 0)]
    [InlineData(Checkpoints, "A", 1)]
    [InlineData(Checkpoints, "AB", 2)]
    [InlineData(Checkpoints, "ABC", -1)]
    // List order decides, not which flags are ahead.
    [InlineData(Checkpoints, "B", 0)]
    [InlineData(Checkpoints, "AC", 1)]
    // An empty slot names no checkpoint: it is skipped, and a list all passed but for empty slots stays.
    [InlineData("""["@A:CheckPoint", null, "@C:CheckPoint"]""", "A", 2)]
    [InlineData("""["@A:CheckPoint", null, "@C:CheckPoint"]""", "AC", -1)]
    [InlineData("""["@A:CheckPoint"]""", "A", -1)]
    [InlineData("[]", "", -1)]
    public void ADeathSendsTheFrontToTheRestartPlaceOfTheFirstUnpassedCheckpoint(string list, string passed, int place)
    {
        using var host = new HeadlessHost();
        var s = Chase(host, list);
        var front = FrontOf(s);
        // Off the restart places on all three axes, so that the result shows which of the
        // coordinates a restart replaces.
        front.Position = new Vec3(7.5f, 0.2f, 0.4f);
        Passed(s, passed);
        RespawnResetList.ResetAll(null, null);
        // A restart takes x from the place, keeps the front's height of 0.2 and sets depth to 0.
        // For place 2 that gives (3, 0.2, 0); with no place left, all three values stay.
        var expected = place < 0 ? new Vec3(7.5f, 0.2f, 0.4f) : new Vec3(-1 + 2 * place, 0.2f, 0f);
        Assert.Equal(expected, front.Position);
    }

    [Fact]
    public void MoreThanTenCheckpointsAreCutToTheTenRestartPlaces()
    {
        using var host = new HeadlessHost();
        // Eleven times A and then B: with A passed, B is the only unpassed entry, and it lies
        // beyond the ten places.
        var list = "[" + string.Join(", ", Enumerable.Repeat("\"@A:CheckPoint\"", 11).Append("\"@B:CheckPoint\"")) + "]";
        var s = Chase(host, list);
        Assert.Contains(Log.Recent(), l => l.Contains("'Chase/Front'") && l.Contains("only the first 10"));
        Passed(s, "A");
        FrontOf(s).Position = new Vec3(7.5f, 0, 0);
        RespawnResetList.ResetAll(null, null);
        // B is the twelfth entry, beyond the places: the front stays rather than reading past them.
        Assert.Equal(7.5f, FrontOf(s).Position.X);
    }

    [Fact]
    public void TheCameraLooksAheadOnceFourSecondsFromTwoAndAHalfSecondsAfterTheStart()
    {
        using var host = new HeadlessHost();
        var s = Chase(host);
        var t = Trigger(s);
        var cam = t._CameraController!;
        Assert.NotNull(cam);
        // The first frame has run; the look comes in the frame that passes 2.5 s.
        int frame = 1;
        while (!t.CameraMoveAction && frame < 400)
        {
            // Up to the start of the look the camera must keep its own speed of 0.3 and its own
            // target.
            Assert.False(cam.CameraMoveOtherPos);
            Assert.Equal(0.3f, cam.CameraSpeed);
            host.Step();
            frame++;
        }
        // 2.5 s are 150 frames; the extra one allows for rounding in the summed clock.
        Assert.InRange(frame, 150, 151);
        Assert.True(cam.CameraMoveOtherPos);
        Assert.Equal(CollapsedMineTrigger.LookCameraSpeed, cam.CameraSpeed);
        Assert.Same(t.GameraTarget, cam.Pos);
        Assert.Equal(CollapsedMineTrigger.LookTime, cam.WaitTime);
        Assert.False(cam.ReturnPlayer);
        // The look lasts four seconds, 240 frames. After 236 the look speed still holds, and six
        // more, 242 in all, are past the end, when the camera gets its settled speed.
        host.Step(236);
        Assert.Equal(CollapsedMineTrigger.LookCameraSpeed, cam.CameraSpeed);
        host.Step(6);
        Assert.Equal(CollapsedMineTrigger.SettledCameraSpeed, cam.CameraSpeed);

        // Not again after a death.
        cam.CameraMoveOtherPos = false;
        // Puts the camera back to its state before the look, so that a second look would show in
        // either of the two values.
        cam.CameraSpeed = 0.3f;
        RespawnResetList.ResetAll(null, null);
        // 400 frames are well beyond the 150 the first look waited, so a clock restarted by the
        // reset would have brought another look by now.
        host.Step(400);
        Assert.False(cam.CameraMoveOtherPos);
        Assert.Equal(0.3f, cam.CameraSpeed);
    }

    [Fact]
    public void DustAndStonesAreLetGoOneByOneAtTheirRandomIntervals()
    {
        using var host = new HeadlessHost();
        var s = Chase(host);
        var t = Trigger(s);
        // One list per row with the times, in seconds, at which a piece was let go.
        var released = new List<float>[4];
        var was = new bool[4][];
        for (int row = 0; row < 4; row++)
        {
            released[row] = new List<float>();
            was[row] = new bool[row == 3 ? 20 : 10];
            // Takes the state after the first frame as the starting point, or a piece already
            // falling would be counted as released in frame 1.
            for (int i = 0; i < was[row].Length; i++) was[row][i] = t.Piece(row, i)!.CanAction;
        }
        for (int f = 1; f <= 300; f++)
        {
            host.Step();
            for (int row = 0; row < 4; row++)
            {
                int now = 0;
                for (int i = 0; i < was[row].Length; i++)
                {
                    bool on = t.Piece(row, i)!.CanAction;
                    // Only the change from waiting to falling counts; a piece stays CanAction for
                    // the whole fall and would otherwise be counted in every frame.
                    if (on && !was[row][i]) now++;
                    was[row][i] = on;
                }
                // One at a time, never two in a frame.
                Assert.InRange(now, 0, 1);
                if (now == 1) released[row].Add(f / 60f);
            }
        }
        for (int row = 0; row < 3; row++)
        {
            // A dust delay is at most 0.5 s, so five seconds hold ten releases even if the longest
            // delay is drawn each time.
            Assert.True(released[row].Count >= 10, $"dust row {row} let only {released[row].Count} go in 5 s");
            // Until the pool has run dry (its pieces fall for 3 s), each delay ends in a release.
            for (int k = 1; k < 10; k++)
                Assert.InRange(released[row][k] - released[row][k - 1], 0.01f, 0.5f + 1.5f / 60f);
        }
        // Stone delays lie between 0.5 and 1 s, so five seconds allow at most ten; the lower limit
        // of four leaves room for the first delay and for the rounding up to whole frames.
        Assert.InRange(released[3].Count, 4, 10);
        // The upper limit adds 1.5 frames, 0.025 s, because a delay that ends between two frames
        // takes effect in the next one.
        for (int k = 1; k < released[3].Count; k++)
            Assert.InRange(released[3][k] - released[3][k - 1], 0.5f, 1f + 1.5f / 60f);
    }

    [Fact]
    public void ARowAllFallingLetsNoneGoAndOnlyDrawsItsNextDelay()
    {
        using var host = new HeadlessHost();
        var s = Chase(host);
        var t = Trigger(s);
        for (int i = 0; i < 10; i++)
        {
            var p = t.Piece(0, i)!;
            p.CanAction = true;
            // One second into a three-second fall: no piece of the row can come home during the
            // single step below and offer itself for release.
            p._ActionTime = -1f;
        }
        var clocks = Enumerable.Range(0, 10).Select(i => t.Piece(0, i)!._ActionTime).ToArray();
        // Half a frame, so the delay is certain to run out in the next step and the row has to
        // look for a waiting piece.
        t.DustDelay = 1f / 120f;
        host.Step();
        // The delay was drawn anew although nothing could be let go. Left at or below zero, it
        // would release a piece in the very frame one came back.
        Assert.InRange(t.DustDelay, 0.01f, 0.5f);
        for (int i = 0; i < 10; i++)
        {
            Assert.True(t.Piece(0, i)!.CanAction);
            // Nothing restarted a piece's fall.
            Assert.Equal(clocks[i] - 1f / 60f, t.Piece(0, i)!._ActionTime, 4);
        }
    }

    // A dust piece falls for 3 s, a stone for 10 s, as a free solid body; then it waits on its point again.
    [Theory]
    [InlineData(0, 3f)]
    [InlineData(3, 10f)]
    public void AReleasedPieceFallsAsASolidBodyForItsFallTimeThenWaitsOnItsPointAgain(int row, float fall)
    {
        using var host = new HeadlessHost();
        var s = Chase(host);
        var t = Trigger(s);
        // Keep the pools still so only this piece moves.
        t.DustDelay = t.Dust1Delay = t.Dust2Delay = t.StoneDelay = 1000f;
        // The last piece of its row. The test needs one that still waits and checks this below
        // before letting it go.
        var piece = t.Piece(row, row == 3 ? 19 : 9)!;
        host.Step();
        Assert.False(piece.CanAction);
        // Read after the step, with the piece on its point, so later distances are measured from
        // the place where the fall begins.
        var start = piece.Object.Position;
        // Setting CanAction is the whole release: the piece itself turns its body dynamic and its
        // collider solid in the frames that follow.
        piece.CanAction = true;
        host.Step(2);
        Assert.True(piece._Rigidbody2D!.IsDynamic);
        Assert.False(piece._Rigidbody2D.FreezeRotation);
        Assert.False(piece._Collider2D!.IsTrigger);
        host.Step(30);
        Assert.True(piece.Object.Position.Y < start.Y - 0.05f, "it should be falling");
        // 180 frames for dust and 600 for a stone.
        int frames = (int)MathF.Round(fall * 60f);
        // With the 2 and 30 frames already run this makes two short of the fall time, so the piece
        // must still be falling; the three steps after it go one past the end.
        host.Step(frames - 34);
        Assert.True(piece.CanAction, "it stopped before its fall time");
        host.Step(3);
        Assert.False(piece.CanAction);
        Assert.Equal(0f, piece._ActionTime);
        Assert.True(piece._Rigidbody2D.IsKinematic);
        Assert.True(piece._Rigidbody2D.FreezeRotation);
        Assert.True(piece._Collider2D.IsTrigger);
        // The speed has to be cleared at the end of the fall, or the piece would begin its next
        // one with the speed of the last.
        Assert.Equal(Vec2.Zero, piece._Rigidbody2D.Velocity);
        // Following the point happens in the waiting state, so one more frame is given after the
        // fall has ended.
        host.Step();
        // Back on its point, which has ridden on with the front meanwhile.
        Assert.True(Vec2.Distance(piece.Target!.Position2, piece.Object.Position2) < 1e-4f);
        // The point has moved with the front during the fall. For dust this asks for more than 0.3
        // x 2.9 = 0.87 units to the right.
        Assert.True(piece.Target.Position.X > start.X + 0.3f * (fall - 0.1f));
    }

    [Fact]
    public void APieceFallsFromWhereItWasLetGoWhileItsPointMovesOn()
    {
        using var host = new HeadlessHost();
        var s = Chase(host);
        var t = Trigger(s);
        t.DustDelay = t.Dust1Delay = t.Dust2Delay = t.StoneDelay = 1000f;
        var piece = t.Piece(1, 9)!;
        float x0 = piece.Object.Position.X;
        piece.CanAction = true;
        // Carries the drop points three units to the right in one go, far more than the 0.1 by
        // which the falling piece may drift.
        FrontOf(s).Position = new Vec3(2f, 0, 0);
        host.Step(60);
        Assert.True(MathF.Abs(piece.Object.Position.X - x0) < 0.1f, "it should fall where it was, not follow the point");
        // 60 + 125 frames are just over three seconds, so the dust has finished its fall and gone
        // to the point at its new place.
        host.Step(125);
        Assert.False(piece.CanAction);
        Assert.True(Vec2.Distance(piece.Target!.Position2, piece.Object.Position2) < 1e-4f);
        Assert.True(piece.Object.Position.X > 2f);
    }

    [Fact]
    public void TheRespawnResetPutsAFallingPieceBackOnItsPoint()
    {
        using var host = new HeadlessHost();
        var s = Chase(host);
        var t = Trigger(s);
        t.DustDelay = t.Dust1Delay = t.Dust2Delay = t.StoneDelay = 1000f;
        var piece = t.Piece(3, 0)!;
        piece.CanAction = true;
        host.Step(20);
        // Makes sure the piece really has speed, so that the zero expected after the reset is not
        // simply a value it never lost.
        Assert.True(piece._Rigidbody2D!.Velocity.Y < -0.5f);
        RespawnResetList.ResetAll(null, null);
        // No step lies between the reset and these checks: the piece is back on its point when
        // ResetAll returns, not a frame later.
        Assert.False(piece.CanAction);
        Assert.Equal(0f, piece._ActionTime);
        Assert.True(piece._Rigidbody2D.IsKinematic);
        Assert.Equal(Vec2.Zero, piece._Rigidbody2D.Velocity);
        Assert.True(piece._Collider2D!.IsTrigger);
        Assert.True(Vec2.Distance(piece.Target!.Position2, piece.Object.Position2) < 1e-4f);
        // The front's own state is left alone: its look-ahead clock and delays run on.
        Assert.Equal(1000f - 20f / 60f, t.StoneDelay, 3);
    }

    /// <summary>
    /// Stands at x = 3, clear of the front's start at -1, so the group stays up until a test moves
    /// the front onto it.
    /// </summary>
    private const string Walls = """{ "template": "CollapsedMineWall", "name": "W", "position": [3, 0] }""";

    /// <summary>
    /// Wall pieces come first and supports after them, so index 0 is the upper slab. The list must
    /// have no empty slots, as the tests use each entry directly.
    /// </summary>
    private static SceneObject[] Pieces(CollapsedMineWall w) => w.Wall.Concat(w.Support).Select(p => p!).ToArray();

    [Fact]
    public void TheFrontBringsAWallGroupDownAndADeathStandsItUpToFallAgain()
    {
        using var host = new HeadlessHost();
        var s = Chase(host, extra: Walls);
        var w = s.Find("W")!.GetComponent<CollapsedMineWall>()!;
        var pieces = Pieces(w);
        Assert.Equal(5, pieces.Length);
        // Places and angles are noted before anything falls, since they are what a reset has to
        // bring back.
        var places = pieces.Select(p => p.Position).ToArray();
        var turns = pieces.Select(p => p.AngleZ).ToArray();
        // The front covers only half a second of its creep here and is still far from x = 3, so
        // the group must not stir.
        host.Step(30);
        Assert.False(w.CanAction);
        for (int i = 0; i < pieces.Length; i++) Assert.Equal(places[i], pieces[i].Position);

        // The second round shows that a reset leaves the group able to fall again, not merely
        // standing.
        for (int round = 0; round < 2; round++)
        {
            // Puts the front at the group directly; creeping there from -1 would take many
            // seconds.
            FrontOf(s).Position = new Vec3(2.5f, 0, 0);
            host.Step(2);
            Assert.True(w.CanAction, $"round {round}: the front's touch should bring it down");
            foreach (var p in pieces)
            {
                var body = p.GetComponent<RigidBody2D>()!;
                Assert.True(body.IsDynamic);
                Assert.False(body.FreezeRotation);
                Assert.False(p.GetComponent<Collider>()!.IsTrigger);
            }
            host.Step(60);
            // The slab under the ceiling has come down.
            Assert.True(pieces[0].Position.Y < places[0].Y - 0.3f);

            // A death: the front goes back to its start, the group stands again as it stood.
            RespawnResetList.ResetAll(null, null);
            // No flag has been passed, so the front goes to place 0 at x = -1. That also takes it
            // off the group, which would otherwise fall again at once.
            Assert.Equal(-1f, FrontOf(s).Position.X);
            Assert.False(w.CanAction);
            // The few frames would show a touch left over from before the reset, which would set
            // the group off again.
            host.Step(5);
            Assert.False(w.CanAction);
            for (int i = 0; i < pieces.Length; i++)
            {
                Assert.True(Vec3.Distance(places[i], pieces[i].Position) < 1e-4f, $"piece {pieces[i].Name} is not back");
                Assert.Equal(turns[i], pieces[i].AngleZ, 2);
                var body = pieces[i].GetComponent<RigidBody2D>()!;
                Assert.True(body.IsKinematic);
                Assert.True(body.FreezeRotation);
                // Leftover speed would carry over into the next fall, so it must be exactly zero
                // and not merely small.
                Assert.Equal(Vec2.Zero, body.Velocity);
                Assert.True(pieces[i].GetComponent<Collider>()!.IsTrigger);
            }
        }
    }

    [Fact]
    public void AGroupStoodUpWhileTheFrontStaysOnItComesDownAgain()
    {
        using var host = new HeadlessHost();
        var s = Chase(host, extra: Walls);
        var w = s.Find("W")!.GetComponent<CollapsedMineWall>()!;
        FrontOf(s).Position = new Vec3(3f, 0, 0);
        host.Step(30);
        Assert.True(w.CanAction);
        // Every flag passed: the front stays where it is, still over the group.
        Passed(s, "ABC");
        float x = FrontOf(s).Position.X;
        // With no unpassed flag the front has no restart place, so the group is stood up while it
        // still overlaps the front.
        RespawnResetList.ResetAll(null, null);
        Assert.Equal(x, FrontOf(s).Position.X);
        Assert.False(w.CanAction);
        // The overlap never ended, yet two frames are enough for the group to fall: a touch that
        // lasts counts, not just the moment it begins.
        host.Step(2);
        Assert.True(w.CanAction);
    }

    [Fact]
    public void OnlyTheFrontBringsAGroupDown()
    {
        using var host = new HeadlessHost();
        // A trigger tagged Player right inside the group's area, so position alone would set the
        // group off if the tag made no difference.
        var s = Chase(host, extra: Walls + """, { "name": "Girl", "tag": "Player", "position": [3, 0.2], "components": [ { "type": "BoxCollider", "Size": [0.05, 0.3], "IsTrigger": true } ] }""");
        var w = s.Find("W")!.GetComponent<CollapsedMineWall>()!;
        host.Step(30);
        Assert.False(w.CanAction);
        Assert.All(Pieces(w), p => Assert.True(p.GetComponent<RigidBody2D>()!.IsKinematic));
    }

    [Fact]
    public void EveryStoneShapeWallPictureAndSupportPictureIsDrawnAndTheLeansStayWithinTenDegrees()
    {
        var stones = new HashSet<string>();
        var pictures = new HashSet<int>();
        var supports = new HashSet<string>();
        var leans = new HashSet<int>();
        for (int seed = 1; seed <= 40; seed++)
        {
            // The random draws follow from the seed, so forty seeds give forty different scenes
            // and yet the same result on each run.
            using var host = new HeadlessHost(seed);
            var s = Chase(host, extra: Walls);
            var t = Trigger(s);
            for (int i = 0; i < 20; i++) stones.Add(t.Piece(3, i)!.Object.TemplateName!);
            var w = s.Find("W")!.GetComponent<CollapsedMineWall>()!;
            pictures.Add(w.wallsprite);
            var top = w.Wall[0]!.GetComponent<SpriteRenderer>()!.Sprite!.Name;
            var bottom = w.Wall[1]!.GetComponent<SpriteRenderer>()!.Sprite!.Name;
            // An upper piece and the lower one after it share their picture index, in both modes.
            Assert.Equal(top[^1], bottom[^1]);
            Assert.EndsWith("TopNormal" + w.wallsprite, top);
            // The child ChangeSprite holds the picture for the reverse world; it must carry the
            // same index, or the wall would change its shape when the world flips.
            Assert.EndsWith("TopReverse" + w.wallsprite, w.Wall[0]!.FindChild("ChangeSprite")!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
            Assert.EndsWith("BottomReverse" + w.wallsprite, w.Wall[1]!.FindChild("ChangeSprite")!.GetComponent<SpriteRenderer>()!.Sprite!.Name);
            for (int k = 0; k < 3; k++)
            {
                var sup = w.Support[k]!;
                var normal = sup.GetComponent<SpriteRenderer>()!.Sprite!.Name;
                supports.Add(normal);
                Assert.Equal(normal[^1], sup.FindChild("ChangeSprite")!.GetComponent<SpriteRenderer>()!.Sprite!.Name[^1]);
                // Angles are given from 0 to 360, so a lean to the other side reads as, say, 353;
                // taking off 360 makes it -7.
                float a = sup.AngleZ > 180 ? sup.AngleZ - 360 : sup.AngleZ;
                int lean = (int)MathF.Round(a);
                Assert.InRange(lean, -10, 10);
                // Leans are whole degrees: the angle must agree with its rounded value to two
                // decimals.
                Assert.Equal(lean, a, 2);
                leans.Add(lean);
                Assert.Equal(w.SupportRot[k].Z, sup.EulerAngles.Z, 2);
            }
        }
        Assert.Equal(["CollapsedMineStone0", "CollapsedMineStone1", "CollapsedMineStone2"], stones.Order());
        Assert.Equal([0, 1, 2, 3], pictures.Order());
        // Three supports in forty scenes give 120 draws, enough for both pictures to turn up.
        Assert.Equal(2, supports.Count);
        // There are 21 possible leans from -10 to 10. Asking for more than eight tells a real
        // spread from a few fixed angles without depending on the exact draws.
        Assert.True(leans.Count > 8, "the props should lean by many different angles");
    }

    [Fact]
    public void AFrontWithoutItsPartsStillCreepsAndStaysPutAfterADeath()
    {
        using var host = new HeadlessHost();
        // The front has no drop points, no dust template, an empty stone list and no restart
        // places, and the scene has no camera. One flag is listed and stays unpassed.
        var s = host.LoadJson("""
            {
              "objects": [
                { "name": "A", "components": [ { "type": "CheckPoint", "SetPosition": false } ] },
                { "name": "Bare", "tag": "CollapsedMineTrigger",
                  "components": [ { "type": "CollapsedMineTrigger", "_CheckPoint": ["@A:CheckPoint"], "Stone": [] } ] }
              ]
            }
            """, "MineBare");
        // 200 frames are more than 3.3 s, so the time for the camera's look has passed too and the
        // front must have come through it without a camera.
        host.Step(200);
        var front = s.Find("Bare")!;
        Assert.Equal(199f / 60f * CollapsedMineTrigger.Speed, front.Position.X, 2);
        var log = Log.Recent();
        Assert.Contains(log, l => l.Contains("'Bare'") && l.Contains("\"DustPoint\""));
        Assert.Contains(log, l => l.Contains("'Bare'") && l.Contains("no Dust template"));
        Assert.Contains(log, l => l.Contains("'Bare'") && l.Contains("no Stone templates"));
        Assert.Contains(log, l => l.Contains("'Bare'") && l.Contains("\"Main Camera\""));
        // The look counts as done even with no camera to move, so it is not tried again in later
        // frames.
        Assert.True(front.GetComponent<CollapsedMineTrigger>()!.CameraMoveAction);
        float x = front.Position.X;
        // Flag A is unpassed, so place 0 would be due; with no places to go to, the front keeps
        // its position.
        RespawnResetList.ResetAll(null, null);
        Assert.Equal(x, front.Position.X);
    }

    [Fact]
    public void AStoneListWithAnEmptySlotUsesTheTemplatesThereAre()
    {
        using var host = new HeadlessHost();
        // Two slots empty: every stone still comes from a real template.
        var json = """
            {
              "materials": { "Stage": { "type": "Material" } },
              "objects": [
                { "name": "Holder",
                  "children": [
                    { "name": "Front",
                      "components": [ { "type": "CollapsedMineTrigger", "Dust": "template:CollapsedMineDust", "Stone": [null, "template:CollapsedMineStone1", null] } ],
                      "children": [ { "name": "DustPoint" }, { "name": "Dust1Point" }, { "name": "Dust2Point" }, { "name": "StonePoint", "position": [0, 1] } ] }
                  ] }
              ]
            }
            """;
        var s = host.LoadJson(json, "MineShortStones");
        host.Step();
        var t = s.Find("Holder")!.FindChild("Front")!.GetComponent<CollapsedMineTrigger>()!;
        // The stone's shape is drawn among the entries that are filled; had the empty slots been
        // drawn as well, some of the twenty would be missing.
        for (int i = 0; i < 20; i++) Assert.Equal("CollapsedMineStone1", t.Piece(3, i)!.Object.TemplateName);
        Assert.Contains(Log.Recent(), l => l.Contains("'Holder/Front'") && l.Contains("Stone should name 3"));
    }

    [Fact]
    public void AWallGroupMissingPiecesAndPicturesStandsWhatItHasAndLetsItFall()
    {
        using var host = new HeadlessHost();
        // WallCount asks for three pieces but only "0" exists, the supports lack "Support0", and
        // one list holds a single picture.
        var s = Chase(host, extra: """
            { "name": "Short", "position": [3, 0],
              "components": [ { "type": "BoxCollider", "IsTrigger": true, "Offset": [0, 0.75], "Size": [1, 1.5] },
                { "type": "CollapsedMineWall", "WallCount": 3, "TopWallNormalSprite": ["Stage/Mine/TopNormal0"] } ],
              "children": [
                { "name": "0", "position": [0, 1], "components": [ { "type": "RigidBody2D", "BodyType": "Kinematic", "FreezeRotation": true },
                  { "type": "BoxCollider", "IsTrigger": true, "Size": [0.3, 0.3] }, { "type": "SpriteRenderer" } ] },
                { "name": "Support1", "position": [0.3, 0.7], "components": [ { "type": "RigidBody2D", "BodyType": "Kinematic", "FreezeRotation": true },
                  { "type": "BoxCollider", "IsTrigger": true, "Size": [0.05, 1.3] } ] }
              ] }
            """);
        var w = s.Find("Short")!.GetComponent<CollapsedMineWall>()!;
        var log = Log.Recent();
        // Gaps are reported by the name of the missing child, which tells whoever edits the scene
        // what to add.
        Assert.Contains(log, l => l.Contains("'Short'") && l.Contains("no wall piece \"1\""));
        Assert.Contains(log, l => l.Contains("'Short'") && l.Contains("no support \"Support0\""));
        Assert.Contains(log, l => l.Contains("'Short'") && l.Contains("picture list is short"));
        FrontOf(s).Position = new Vec3(3f, 0, 0);
        host.Step(30);
        Assert.True(w.CanAction);
        // The pieces that are there must fall although the slots before or after them are empty,
        // so a gap does not end the loop over them.
        Assert.True(s.Find("Short")!.FindChild("0")!.GetComponent<RigidBody2D>()!.IsDynamic);
        Assert.True(s.Find("Short")!.FindChild("Support1")!.GetComponent<RigidBody2D>()!.IsDynamic);
        // The reset has to pass over the same empty slots, and still makes the existing piece
        // kinematic again.
        RespawnResetList.ResetAll(null, null);
        Assert.True(s.Find("Short")!.FindChild("0")!.GetComponent<RigidBody2D>()!.IsKinematic);
    }

    [Fact]
    public void TheFrontItsPoolsAndAFallingWallGroupAllocateNothingFrameByFrame()
    {
        using var host = new HeadlessHost();
        // No floor: the pieces fall free, so the physics has no resting contacts of its own to sweep.
        var s = Chase(host, extra: Walls, ground: false);
        var w = s.Find("W")!.GetComponent<CollapsedMineWall>()!;
        // Watching events and keeping sound records are work for the tests' own sake; both are
        // turned off so that they do not count in the measured bytes.
        EventBus.Observer = null;
        host.Sounds.KeepRecords = false;
        // Runs past the 150 frames before the camera's look, so what happens once at its start is
        // not in the measurement.
        host.Step(200);
        FrontOf(s).Position = new Vec3(2.5f, 0, 0);
        // Gives the walls time to fall before counting starts, so the bytes spent on setting them
        // off are left out.
        host.Step(100);
        Assert.True(w.CanAction);
        // Counts the bytes allocated by this thread alone, so other tests running at the same time
        // do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Past the camera's look and every pool's turn: dust rows and stones let go, fall and come back.
        host.Step(700);
        // The 700 frames measured are about 11.7 s, longer than a stone's ten-second fall, so
        // pieces are let go and also come back while the bytes are counted.
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;
        // Pieces that meet in the air cost the physics a few hundred bytes now and then; one allocation a frame
        // would cost at least 700 x 24 bytes.
        Assert.InRange(spent, 0, 4096);
        // Confirms that the camera's look did take place; without it the run would not have gone
        // through the frames it is meant to cover.
        Assert.True(Trigger(s).CameraMoveAction);
    }
}
