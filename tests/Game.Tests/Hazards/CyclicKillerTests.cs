/*
 * Runs each cyclic hazard in a small scene and checks its timing, its limits and its answer to the
 * world mode and the camera. Build places the world object, a listener and a trigger box tagged as
 * the main camera around the hazard, then runs one frame, so a watched cycle has already begun
 * when a test takes over. Tests steer the hazards from outside by setting the world's type or
 * moving the camera box, and read the result from component fields, object positions and the
 * host's record of started sounds. The spike row and the swinging blade are tested with the camera
 * away, because they run without it.
 */
namespace Flipside.Game.Tests.Hazards;

/// <summary>The killers that run a fixed cycle while the camera sees them.</summary>
public class CyclicKillerTests
{
    /// <summary>A scene with the world mode, a listener and a stand-in for the camera's view box over the hazard.</summary>
    private static Scene Build(HeadlessHost host, string hazard, Vec2 at, Vec2? camera = null)
    {
        // Without a camera argument the view box sits on the hazard's spot; a far point makes the
        // hazard start unseen.
        var view = camera ?? at;
        var s = host.LoadJson($$"""
            {
              "materials": { "Stage": { "type": "Material" } },
              "objects": [
                { "name": "World", "components": [ { "type": "ChangePlayType", "ChangeSpeed": 1 } ] },
                { "name": "Audio", "position": [{{at.X}}, {{at.Y}}], "components": [ { "type": "AudioController" } ] },
                { "name": "Main Camera", "tag": "MainCamera", "position": [{{view.X}}, {{view.Y}}],
                  "components": [ { "type": "BoxCollider", "Size": [6, 4], "IsTrigger": true } ] },
                {{hazard}}
              ]
            }
            """, "CyclicTest");
        host.Step();
        return s;
    }

    /// <summary>An object by its path from the scene's top ("Root/Child/…").</summary>
    private static SceneObject At(Scene s, string path)
    {
        // Only the first name is looked up in the scene and the rest is followed from there:
        // "All/Saws/0" finds "All", then the path "Saws/0". A path without a slash is the root
        // itself.
        int cut = path.IndexOf('/');
        var root = s.Find(cut < 0 ? path : path[..cut])!;
        return cut < 0 ? root : root.FindPath(path[(cut + 1)..])!;
    }

    private static ChangePlayType World(Scene s) => s.Find("World")!.GetComponent<ChangePlayType>()!;

    /// <summary>
    /// At (100, 100) the 6 by 4 view box is far from the hazards, which stand near the origin. A
    /// frame must run before they can react.
    /// </summary>
    private static void LookAway(Scene s) => s.Find("Main Camera")!.Position2 = new Vec2(100, 100);

    /// <summary>
    /// Folds an angle into -180 to 180, so that differences can be compared across the wrap: 270
    /// gives -90, -270 gives 90, and 360 gives 0.
    /// </summary>
    private static float Turn(float deg)
    {
        deg %= 360;
        return deg > 180 ? deg - 360 : deg < -180 ? deg + 360 : deg;
    }

    // ---------- the hammer ----------

    private static RotationHKiller Hammer(HeadlessHost host) =>
        Build(host, """{ "template": "Hammer", "name": "Hammer", "position": [0, 1.15] }""", new Vec2(0, 0.7f)).Find("Hammer")!.GetComponent<RotationHKiller>()!;

