/*
 * Tests the moving scenery piece by piece in tiny scenes: flower, platform pair, planks, sand
 * bridge, flying creature, mine cart and dinosaur. Build loads the piece with a world mode and a
 * trigger box that plays the camera's view, then runs one frame, so a piece in view is already
 * awake when a test gets it. Tests then move that box with Look, set the world's type or turn the
 * girl, and step frames. Expected ways and angles come from speed times frames at 60 frames a
 * second. A last theory leaves out the parts a piece needs and looks for its message in the log.
 */
namespace Flipside.Game.Tests.Scenery;

/// <summary>The scenery that moves while the camera sees it, each piece on its own.</summary>
public class SceneryTests
{
    /// <summary>
    /// The length of one frame, which turns a speed per second into a way per frame in the checks
    /// below.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>A scene with the world mode, a listener, a stand-in for the camera's view box and the piece.</summary>
    private static Scene Build(HeadlessHost host, string piece, Vec2 camera, GameType mode = GameType.normal, string extra = "")
    {
        // Values go in at double braces, so the single braces of the JSON stay as they are. What
        // is passed as extra stands before the piece and has to end with a comma, while the piece
        // is last in the list and must not.
        var s = host.LoadJson($$"""
            {
              "materials": { "Stage": { "type": "Material" } },
              "objects": [
                { "name": "World", "components": [ { "type": "ChangePlayType", "ChangeSpeed": 1 } ] },
                { "name": "Audio", "position": [0, 0.5], "components": [ { "type": "AudioController" } ] },
                { "name": "Main Camera", "tag": "MainCamera", "position": [{{camera.X}}, {{camera.Y}}],
                  "components": [ { "type": "BoxCollider", "Size": [5.4, 3], "IsTrigger": true } ] },
                {{extra}}
                {{piece}}
              ]
            }
            """, "SceneryTest");
        // The mode is set before the first frame runs, so a piece wakes in the world the test
        // asked for.
        World(s).type = mode;
        host.Step();
        return s;
    }

    /// <summary>
    /// The box is 5.4 by 3, so from Seen it covers x from -2.7 to 2.7 and y from -1 to 2, around
    /// the pieces near the origin. Unseen is far away from them.
    /// </summary>
    private static readonly Vec2 Seen = new(0, 0.5f), Unseen = new(100, 100);

    private static ChangePlayType World(Scene s) => s.Find("World")!.GetComponent<ChangePlayType>()!;

    /// <summary>
    /// Only moves the box. A frame has to run before a piece notices that it has come into view or
    /// left it.
    /// </summary>
    private static void Look(Scene s, Vec2 at) => s.Find("Main Camera")!.Position2 = at;

    /// <summary>
    /// The angle in degrees of the turn that leads from one rotation to the other, from 0 to 180. A
    /// dot product of 0.5 gives 120.
    /// </summary>
    private static float AngleBetween(System.Numerics.Quaternion a, System.Numerics.Quaternion b)
    {
        // The absolute value is taken because a quaternion and its negative are the same rotation.
        // The cap at 1 keeps a rounding error from making Acos return NaN.
        float d = MathF.Min(1f, MathF.Abs(System.Numerics.Quaternion.Dot(System.Numerics.Quaternion.Normalize(a), System.Numerics.Quaternion.Normalize(b))));
        return 2f * MathF.Acos(d) * 180f / MathF.PI;
    }

    // ---------- the flower ----------

    private static UpDownFlower Flower(HeadlessHost host, Vec2 camera, GameType mode = GameType.normal) =>
        Build(host, """{ "template": "UpDownFlower", "name": "Flower", "position": [0, 0] }""", camera, mode)
            .Find("Flower")!.FindPath("Stalk/Leaf")!.GetComponent<UpDownFlower>()!;

