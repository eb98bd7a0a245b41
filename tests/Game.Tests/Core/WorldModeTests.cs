/*
 * Checks ChangePlayType, the component that holds the world mode and fades its gray factor between
 * 0 and 1. Most tests call Build for a small stage with recording partners, flip the world with
 * ChangeType, then step frames and look at the mode, the partners and the factor. The mode and the
 * partner calls change at once inside ChangeType, whereas the factor moves as frames are stepped.
 * Run collects the factor per frame and AssertNoJumps checks that series for smoothness. Other
 * tests load JSON, a flow fixture or terrains to follow the mode into materials, respawn and trace
 * lines.
 */
namespace Flipside.Game.Tests.Core;

public class WorldModeTests
{
    /// <summary>
    /// Length of one host step in seconds. The bound in AssertNoJumps depends on it matching the
    /// host's step.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Bundles what Build made. Music and Board are null when the test asked for a stage without
    /// them.
    /// </summary>
    private sealed class Stage
    {
        public required HeadlessHost Host;
        public required ChangePlayType World;
        public RecordingMusic? Music;
        public RecordingBoard? Board;
    }

    /// <summary>
    /// World is created before its partners, so it cannot find them while it is being added. The
    /// single step at the end completes the set-up, which also means that a stage starting with
    /// mode and factor apart has already begun to fade on return.
    /// </summary>
    private static Stage Build(HeadlessHost host, bool music = true, bool board = true, GameType start = GameType.normal, float gray = 0f, float speed = 1f)
    {
        var scene = host.LoadEmpty("WorldMode");
        var world = (ChangePlayType)scene.CreateObject("World").AddComponent(new ChangePlayType { type = start, GrayColor = gray, ChangeSpeed = speed });
        var m = music ? scene.CreateObject("Audio").AddComponent<RecordingMusic>() : null;
        var b = board ? scene.CreateObject("Board").AddComponent<RecordingBoard>() : null;
        host.Step();
        return new Stage { Host = host, World = world, Music = m, Board = b };
    }