    [Fact]
    public void TheHammerDropsSlamsOnceRestsRisesAndTurnsAQuarterTurn()
    {
        using var host = new HeadlessHost();
        var h = Hammer(host);
        // The first frame saw the camera arrive; the drop has begun.
        Assert.True(h.KillerColl!.ActiveSelf);
        // One frame at 5 units a second: 1.15 - 0.083 = 1.067.
        Assert.Equal(1.15f - 5f / 60f, h.Killer!.Position.Y, 3);
        // The kill collider goes off when the slam ends the drop. The fall of 0.9 takes about 11
        // frames, so 30 are ample.
        Assert.True(host.RunUntil(() => !h.KillerColl.ActiveSelf, 30));
        host.Step();
        Assert.Equal(0.25f, h.Killer.Position.Y, 4);
        Assert.True(h.Effect!.ActiveSelf);
        Assert.Single(host.Sounds.Starts(RotationHKiller.SlamSoundPath));
        // AttackOn turning false marks the end of the rest. The hammer's Main then hangs under
        // Rotater, which carries it through the turn.
        Assert.True(host.RunUntil(() => !h.AttackOn, 70));
        Assert.Same(h.Rotater, h.Main!.Parent);
        Assert.False(h.Effect.ActiveSelf);
        // The block's angle is kept here because only its change over the turn is checked, not its
        // absolute value.
        var reverseTurn = h.Reverse!.AngleZ;
        Assert.True(host.RunUntil(() => h.AttackOn, 200));
        Assert.Equal(1.15f, h.Killer.Position.Y, 4);
        // After the turn Main returns to Killer with its 90 degrees kept, while Rotater goes back
        // to zero for the next quarter.
        Assert.Same(h.Killer, h.Main.Parent);
        Assert.Equal(0f, h.Rotater!.LocalEulerAngles.Z, 3);
        Assert.Equal(90f, h.Main.AngleZ, 1);
        Assert.Equal(90f, Turn(h.Reverse.AngleZ - reverseTurn), 1);
        // Still a single sound: rising and turning add none.
        Assert.Single(host.Sounds.Starts(RotationHKiller.SlamSoundPath));
    }

    [Fact]
    public void AfterFourCyclesTheHammerAndItsBlockHaveTurnedFullCircle()
    {
        using var host = new HeadlessHost();
        var h = Hammer(host);
        float main = h.Main!.AngleZ, reverse = h.Reverse!.AngleZ;
        var startReverse = h.Reverse.Position;
        // One pass waits for AttackOn to go off and come on again, which is one quarter turn. Four
        // make 360 degrees, which Turn folds to 0.
        for (int cycle = 0; cycle < 4; cycle++)
        {
            Assert.True(host.RunUntil(() => !h.AttackOn, 300));
            Assert.True(host.RunUntil(() => h.AttackOn, 300));
        }
        Assert.Equal(0f, Turn(h.Main.AngleZ - main), 1);
        Assert.Equal(0f, Turn(h.Reverse.AngleZ - reverse), 1);
        Assert.True(Vec3.Distance(startReverse, h.Reverse.Position) < 1e-3f, "the block turns in place");
        Assert.Equal(4, host.Sounds.Starts(RotationHKiller.SlamSoundPath).Count);
    }

    [Fact]
    public void TheReverseWorldFreezesTheHammerMidDropHarmlessWithItsBlockSolidAndTheNormalWorldResumesTheDrop()
    {
        using var host = new HeadlessHost();
        var h = Hammer(host);
        // With the frame run in Build that makes four frames of drop, about 0.33, leaving the
        // hammer near 0.82 and well above its rest at 0.25.
        host.Step(3);
        var world = World(host.Scene!);
        world.type = GameType.reverse;
        // The height is read one frame after the flip, once the freeze has taken hold.
        host.Step();
        float y = h.Killer!.Position.Y;
        Assert.True(y > 0.5f, $"it should still be dropping, is at {y}");
        host.Step(30);
        // Compared without tolerance: a frozen hammer must not creep at all.
        Assert.Equal(y, h.Killer.Position.Y);
        Assert.False(h.KillerColl!.ActiveSelf);
        // The two blocks trade layers with the mode: in the reverse world Reverse is on Platforms
        // and PlatformColl on Default, and in the normal world it is the other way round.
        Assert.Equal(Layers.Platforms, h.Reverse!.Layer);
        Assert.Equal(Layers.Default, h.PlatformColl!.Layer);
        world.type = GameType.normal;
        host.Step(2);
        Assert.True(h.Killer.Position.Y < y);
        Assert.True(h.KillerColl.ActiveSelf);
        Assert.Equal(Layers.Default, h.Reverse.Layer);
        Assert.Equal(Layers.Platforms, h.PlatformColl.Layer);
    }