    [Fact]
    public void TheFlowerSoundsOnceWhenFirstSeenInTheNormalWorldThenBendsToItsReversePoseWithOneMoreSound()
    {
        using var host = new HeadlessHost();
        var leaf = Flower(host, Seen);
        Assert.NotNull(leaf.Stalk);
        // The frame inside Build has already brought the flower into view, so its first sound is
        // there before the test steps.
        Assert.Single(host.Sounds.Starts(UpDownFlower.MoveSoundPath));
        host.Step(60);
        Assert.Single(host.Sounds.Starts(UpDownFlower.MoveSoundPath));
        World(host.Scene!).type = GameType.reverse;
        host.Step();
        Assert.Equal(2, host.Sounds.Starts(UpDownFlower.MoveSoundPath).Count);
        // Measured after a single reverse frame: a flower that jumped to its pose would leave
        // almost nothing.
        float early = AngleBetween(leaf.Stalk!.LocalRotation, leaf.ReverseRotation!.LocalRotation);
        Assert.True(early > 20f, $"one frame covers only a sixtieth of the turn, left {early}");
        host.Step(5 * 60);
        // The check asks for less than a degree, not for the exact pose.
        Assert.True(AngleBetween(leaf.Stalk.LocalRotation, leaf.ReverseRotation.LocalRotation) < 1f);
        Assert.True(AngleBetween(leaf.Object.LocalRotation, leaf.ReafReverseRotation!.LocalRotation) < 1f);
        // The five seconds of bending added no sound; the second one belongs to the start of the
        // bend.
        Assert.Equal(2, host.Sounds.Starts(UpDownFlower.MoveSoundPath).Count);
    }

    [Fact]
    public void AFlowerFirstSeenInTheReverseWorldTurnsToItsReversePoseAndSoundsAtTheNextChange()
    {
        using var host = new HeadlessHost();
        var leaf = Flower(host, Unseen, GameType.reverse);
        var start = leaf.Stalk!.LocalRotation;
        host.Step(30);
        // Compared exactly, since an unseen flower must not have begun to turn at all.
        Assert.Equal(start, leaf.Stalk.LocalRotation);
        Assert.Empty(host.Sounds.Starts(UpDownFlower.MoveSoundPath));
        Look(host.Scene!, Seen);
        host.Step(5 * 60);
        Assert.True(AngleBetween(leaf.Stalk.LocalRotation, leaf.ReverseRotation!.LocalRotation) < 1f);
        // Its sound flag starts as "in the reverse pose", so this first bend is silent; the way back is heard.
        Assert.Empty(host.Sounds.Starts(UpDownFlower.MoveSoundPath));
        // From the reverse pose the way back to normal is the first change that is heard.
        World(host.Scene!).type = GameType.normal;
        host.Step(5 * 60);
        Assert.True(AngleBetween(leaf.Stalk.LocalRotation, leaf.NormalRotation!.LocalRotation) < 1f);
        Assert.Single(host.Sounds.Starts(UpDownFlower.MoveSoundPath));
    }

    // ---------- the platform pair ----------

    private static UpDownPlatform Pair(HeadlessHost host, Vec2 camera) =>
        Build(host, """{ "template": "UpDownPlatform", "name": "Pair", "position": [0, 0] }""", camera).Find("Pair")!.GetComponent<UpDownPlatform>()!;

    [Fact]
    public void AFlipUnseenMovesNothingUntilSeenThenThePairTradesHeightsAtItsSpeedAndSnaps()
    {
        using var host = new HeadlessHost();
        var pair = Pair(host, Unseen);
        var low = pair.Platform[0]!;
        var high = pair.Platform[1]!;
        // The two markers give the heights, Pos 0 the low one and Pos 1 the high one. A platform
        // begins at the marker of its own number.
        float lowY = pair.Pos[0]!.Position.Y, highY = pair.Pos[1]!.Position.Y;
        Assert.Equal(lowY, low.Position.Y, 4);
        Assert.Equal(highY, high.Position.Y, 4);
        World(host.Scene!).type = GameType.reverse;
        host.Step(60);
        // The flip came a second ago, but out of view it has only been left waiting.
        Assert.Equal(lowY, low.Position.Y, 4);
        Look(host.Scene!, Seen);
        host.Step(30);
        // The camera arrives on the first of those frames; each frame after it moves 0.7/60.
        Assert.InRange(low.Position.Y - lowY, 29 * UpDownPlatform.MoveSpeed * Dt, 30.01f * UpDownPlatform.MoveSpeed * Dt);
        // Whatever one platform has risen the other has sunk, so the pair stays level about its
        // middle.
        Assert.Equal(low.Position.Y - lowY, highY - high.Position.Y, 4);
        host.Step(60);
        // After 90 frames in view both are exactly at the other's height, having stopped there and
        // not run past.
        Assert.Equal(highY, low.Position.Y, 5);
        Assert.Equal(lowY, high.Position.Y, 5);
        // With the trade done, the move for the reverse world is spent and the one for the normal
        // world is ready.
        Assert.False(pair.ReverceAction);
        Assert.True(pair.NormalAction);
    }