    /// <summary>Steps frame by frame and returns the factor after each.</summary>
    private static List<float> Run(Stage s, int frames, Action<int>? before = null)
    {
        // Index i holds the factor after i + 1 steps, so seen[29] is the value after 30 frames.
        var seen = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            // Runs ahead of the step, so a flip made at index i already affects the value stored
            // at i.
            before?.Invoke(i);
            s.Host.Step();
            seen.Add(s.World.GrayColor);
        }
        return seen;
    }

    /// <summary>
    /// Start must be the factor before the first recorded frame, or the first difference is
    /// measured from the wrong place.
    /// </summary>
    private static void AssertNoJumps(IReadOnlyList<float> seen, float start, float speed = 1f)
    {
        float prev = start;
        foreach (var f in seen)
        {
            // One frame may move the factor by speed / 60 at most, about 0.0167 at speed 1. The
            // extra 1e-5 absorbs float rounding.
            Assert.InRange(MathF.Abs(f - prev), 0f, speed * Dt + 1e-5f);
            Assert.InRange(f, 0f, 1f);
            prev = f;
        }
    }

    [Fact]
    public void FlipTellsThePartnersAndGreysOutOverOneSecond()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        s.World.ChangeType();

        Assert.Equal(GameType.reverse, s.World.type);
        Assert.False(s.Music!.NormalType);
        Assert.Equal(new[] { "3" }, s.Board!.Inputs);

        // Sixty steps of 1/60 make one second. The 61st leaves room for a rounded sum that ends
        // just short of 1.
        var seen = Run(s, 61);
        AssertNoJumps(seen, 0f);
        Assert.Equal(0.5f, seen[29], 3);
        Assert.Equal(1f, seen[60]);

        s.World.ChangeType();
        Assert.True(s.Music.NormalType);
        Assert.Equal(new[] { "3", "3" }, s.Board.Inputs);
        var back = Run(s, 61);
        AssertNoJumps(back, 1f);
        Assert.Equal(0f, back[60]);
    }

    [Fact]
    public void FlippingBackMidFadeTurnsAroundWithoutAJump()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        s.World.ChangeType();
        // Thirty frames up reach 0.5, then the flip at index 30 sends the factor down. It needs
        // about 30 more frames to reach 0, so 90 is ample.
        var seen = Run(s, 90, i => { if (i == 30) s.World.ChangeType(); });
        AssertNoJumps(seen, 0f);
        Assert.Equal(0.5f, seen.Max(), 2);
        Assert.Equal(0f, seen[^1]);
        Assert.Equal(GameType.normal, s.World.type);
    }

    [Theory]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void FadeRateIsChangeSpeed(float speed, int framesToGrey)
    {
        using var host = new HeadlessHost();
        var s = Build(host, speed: speed);
        s.World.ChangeType();
        var seen = Run(s, framesToGrey + 1);
        AssertNoJumps(seen, 0f, speed);
        // At speed 2 this is index 28, or 29 steps: 29/30 is about 0.97, still short of grey. The
        // next index is left unchecked because rounding could put it on either side of 1.
        Assert.True(seen[framesToGrey - 2] < 1f);
        Assert.Equal(1f, seen[framesToGrey]);
    }

    [Fact]
    public void LockedWorldIgnoresTheChangeButton()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        s.World.SetChange(false);
        s.World.ChangeType();
        host.Step(10);
        Assert.Equal(GameType.normal, s.World.type);
        // Writes counts sets made through IWorldMusic, so zero shows that the music was not even
        // told the value it already had.
        Assert.Equal(0, s.Music!.Writes);
        Assert.Empty(s.Board!.Inputs);
        Assert.Equal(0f, s.World.GrayColor);

        s.World.SetChange(true);
        s.World.ChangeType();
        Assert.Equal(GameType.reverse, s.World.type);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void MissingPartnersAreSkippedAndTheOthersStillHear(bool music, bool board)
    {
        using var host = new HeadlessHost();
        var s = Build(host, music, board);
        // Both links are settled by the end of Build, before any flip.
        Assert.Equal(music, s.World._AudioController is not null);
        Assert.Equal(board, s.World._PuzzleInputSignal is not null);
        s.World.ChangeType();
        Assert.Equal(GameType.reverse, s.World.type);
        if (music) Assert.False(s.Music!.NormalType);
        if (board) Assert.Equal(new[] { "3" }, s.Board!.Inputs);
        host.Step(61);
        Assert.Equal(1f, s.World.GrayColor);
    }

    [Fact]
    public void DestroyedPartnerIsSkipped()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        Component.Destroy(s.Board!.Object);
        // Stepping once between the destroy and the flip lets the stage run a frame without the
        // board. The C# reference stays readable afterwards, so its Inputs can still be checked.
        host.Step();
        s.World.ChangeType();
        Assert.Empty(s.Board.Inputs);
        Assert.False(s.Music!.NormalType);
    }

    [Fact]
    public void StageStartsInItsSceneModeAndFactor()
    {
        using var host = new HeadlessHost();
        var s = Build(host, start: GameType.reverse, gray: 1f);
        // Mode and factor already agree, so thirty frames must not move the factor.
        host.Step(30);
        Assert.Equal(1f, s.World.GrayColor);

        // A stage stored reverse in colour greys out at start.
        using var host2 = new HeadlessHost();
        var t = Build(host2, start: GameType.reverse, gray: 0f);
        // The step inside Build is enough to lift the factor off 0, with no call to ChangeType.
        Assert.True(t.World.GrayColor > 0f);
    }

    [Fact]
    public void SceneFileSetsTheStartModeAsMode()
    {
        using var host = new HeadlessHost();
        // The scene key is Mode, although the member read back below is called type.
        var s = host.LoadJson("""
            { "objects": [ { "name": "World", "components": [
                { "type": "ChangePlayType", "GrayScail": "mat:Stage", "Mode": "reverse", "GrayColor": 1 } ] } ],
              "materials": { "Stage": { "type": "Material", "Name": "Stage" } } }
            """);
        host.Step(3);
        var world = s.Find("World")!.GetComponent<ChangePlayType>()!;
        Assert.Equal(GameType.reverse, world.type);
        Assert.Equal(1f, world.GrayScail!.GetFloat(Material.GrayscaleFactor));
    }

    [Fact]
    public void FadeStandsStillWhilePaused()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        s.World.ChangeType();
        host.Step(15);
        var at = s.World.GrayColor;
        // TimeScale is static and outlives this stage object, so the test sets it back to 1 before
        // its last step.
        Time.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(at, s.World.GrayColor);
        Time.TimeScale = 1f;
        host.Step();
        Assert.True(s.World.GrayColor > at);
    }

    [Fact]
    public void DeathAndRespawnKeepTheModeAndTheFactor()
    {
        using var host = new HeadlessHost();
        var stage = new Material("Stage");
        var f = Flipside.Game.Tests.Stage.FlowFixture.Build(host);
        f.World.GrayScail = stage;
        host.Step(5);
        f.World.ChangeType();
        host.Step(61);
        Assert.Equal(1f, stage.GetFloat(Material.GrayscaleFactor));

        f.Manager.KillPlayer(f.Girl, true);
        // Checking after every step over two seconds catches even a one-frame return to normal
        // during the death and respawn, which a check at the end would miss.
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            Assert.Equal(GameType.reverse, f.World.type);
            Assert.Equal(1f, stage.GetFloat(Material.GrayscaleFactor));
        }
        Assert.True(f.Girl.Object.ActiveSelf);
    }

    [Fact]
    public void InitializationReturnsToNormalWithTheMusic()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        s.World.ChangeType();
        host.Step(60);
        // Called in reverse mode at about full grey. The mode and the music switch back
        // immediately, but the factor still needs its second to fade to 0.
        s.World.Initialization();
        Assert.Equal(GameType.normal, s.World.type);
        Assert.True(s.Music!.NormalType);
        host.Step(61);
        Assert.Equal(0f, s.World.GrayColor);
    }

    [Fact]
    public void TraceCarriesTheWorldModeWhileAStageHoldsOne()
    {
        using var host = new HeadlessHost();
        var s = Build(host);
        Assert.Contains("\"world\":\"normal\"", TraceLine.Now());
        s.World.ChangeType();
        Assert.Contains("\"world\":\"reverse\"", TraceLine.Now());
        // Loading a stage without a ChangePlayType must drop the world entry from the trace, not
        // leave the last mode standing.
        host.LoadEmpty("NoWorld");
        Assert.DoesNotContain("world", TraceLine.Now());
    }

    [Fact]
    public void PathTerrainMaterialsFadeWithTheStageMaterial()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var stage = new Material("Stage");
        Material edge = new("Edge"), fill = new("Fill"), onlyFill = new("OnlyFill");
        var world = (ChangePlayType)scene.CreateObject("World").AddComponent(new ChangePlayType { GrayScail = stage });
        PathTerrain Terrain(string name, TerrainMaterial? look)
        {
            var t = new PathTerrain { TerrainMaterial = look };
            t.Points.AddRange(new Vec2[] { new(0, 0), new(4, 0), new(4, -1), new(0, -1) });
            return (PathTerrain)scene.CreateObject(name).AddComponent(t);
        }
        Terrain("Hill", new TerrainMaterial { EdgeMaterial = edge, FillMaterial = fill });
        Terrain("Bare", null);                                              // no terrain material: nothing
        Terrain("Half", new TerrainMaterial { FillMaterial = onlyFill });   // a missing edge is skipped
        host.Step();
        // The list follows the order in which the terrains were created, with edge before fill.
        // Bare adds nothing and Half adds one entry, giving three.
        Assert.Equal(new[] { edge, fill, onlyFill }, world.TerrainGrayScail);
        // With -1 as the fallback, a factor that had not been written could not pass for 0.
        Assert.All(world.TerrainGrayScail, m => Assert.Equal(0f, m.GetFloat(Material.GrayscaleFactor, -1f)));

        world.ChangeType();
        for (int i = 0; i < 61; i++)
        {
            host.Step();
            // Compared on each frame, so a terrain material that lagged one step behind the stage
            // would fail even if both ended at 1.
            Assert.All(world.TerrainGrayScail, m => Assert.Equal(stage.GetFloat(Material.GrayscaleFactor), m.GetFloat(Material.GrayscaleFactor)));
        }
        Assert.Equal(1f, edge.GetFloat(Material.GrayscaleFactor));
    }
}