    [Fact]
    public void UnseenTheHazardsStandStillAndTheGasIsOff()
    {
        using var host = new HeadlessHost();
        // The hazards share one parent, so a single view box covers them and each is reached by a
        // path under "All".
        var s = Build(host, """
            { "name": "All", "children": [
              { "template": "Hammer", "name": "Hammer", "position": [-2, 1.15] },
              { "template": "SawBlades", "name": "Saws", "position": [0, 0] },
              { "template": "BladeColumn", "name": "Column", "position": [-1, 0] },
              { "template": "GasVent", "name": "Vent", "position": [2, 0] },
              { "template": "SwayingMace", "name": "Mace", "position": [1, 1.35] } ] }
            """, new Vec2(0, 0.7f));
        // 50 frames get the cycles going, and two more after the camera leaves let the hazards
        // notice it before anything is recorded.
        host.Step(50);
        LookAway(s);
        host.Step(2);
        // These parts are judged by position and rotation; the mace is judged by its force and the
        // vent by its active objects.
        var watched = new[] { "All/Hammer/Killer", "All/Saws/0", "All/Saws/1/Killer", "All/Column/0", "All/Column/2" };
        // ToArray takes the values now. A lazy query would read the poses again later and compare
        // them with themselves.
        var before = watched.Select(p => (At(s, p).Position, At(s, p).Rotation)).ToArray();
        var mace = At(s, "All/Mace")!.GetComponent<WaterSpineType>()!;
        float force = mace.AddForceX;
        host.Step(60);
        for (int i = 0; i < watched.Length; i++)
        {
            Assert.Equal(before[i].Position, At(s, watched[i]).Position);
            Assert.Equal(before[i].Rotation, At(s, watched[i]).Rotation);
        }
        Assert.Equal(force, mace.AddForceX);
        Assert.False(At(s, "All/Vent/Gas")!.ActiveSelf);
        Assert.False(At(s, "All/Vent/Smoke")!.ActiveSelf);
        // Bringing the camera back shows that the hazards were only paused: the gas returns and
        // the first saw moves on.
        s.Find("Main Camera")!.Position2 = new Vec2(0, 0.7f);
        host.Step(3);
        Assert.True(At(s, "All/Vent/Gas")!.ActiveSelf);
        Assert.NotEqual(before[1].Position, At(s, watched[1]).Position);
    }

    // ---------- the spike row ----------

    [Fact]
    public void TheSpikeRowRunsFromTheStartUnseenEachSpikeInTurnWithItsSoundThenRests()
    {
        using var host = new HeadlessHost();
        // The camera starts far away and stays there, so whatever the row does needs no view.
        var s = Build(host, """{ "template": "SpikeRow", "name": "Row", "position": [0, 0] }""", new Vec2(0, 0), camera: new Vec2(100, 100));
        var row = s.Find("Row")!.GetComponent<LurkerKiller>()!;
        Assert.True(row.CanAction);
        var order = new List<int>();
        int last = row.ActionCount;
        // Sounds are counted from here, since the frame in Build may already have started one.
        int sounds = host.Sounds.Starts(LurkerKiller.SoundPath).Count;
        for (int f = 0; f < 6 * 60 && order.Count < 10; f++)
        {
            host.Step();
            // The number noted is the one just left, so spike 9 is entered when the count reaches
            // 10.
            if (row.ActionCount != last) { order.Add(last); last = row.ActionCount; }
        }
        Assert.Equal(Enumerable.Range(0, 10), order);
        Assert.Equal(10, host.Sounds.Starts(LurkerKiller.SoundPath).Count - sounds);
        int rest = 0;
        // A count of 10 is the pause after the last spike; 58 to 62 frames put it at about one
        // second.
        while (row.ActionCount == 10 && rest < 200) { host.Step(); rest++; }
        Assert.InRange(rest, 58, 62);
        // Each spike sinks back to the row's baseline.
        host.Step(40);
        Assert.Equal(row.DownPos, row.Killer[9]!.Position.Y, 3);
    }

    // ---------- the swinging blade ----------