    [Fact]
    public void AFlipBackMidMoveTurnsThePairRoundFromWhereItIs()
    {
        using var host = new HeadlessHost();
        var pair = Pair(host, Seen);
        var low = pair.Platform[0]!;
        float lowY = pair.Pos[0]!.Position.Y;
        World(host.Scene!).type = GameType.reverse;
        host.Step(20);
        float midway = low.Position.Y;
        // 20 frames at 0.7 units a second are about 0.23 units, so the pair is clearly under way
        // and not yet across.
        Assert.True(midway > lowY + 0.1f);
        World(host.Scene!).type = GameType.normal;
        host.Step();
        // The very next frame already goes back by one frame's way, about 0.012 units, with no
        // jump and no finishing of the first move.
        Assert.Equal(midway - UpDownPlatform.MoveSpeed * Dt, low.Position.Y, 4);
        host.Step(40);
        Assert.Equal(lowY, low.Position.Y, 5);
        Assert.Equal(pair.Pos[1]!.Position.Y, pair.Platform[1]!.Position.Y, 5);
    }

    // ---------- the planks ----------

    [Theory]
    [InlineData(GameType.normal, new[] { Layers.Platforms, Layers.Default, Layers.Platforms, Layers.Default })]
    [InlineData(GameType.reverse, new[] { Layers.Default, Layers.Platforms, Layers.Default, Layers.Platforms })]
    public void ThePlanksTakeTheirLayersFromTheWorldModeOnlyWhileSeen(GameType mode, int[] layers)
    {
        // Planks 0 and 2 are solid in the normal world, 1 and 3 in the reverse world. A plank is
        // solid on the Platforms layer and lets things through on Default.
        using var host = new HeadlessHost();
        var s = Build(host, """{ "template": "ZigzagPlatform", "name": "Zigzag", "position": [0, 0] }""", Seen);
        var zig = s.Find("Zigzag")!.GetComponent<ZigzagPlatform>()!;
        World(s).type = mode;
        host.Step();
        Assert.Equal(layers, zig.Platform.Select(p => p!.Layer).ToArray());
        // Unseen, a flip leaves them as they were.
        Look(s, Unseen);
        // This frame lets the view leave the planks before the flip. Without it the flip could
        // still be seen, and the layers would change.
        host.Step();
        World(s).type = mode == GameType.normal ? GameType.reverse : GameType.normal;
        host.Step(3);
        Assert.Equal(layers, zig.Platform.Select(p => p!.Layer).ToArray());
    }

    // ---------- the sand bridge ----------

    [Fact]
    public void TheSandBobsInAWaveTurningAtOneSecondThenEveryTwoAndStandsStillUnseen()
    {
        using var host = new HeadlessHost();
        var s = Build(host, """{ "template": "SandPlatform", "name": "Sand", "position": [0, 0] }""", Seen);
        var sand = s.Find("Sand")!.GetComponent<SandPlatform>()!;
        Assert.Equal(SandPlatform.SpeedTable, sand.Speed);
        Assert.True(sand.Effect!.ActiveSelf);
        var turns = new List<int>();
        bool change = sand.Change;
        // Turns are due near frames 60 and 180 and the next one only near 300, so 210 frames hold
        // exactly two.
        for (int f = 1; f <= 210; f++)
        {
            host.Step();
            // Change flips when the wave turns, so comparing it with its last value gives the
            // frame of the turn.
            if (sand.Change != change) { turns.Add(f); change = sand.Change; }
        }
        // Seen from the first frame: the timer runs out after 1 s, then every 2 s (give or take a frame of rounding).
        Assert.Equal(2, turns.Count);
        Assert.InRange(turns[0], 60, 61);
        Assert.InRange(turns[1] - turns[0], 120, 121);
        Look(s, Unseen);
        // One frame for the sand to notice it is out of view. The heights and the timer are noted
        // after it, so that its own changes don't count.
        host.Step();
        Assert.False(sand.Effect.ActiveSelf);
        var held = sand.Platforms.Select(p => p!.Position.Y).ToArray();
        float delay = sand.Delay;
        host.Step(120);
        Assert.Equal(held, sand.Platforms.Select(p => p!.Position.Y).ToArray());
        // The timer has stood still as well, so the wave will go on from the same point when it is
        // seen again.
        Assert.Equal(delay, sand.Delay);
        Assert.False(sand.Effect.ActiveSelf);
    }