    [Fact]
    public void TheBladeSwingsTo210InTheNormalWorldStaysAndBackTo30InTheReverseWorldWithOneSoundPerSwing()
    {
        using var host = new HeadlessHost();
        var s = Build(host, """{ "template": "SwingBlade", "name": "Swing", "position": [0, 0.45] }""", new Vec2(0, 0.45f));
        LookAway(s); // it needs no camera
        var blade = At(s, "Swing/Blade")!;
        Assert.True(host.RunUntil(() => MathF.Abs(blade.AngleZ - 210) < 0.01f, 200));
        // 180 / 70 * 60 is about 154 frames.
        Assert.InRange(Time.FrameCount, 150, 160); // 180 degrees at 70 a second: about 2.57 s
        // Two more seconds show that the blade stays at its end and does not swing back by itself.
        host.Step(120);
        Assert.Equal(210f, blade.AngleZ, 2);
        Assert.Single(host.Sounds.Starts(MobiusKiller.SoundPath));
        // The mode change alone starts the way back, and with it the second sound.
        World(s).type = GameType.reverse;
        Assert.True(host.RunUntil(() => MathF.Abs(blade.AngleZ - 30) < 0.01f, 200));
        host.Step(60);
        Assert.Equal(30f, blade.AngleZ, 2);
        Assert.Equal(2, host.Sounds.Starts(MobiusKiller.SoundPath).Count);
    }

    // ---------- the saws ----------

    [Fact]
    public void TheSawsShuttleBetweenTheirLimitsSpinning()
    {
        using var host = new HeadlessHost();
        var s = Build(host, """{ "template": "SawBlades", "name": "Saws", "position": [0, 0] }""", new Vec2(0, 0));
        var saws = s.Find("Saws")!.GetComponent<SawBlade>()!;
        var spinner = At(s, "Saws/1/Killer")!;
        float spin = spinner.AngleZ;
        var turnedAt = new List<bool>();
        // turnedAt keeps the direction a saw had before each turn. The flag alternates, so two
        // entries mean one turn to each side.
        bool wasRight = saws.KillerRightOn[1];
        for (int f = 0; f < 8 * 60; f++)
        {
            host.Step();
            // Each saw is checked on every frame; 0.02 leaves room for a small step past the limit
            // before it turns.
            for (int i = 0; i < 3; i++) Assert.InRange(saws.Killer[i]!.Position.X, saws.XminPos.X - 0.02f, saws.XmaxPos.X + 0.02f);
            if (saws.KillerRightOn[1] != wasRight) { turnedAt.Add(wasRight); wasRight = saws.KillerRightOn[1]; }
        }
        Assert.True(turnedAt.Count >= 2, "the middle saw should turn at both limits");
        Assert.NotEqual(spin, spinner.AngleZ);
    }

    // ---------- the blade column ----------

    [Fact]
    public void TheBladeColumnTurnsInAWaveOfFourPhasesThenHopsToItsSecondPlace()
    {
        using var host = new HeadlessHost();
        var s = Build(host, """{ "template": "BladeColumn", "name": "Column", "position": [0, 0] }""", new Vec2(1.2f, 1));
        var column = s.Find("Column")!.GetComponent<TangleSunken>()!;
        // The list starts with the phase already running, and each later entry holds the frame on
        // which a new phase was first seen.
        var phases = new List<(int phase, long frame)> { (column.ActionCount, Time.FrameCount) };
        while (phases.Count < 5 && Time.FrameCount < 800)
        {
            host.Step();
            if (column.ActionCount != phases[^1].phase) phases.Add((column.ActionCount, Time.FrameCount));
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 0 }, phases.Select(p => p.phase));
        // The first phase is left out, because the watch began after it did. The other three last
        // 100 to 116 frames each, about 1.7 to 1.9 s.
        for (int i = 1; i < 4; i++) Assert.InRange(phases[i + 1].frame - phases[i].frame, 100, 116);
        // The place changes as the count wraps from 3 to 0, so by now the blades stand at PosX[1],
        // each turned by half a circle.
        Assert.Equal(1, column.PosCount);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(column.PosX[1], column.Killer[i]!.Position.X, 4);
            Assert.Equal(180f, column.Killer[i]!.LocalEulerAngles.Z, 2);
        }
    }

    // ---------- the gas vents ----------

    [Theory]
    [InlineData(GasAttack.AttackType.Allway, GameType.normal, true)]
    [InlineData(GasAttack.AttackType.Allway, GameType.reverse, true)]
    [InlineData(GasAttack.AttackType.Normal, GameType.normal, true)]
    [InlineData(GasAttack.AttackType.Normal, GameType.reverse, false)]
    [InlineData(GasAttack.AttackType.Reverse, GameType.normal, false)]
    [InlineData(GasAttack.AttackType.Reverse, GameType.reverse, true)]
    public void AGasVentFlowsByItsTypeAndTheWorld(GasAttack.AttackType type, GameType mode, bool flows)
    {
        using var host = new HeadlessHost();
        // The component entry in the scene sets the type on top of what the template gives the
        // vent.
        var s = Build(host, $$"""{ "template": "GasVent", "name": "Vent", "position": [0, 0], "components": [{ "type": "GasAttack", "_AttackType": "{{type}}" }] }""", new Vec2(0, 0.5f));
        var vent = s.Find("Vent")!.GetComponent<GasAttack>()!;
        // Start from a full column, so a vent that stops is seen to shrink away.
        vent.CollSizeY = 1;
        World(s).type = mode;
        // 72 frames are 1.2 s, enough for a full column to shrink away. The exact 0 and 1 below
        // require the size to stop at its limits.
        host.Step(72);
        Assert.Equal(flows ? 1f : 0f, vent.CollSizeY);
        Assert.Equal(flows ? 1f : 0f, vent.Collider!.Size.Y);
        // Only the height follows the flow; the width stays the same even for a closed vent.
        Assert.Equal(0.34f, vent.Collider.Size.X, 4);
        Assert.Equal(flows ? 1f : 0f, vent.Gas!.StartLifetime);
        // Colour does not follow the flow: a Reverse vent in the reverse world flows and is still
        // grey, while an Allway vent keeps its own colour in both worlds.
        bool grey = mode == GameType.reverse && type != GasAttack.AttackType.Allway;
        Assert.Equal(grey ? GasAttack.Grey : vent.GasColor, vent.Gas.StartColor);
    }

    [Fact]
    public void AVentThatStopsTakesItsKillBoxOutOfTheWorld()
    {
        using var host = new HeadlessHost();
        var s = Build(host, """{ "template": "GasVent", "name": "Vent", "position": [0, 0], "components": [{ "type": "GasAttack", "_AttackType": "Normal" }] }""", new Vec2(0, 0.5f));
        var box = At(s, "Vent/Collider")!.GetComponent<BoxCollider>()!;
        // Here the column grows from the vent's own starting size, and the box must be in the
        // world before its removal means anything.
        host.Step(70);
        Assert.True(box.IsInWorld);
        World(s).type = GameType.reverse;
        host.Step(70);
        // A closed vent must leave no box of zero height behind; it has to be out of the world
        // entirely.
        Assert.False(box.IsInWorld);
    }

    // ---------- the swaying ball ----------

    [Fact]
    public void TheBallSwaysToBothSidesUnderAForceThatSwingsBetweenMinusOneAndOne()
    {
        using var host = new HeadlessHost();
        var s = Build(host, """{ "template": "SwayingMace", "name": "Mace", "position": [0, 1.35] }""", new Vec2(0, 0.7f));
        var mace = s.Find("Mace")!.GetComponent<WaterSpineType>()!;
        float left = 0, right = 0, low = 0, high = 0;
        int signChanges = 0;
        float prev = mace.AddForceX;
        for (int f = 0; f < 16 * 60; f++)
        {
            host.Step();
            low = MathF.Min(low, mace.AddForceX);
            high = MathF.Max(high, mace.AddForceX);
            // Leaving zero is not counted, so the start from rest adds nothing and a path such as
            // 0.1, 0, -0.1 counts as one change.
            if (MathF.Sign(mace.AddForceX) != MathF.Sign(prev) && prev != 0) signChanges++;
            prev = mace.AddForceX;
            float x = mace.Killer!.Position.X;
            left = MathF.Min(left, x);
            right = MathF.Max(right, x);
        }
        // The small margin on both sides of 1 allows for the last frame's step past the limit.
        Assert.InRange(low, -1.02f, -0.98f);
        Assert.InRange(high, 0.98f, 1.02f);
        // Three to five changes in 16 seconds rule out both a force stuck on one side and one that
        // flickers.
        Assert.InRange(signChanges, 3, 5);
        Assert.True(right > 0.3f && left < -0.3f, $"it should sway to both sides: {left:F2} … {right:F2}");
        // It stays on its rope.
        Assert.Equal(1f, Vec2.Distance(mace.Killer.Position.XY(), new Vec2(0, 1.35f)), 2);
    }
}