    [Fact]
    public void EachSandBlockMovesAtAFifthOfItsTableSpeedBeforeTheFirstTurn()
    {
        using var host = new HeadlessHost();
        var s = Build(host, """{ "template": "SandPlatform", "name": "Sand", "position": [0, 0] }""", Seen);
        var sand = s.Find("Sand")!.GetComponent<SandPlatform>()!;
        var start = sand.Platforms.Select(p => p!.Position.Y).ToArray();
        // 30 frames end well before the first turn at 60, so a block has moved in one direction
        // only and its way is simply speed times time.
        host.Step(30);
        for (int i = 0; i < SandPlatform.Count; i++)
            Assert.Equal(start[i] + 30 * SandPlatform.SpeedScale * SandPlatform.SpeedTable[i] * Dt, sand.Platforms[i]!.Position.Y, 4);
    }

    // ---------- the flying creature ----------

    private static Scene Flyer(HeadlessHost host, string name, Vec2 camera, GameType mode = GameType.normal) =>
        Build(host, $$"""{ "template": "FreeFly", "name": "{{name}}", "position": [0, 0.5] }""", camera, mode);

    /// <summary>
    /// The creature takes its type from the object's name, so "1" has to give type 1 and the states
    /// "Down1" and "Up1".
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("1", 1)]
    public void TheCreatureHangsFrozenInTheNormalWorldAndBeatsItsWingsInTheReverseWorld(string name, int type)
    {
        using var host = new HeadlessHost();
        var s = Flyer(host, name, Seen);
        var fly = s.Find(name)!.GetComponent<FreeFly>()!;
        var anim = fly._Animator!;
        Assert.True(fly.CanAction);
        Assert.Equal(type, anim.GetInteger(FreeFly.TypeParameter));
        // Lets the creature come to its frozen state before state and time are noted for
        // comparison.
        host.Step(30);
        Assert.Equal(0f, anim.Speed);
        string frozen = anim.CurrentStateName;
        float t = anim.StateTime;
        host.Step(30);
        Assert.Equal(frozen, anim.CurrentStateName);
        // The same state alone would not prove a freeze, as a slow animation could still be in it;
        // the time within the state must not move either.
        Assert.Equal(t, anim.StateTime);
        World(s).type = GameType.reverse;
        var seen = new HashSet<string>();
        // The states are gathered over 40 frames, because a single look would find only one half
        // of the wing beat.
        for (int f = 0; f < 40; f++) { host.Step(); seen.Add(anim.CurrentStateName); }
        Assert.Equal(1f, anim.Speed);
        // Sorting puts "Down" before "Up", so the order in which the states were seen plays no
        // part.
        Assert.Equal(new[] { "Down" + type, "Up" + type }, seen.Order().ToArray());
        Assert.Equal(type, anim.GetInteger(FreeFly.TypeParameter));
        // Out of sight its animator is off.
        Look(s, Unseen);
        host.Step();
        Assert.False(fly.CanAction);
        Assert.False(anim.Enabled);
        Look(s, Seen);
        // Back in view, the animator is on again after one frame.
        host.Step();
        Assert.True(anim.Enabled);
    }

    [Fact]
    public void ACreatureWhoseNameIsNotANumberKeepsFlyingWithItsTypeLeftAsItWas()
    {
        using var host = new HeadlessHost();
        var s = Flyer(host, "Swallow", Seen, GameType.reverse);
        // The name can't be read as a number, so the type stays 0, and the creature goes on with
        // the states that end in 0.
        var fly = s.Find("Swallow")!.GetComponent<FreeFly>()!;
        host.Step(30);
        Assert.Equal(0, fly._Animator!.GetInteger(FreeFly.TypeParameter));
        Assert.Equal(1f, fly._Animator.Speed);
        Assert.EndsWith("0", fly._Animator.CurrentStateName);
    }

    // ---------- the mine cart ----------

    [Fact]
    public void TheCartsWheelsTurnClockwiseGoingRightAndBackGoingLeftByItsTravel()
    {
        using var host = new HeadlessHost();
        // The cart is placed out of view on purpose: unlike the other pieces here, it runs whether
        // it is seen or not.
        var s = Build(host, """{ "template": "MineCart", "name": "MineCart", "position": [0, 0] }""", Unseen);
        var cart = s.Find("MineCart")!.FindChild("Cart")!;
        var train = cart.GetComponent<MineTrain>()!;
        var wheel = train.Wheel[0]!;
        float x = cart.Position.X;
        float before = wheel.LocalEulerAngles.Z;
        host.Step(30);
        float travelled = cart.Position.X - x;
        Assert.True(travelled > 0.2f, "the cart runs unseen");
        // The difference of two readings can jump by 360 when the wheel passes 0, so it is brought
        // back to the short way round.
        float turned = Turn(wheel.LocalEulerAngles.Z - before);
        Assert.True(turned < 0, $"clockwise going right, turned {turned}");
        // Clockwise is negative, hence the sign. The precision of 0 rounds both values to whole
        // degrees before comparing them.
        Assert.Equal(-travelled * MineTrain.TurnFactor * Dt, turned, 0);
        Assert.Equal(wheel.LocalEulerAngles.Z, train.Wheel[1]!.LocalEulerAngles.Z, 3);
        // Past the far end it comes back, and the wheels turn the other way.
        host.Step(4 * 60);
        before = wheel.LocalEulerAngles.Z;
        x = cart.Position.X;
        host.Step(10);
        Assert.True(cart.Position.X < x);
        Assert.True(Turn(wheel.LocalEulerAngles.Z - before) > 0);
    }

    /// <summary>
    /// Brings a difference of two angles into -180 to 180. A wheel that went from 10 to 350 gives
    /// 340 and so -20, a clockwise turn. The result is right only if the real turn was less than
    /// half a circle.
    /// </summary>
    private static float Turn(float deg)
    {
        // The remainder keeps its sign in C#, so -350 stays negative and needs the second case
        // below, which makes it 10.
        deg %= 360;
        return deg > 180 ? deg - 360 : deg < -180 ? deg + 360 : deg;
    }

    // ---------- the dinosaur ----------

    private const string Girl = """{ "name": "Girl", "components": [ { "type": "PlayerCharacter" } ] },""";

    /// <summary>
    /// Adds to the template the ClearTarget flag and an angle for child "0", the head. With target
    /// set the dinosaur waits for a board to be solved; otherwise it follows the girl.
    /// </summary>
    private static Dinosaur Dino(HeadlessHost host, Vec2 camera, bool target = false, float headAngle = 0)
    {
        var s = Build(host, $$"""
            { "template": "Dinosaur", "name": "Dinosaur", "position": [0, 0],
              "components": [{ "type": "Dinosaur", "ClearTarget": {{(target ? "true" : "false")}} }],
              "children": [{ "name": "0", "rotation": {{headAngle}} }] }
            """, camera, extra: Girl);
        return s.Find("Dinosaur")!.GetComponent<Dinosaur>()!;
    }

    /// <summary>
    /// Wrapped to 0 up to 360, so a head turned 25 degrees clockwise from 0 reads 335.
    /// </summary>
    private static float HeadAngle(Dinosaur d) => MathUtil.Wrap360(d.Top!.LocalEulerAngles.Z);

    [Fact]
    public void TheHeadFollowsHerFacingWithOneSoundAsEachTurnStarts()
    {
        using var host = new HeadlessHost();
        var dino = Dino(host, Seen);
        var girl = host.Scene!.Find("Girl")!.GetComponent<PlayerCharacter>()!;
        host.Step(30);
        Assert.Equal(0f, HeadAngle(dino));
        // She faces right from the start and the head already stands at 0, so there is no turn and
        // no sound.
        Assert.Empty(host.Sounds.Starts(Dinosaur.SoundPath));
        girl.Face(false);
        host.Step(60);
        // One second at 25 degrees a second has brought the head from 0 to about 335, still short
        // of its goal.
        Assert.InRange(HeadAngle(dino), 330f, 336f);
        Assert.Single(host.Sounds.Starts(Dinosaur.SoundPath));
        // 40 degrees at 25 a second: 1.6 s in all.
        host.Step(40);
        Assert.Equal(Dinosaur.LeftAngle, HeadAngle(dino), 3);
        Assert.Single(host.Sounds.Starts(Dinosaur.SoundPath));
        girl.Face(true);
        host.Step(100);
        // The head has to land on 0 itself; stopping a little short would read 359.99 and fail.
        Assert.Equal(0f, HeadAngle(dino), 3);
        Assert.Equal(2, host.Sounds.Starts(Dinosaur.SoundPath).Count);
        // Out of sight it keeps its pose.
        Look(host.Scene!, Unseen);
        // The view has to be gone before she turns, or the head would start to follow her.
        host.Step();
        girl.Face(false);
        host.Step(60);
        Assert.Equal(0f, HeadAngle(dino), 3);
    }

    [Fact]
    public void APuzzleTargetWaitsThenLowersItsHeadOnceWhenTheBoardIsSolvedEvenOffCamera()
    {
        using var host = new HeadlessHost();
        var dino = Dino(host, Unseen, target: true, headAngle: 20);
        var girl = host.Scene!.Find("Girl")!.GetComponent<PlayerCharacter>()!;
        girl.Face(false);
        host.Step(60);
        // She faces left the whole time, yet a puzzle target ignores her until its board is
        // solved.
        Assert.Equal(20f, HeadAngle(dino), 3);
        dino.SetAction();
        Assert.True(dino.Clear);
        host.Step(60);
        Assert.Single(host.Sounds.Starts(Dinosaur.SoundPath));
        // One second takes the head from 20 down through 0 to about 355, at the same 25 degrees a
        // second.
        Assert.InRange(HeadAngle(dino), 355f, 356f);
        host.Step(60);
        Assert.Equal(Dinosaur.ClearedAngle, HeadAngle(dino), 3);
        // After the solve her facing has no say any more, and turning her brings neither a move
        // nor another sound.
        girl.Face(true);
        host.Step(120);
        Assert.Equal(Dinosaur.ClearedAngle, HeadAngle(dino), 3);
        Assert.Single(host.Sounds.Starts(Dinosaur.SoundPath));
    }

    [Fact]
    public void SetActionOnADinosaurThatIsNoTargetOnlyRoars()
    {
        using var host = new HeadlessHost();
        var dino = Dino(host, Seen);
        host.Step(10);
        // The sound comes, but without the target flag the head goes on following her, and as she
        // faces right it stays at 0.
        dino.SetAction();
        host.Step(120);
        Assert.Equal(0f, HeadAngle(dino), 3);
        Assert.Single(host.Sounds.Starts(Dinosaur.SoundPath));
    }

    // ---------- scene data that lacks a piece's parts ----------

    [Theory]
    [InlineData("UpDownFlower", "poses")]
    [InlineData("UpDownPlatform", "\"Pos0\"")]
    [InlineData("ZigzagPlatform", "\"0\" to \"3\"")]
    [InlineData("SandPlatform", "\"0\" to \"12\"")]
    [InlineData("FreeFly", "no animator")]
    [InlineData("MineTrain", "wheel")]
    [InlineData("Dinosaur", "head")]
    public void APieceWithoutItsPartsSaysWhatItLacksAndGoesOnWithoutThem(string type, string said)
    {
        using var host = new HeadlessHost();
        // Keeps the expected complaints out of the test's output. Log.Recent still has the lines
        // afterwards, which the last check relies on.
        using (Log.Silence())
        {
            // The bare object gets a trigger box in the middle of the view, so it is seen and its
            // code for the visible case runs too.
            var s = Build(host, $$"""
                { "name": "Bare{{type}}", "position": [0, 0.5], "components": [
                    { "type": "BoxCollider", "IsTrigger": true, "Size": [1, 1] }, { "type": "{{type}}" } ] }
                """, Seen);
            // The flip asks the piece to move although it has nothing to move. Half a second of
            // frames then has to pass without an exception.
            World(s).type = GameType.reverse;
            host.Step(30);
            Assert.Equal(new Vec2(0, 0.5f), s.Find("Bare" + type)!.Position2);
        }
        // One log line has to name the type, the object and the missing part, so that someone who
        // edits a scene can find the fault.
        Assert.Contains(Log.Recent(), l => l.Contains($"{type} on 'Bare{type}'") && l.Contains(said));
    }
}
