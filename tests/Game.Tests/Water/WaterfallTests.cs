/*
 * Steps a headless scene with one waterfall at sixty frames a second and checks its streaks, its
 * bubbles and the platforms inside it. Each test gets a fresh scene from Build as a Rig, then
 * moves the girl with Move, changes the world's type or sets an opacity, steps the host and
 * asserts on component state. Nothing reacts to such a change until a frame has run, so a step has
 * to come between the change and the assertion. The test that calls Build owns the host and
 * disposes it.
 */
namespace Flipside.Game.Tests.Water;

/// <summary>
/// A waterfall with a platform of each kind inside it, the world mode and a stand-in for the girl (a trigger
/// tagged "Player", parked far off until moved in).
/// </summary>
public class WaterfallTests
{
    /// <summary>
    /// The girl's starting position in the scene, so moving her here puts her back outside the
    /// waterfall's trigger.
    /// </summary>
    private static readonly Vec2 Away = new(50, 50);
    /// <summary>
    /// The centre of the waterfall's trigger, which spans x -1 to 1 and y -2 to 0.
    /// </summary>
    private static readonly Vec2 Inside = new(0, -1);

    private sealed record Rig(HeadlessHost Host, Scene Scene, ChangePlayType World, Waterfall Fall, WaterfullPlatform A, WaterfullPlatform U, SceneObject Girl);

    /// <summary>
    /// The inside of a scene object, to be set after its name and position, so it has no outer
    /// braces. {0} takes the two hex digits of the picture's alpha and {1} the platform type. They
    /// are filled with Replace because string.Format would trip over the JSON's own braces.
    /// </summary>
    private const string Platform = """
        "components": [
          { "type": "BoxCollider", "Size": [0.8, 0.12] },
          { "type": "SpriteRenderer", "Shape": "Box", "Size": [0.8, 0.12], "FillColor": "#6f8fa0", "Color": "#ffffff{0}" },
          { "type": "WaterfullPlatform", "normalType": "{1}", "Bubble": ["Stage/WaterBubble0", "Stage/WaterBubble1", "Stage/WaterBubble2", "Stage/WaterBubble3"] } ],
        "children": [
          { "name": "Back", "components": [ { "type": "SpriteRenderer", "Shape": "Box", "Size": [0.7, 0.2] } ] },
          { "name": "Bubble", "components": [ { "type": "SpriteRenderer", "Sprite": "Stage/WaterBubble0" } ] } ]
        """;

    /// <summary>
    /// The maximum line is a JSON array with one entry per streak, and the alpha is two hex digits
    /// for the picture of platform U only. ChangeSpeed 1 makes a full fade between worlds last one
    /// second, which the frame counts in the tests rely on.
    /// </summary>
    private static Rig Build(string maxLine = "[2, 2, 2]", string unactivityAlpha = "ff", bool platformCollider = true)
    {
        var host = new HeadlessHost();
        string a = Platform.Replace("{0}", "ff").Replace("{1}", "Activity");
        string u = Platform.Replace("{0}", unactivityAlpha).Replace("{1}", "Unactivity");
        var s = host.LoadJson($$"""
            {
              "objects": [
                { "name": "World", "components": [ { "type": "ChangePlayType", "ChangeSpeed": 1 } ] },
                { "name": "Girl", "tag": "Player", "position": [50, 50], "components": [ { "type": "BoxCollider", "Size": [0.05, 0.3], "IsTrigger": true } ] },
                { "name": "Fall", "position": [0, 0],
                  "components": [
                    { "type": "BoxCollider", "IsTrigger": true, "Offset": [0, -1], "Size": [2, 2] },
                    { "type": "SpriteRenderer", "Shape": "Box", "Offset": [0, -1], "Size": [2, 2] },
                    { "type": "Waterfall", "MaxWaterLine": {{maxLine}}, "WaterLineSpeed": [1, 1, 1], "ScailX": 0.1,
                      "_WaterfullPlatform": ["@A:WaterfullPlatform", "@U:WaterfullPlatform"],
                      "Bubble1": ["Stage/WaterBubble0", "Stage/WaterBubble1", "Stage/WaterBubble2", "Stage/WaterBubble3"],
                      "Bubble2": ["Stage/WaterBubble3", "Stage/WaterBubble2", "Stage/WaterBubble1", "Stage/WaterBubble0"],
                      "_Bubble1": "@./Bubble1:SpriteRenderer", "_Bubble2": "@./Bubble2:SpriteRenderer" } ],
                  "children": [
                    { "name": "0", "components": [ { "type": "SpriteRenderer", "Shape": "Box", "Offset": [0, -0.5] } ] },
                    { "name": "1", "components": [ { "type": "SpriteRenderer", "Shape": "Box", "Offset": [0, -0.5] } ] },
                    { "name": "2", "components": [ { "type": "SpriteRenderer", "Shape": "Box", "Offset": [0, -0.5] } ] },
                    {{(platformCollider ? """{ "name": "PlatformCollider", "position": [0, -1.8], "components": [ { "type": "BoxCollider", "Size": [1, 0.1] } ] },""" : "")}}
                    { "name": "Bubble1", "position": [-0.5, -2], "components": [ { "type": "SpriteRenderer", "Sprite": "Stage/WaterBubble0" } ] },
                    { "name": "Bubble2", "position": [0.5, -2], "components": [ { "type": "SpriteRenderer", "Sprite": "Stage/WaterBubble3" } ] } ] },
                { "name": "A", "position": [-0.5, -1.5], {{a}} },
                { "name": "U", "position": [0.5, -0.8], {{u}} }
              ]
            }
            """, "WaterfallTest");
        // One frame runs before the rig is handed out, so tests start from a scene that is already
        // running, with the girl still away.
        host.Step();
        return new Rig(host, s, s.Find("World")!.GetComponent<ChangePlayType>()!, s.Find("Fall")!.GetComponent<Waterfall>()!,
            s.Find("A")!.GetComponent<WaterfullPlatform>()!, s.Find("U")!.GetComponent<WaterfullPlatform>()!, s.Find("Girl")!);
    }

    /// <summary>
    /// Places her and runs one frame, so the caller can assert at once on what entering or leaving
    /// did.
    /// </summary>
    private static void Move(Rig r, Vec2 to)
    {
        r.Girl.Position2 = to;
        r.Host.Step();
    }

    [Fact]
    public void NothingFlowsBeforeSheEntersThenStreakZeroGrowsAtOnceAndTheOthersFollowInTurn()
    {
        var r = Build();
        using var _ = r.Host;
        // Two seconds is longer than the longest wait between streaks, so a timer that ran without
        // her would show here.
        r.Host.Step(120);
        Assert.All(r.Fall.WaterLineY, y => Assert.Equal(0f, y));
        Assert.False(r.Fall._Bubble1!.Object.ActiveSelf);
        Move(r, Inside);
        Assert.True(r.Fall.CanAction);
        Assert.True(r.Fall._Bubble1.Object.ActiveSelf && r.Fall._Bubble2!.Object.ActiveSelf);
        Assert.True(r.Fall.WaterLineY[0] > 0f, "streak 0 runs in the first frame inside");
        Assert.Equal(0f, r.Fall.WaterLineY[1]);
        // The streak is drawn by scaling its child: the width is ScailX, the height is the current
        // length.
        Assert.Equal(new Vec3(0.1f, r.Fall.WaterLineY[0], 1f), r.Fall.WaterLine[0]!.LocalScale);
        // The next streak starts 1 to 1.5 s later, and the bubbles change picture every 0.1 s.
        int started = -1;
        var frames = new HashSet<SpriteAsset?>();
        // If streak 1 has not started after 100 frames, started stays -1 and the range check below
        // fails.
        for (int i = 1; i <= 100 && started < 0; i++)
        {
            r.Host.Step();
            frames.Add(r.Fall._Bubble1.Sprite);
            if (r.Fall.CanWaterfullPlay[1]) started = i;
        }
        // 1 to 1.5 s is 60 to 90 frames; two more are allowed at either end for frame rounding.
        Assert.InRange(started, 58, 92);
        // Four pictures at 0.1 s each take about 24 frames, so all of them are seen well before
        // the next streak starts.
        Assert.Equal(4, frames.Count);
    }

    [Fact]
    public void LeavingFreezesTheStreaksAndReenteringGoesOnFromThere()
    {
        var r = Build();
        using var _ = r.Host;
        Move(r, Inside);
        r.Host.Step(30);
        Move(r, Away);
        // Read after the frame in which she leaves, so whatever that frame still did to the length
        // is already counted.
        float y = r.Fall.WaterLineY[0];
        r.Host.Step(120);
        Assert.False(r.Fall.CanAction);
        Assert.False(r.Fall._Bubble1!.Object.ActiveSelf);
        Assert.Equal(y, r.Fall.WaterLineY[0]);
        Assert.False(r.A.CanAction || r.U.CanAction);
        Move(r, Inside);
        // Longer than before, so the streak went on from its frozen length instead of starting
        // again at zero.
        Assert.True(r.Fall.WaterLineY[0] > y);
    }

    [Fact]
    public void TheReverseWorldFadesEveryStreakOutWithinASecondEvenWhileSheIsAway()
    {
        var r = Build();
        using var _ = r.Host;
        Move(r, Inside);
        r.Host.Step(60);
        Move(r, Away);
        float y = r.Fall.WaterLineY[0];
        r.World.type = GameType.reverse;
        // The fade takes 60 frames; one more absorbs rounding, because the opacity must be exactly
        // zero below.
        r.Host.Step(61);
        for (int i = 0; i < Waterfall.StreakCount; i++)
        {
            Assert.Equal(0f, r.Fall.WaterLineAlpha[i]);
            Assert.Equal(0f, r.Fall.WaterLineRenderer[i]!.Alpha);
        }
        // Only the opacity went; the length is kept for when the normal world returns.
        Assert.Equal(y, r.Fall.WaterLineY[0]);
        // Back in the normal world with her inside, the running streaks go on at full opacity.
        r.World.type = GameType.normal;
        Move(r, Inside);
        // She is already inside, so this only runs a second frame before the growth is checked.
        Move(r, Inside);
        Assert.True(r.Fall.WaterLineY[0] > y);
        Assert.True(r.Fall.WaterLineAlpha[0] > 0.9f);
    }

    [Fact]
    public void AStreakFadesAsItGrowsAndStartsOverAtItsMaximum()
    {
        // Streak 0 gets a short maximum so that it starts over within the 60 frames the loop
        // allows.
        var r = Build(maxLine: "[0.5, 2, 2]");
        using var _ = r.Host;
        Move(r, Inside);
        float speed = r.Fall.WaterLineSpeed[0];
        float lowest = 1f;
        bool restarted = false;
        for (int i = 0; i < 60 && !restarted; i++)
        {
            r.Host.Step();
            lowest = MathF.Min(lowest, r.Fall.WaterLineAlpha[0]);
            // The length was above zero from her first frame inside, so an exact zero can only
            // mean a restart.
            restarted = r.Fall.WaterLineY[0] == 0f;
        }
        Assert.True(restarted, $"the streak reached 0.5 at {speed}/s and started over");
        // After starting over the streak rests until its next turn comes.
        Assert.False(r.Fall.CanWaterfullPlay[0]);
        // The last frame seen before the restart may fall just short of the maximum, so the
        // opacity need not reach zero.
        Assert.True(lowest < 0.15f, $"it faded to about nothing on the way ({lowest})");
    }

    [Theory]
    [InlineData(WaterfullPlatform.NormalType.Activity, GameType.normal, true)]
    [InlineData(WaterfullPlatform.NormalType.Activity, GameType.reverse, false)]
    [InlineData(WaterfullPlatform.NormalType.Unactivity, GameType.normal, false)]
    [InlineData(WaterfullPlatform.NormalType.Unactivity, GameType.reverse, true)]
    public void APlatformStandsOnlyInTheWorldItsTypeNames(WaterfullPlatform.NormalType type, GameType mode, bool solid)
    {
        var r = Build();
        using var _ = r.Host;
        var p = type == WaterfullPlatform.NormalType.Activity ? r.A : r.U;
        r.World.type = mode;
        Move(r, Inside);
        // Longer than the 60 frames of a full fade, so the opacity has come to rest at exactly 0
        // or 1.
        r.Host.Step(70);
        Assert.Equal(solid, p._Collider2D!.Enabled);
        Assert.Equal(solid ? 1f : 0f, p.Alpha);
        Assert.Equal(p.Alpha, p._Platform!.Alpha);
        Assert.Equal(p.Alpha, p._Back!.Alpha);
        // An Unactivity platform shows no bubble while it stands.
        float bubble = solid && type == WaterfullPlatform.NormalType.Unactivity ? 0f : p.Alpha;
        Assert.Equal(bubble, p._Bubble!.Alpha);
    }

    [Fact]
    public void APlatformsShapeSwitchesAtOpacityPointTwoBothWays()
    {
        var r = Build();
        using var _ = r.Host;
        Move(r, Inside);
        r.World.type = GameType.reverse;
        float offAt = Switch(r, false);
        r.World.type = GameType.normal;
        float onAt = Switch(r, true);
        // The opacity moves 1/60 a frame, and 48 frames down from 1 or 12 up from 0 both land on
        // 0.2. Float rounding decides whether the switch falls in that frame or the next, so each
        // range is one step wide plus a small margin.
        float step = 1f / 60f;
        Assert.InRange(offAt, 0.2f - step - 1e-4f, 0.2f);
        Assert.InRange(onAt, 0.2f, 0.2f + step + 1e-4f);

        // Steps until the collider of platform A reaches the wanted state and returns the opacity
        // in that very frame.
        static float Switch(Rig r, bool to)
        {
            for (int i = 0; i < 120; i++)
            {
                r.Host.Step();
                if (r.A._Collider2D!.Enabled == to) return r.A.Alpha;
            }
            // NaN lies in no range, so a collider that never switches fails the caller's check.
            return float.NaN;
        }
    }

    [Fact]
    public void ThePlatformsKeepTheirSceneLookUntilSheFirstEntersAndAHiddenOneDoesNotFlashIn()
    {
        var r = Build(unactivityAlpha: "00");
        using var _ = r.Host;
        // A second passes without her and neither platform has changed, although the world's mode
        // is already known.
        r.Host.Step(60);
        Assert.True(r.A._Collider2D!.Enabled);
        Assert.Equal(0f, r.U.Alpha);
        Move(r, Inside);
        r.Host.Step(10);
        // The platform takes its starting opacity from its picture. Had it begun at 1, ten frames
        // of fading would still leave about 0.83.
        Assert.Equal(0f, r.U._Platform!.Alpha);
    }

    [Fact]
    public void ItsPlatformColliderIsSolidExactlyWhileItsOwnPictureIsMoreThanHalfOpaque()
    {
        var r = Build();
        using var _ = r.Host;
        var own = r.Fall.Object.GetComponent<SpriteRenderer>()!;
        var plate = r.Fall.PlatformCollider!;
        // Exactly 0.5 counts as not solid. The values alternate, so every step has to switch the
        // collider the other way, and she stays away throughout.
        foreach (var (alpha, active) in new[] { (0.6f, true), (0.5f, false), (0.51f, true), (0.1f, false) })
        {
            own.Alpha = alpha;
            r.Host.Step();
            Assert.Equal(active, plate.ActiveSelf);
        }
    }

    [Fact]
    public void AWaterfallAScriptStartedKeepsFlowingWhenSheWalksThroughIt()
    {
        var r = Build();
        using var _ = r.Host;
        // Started by a call, not by the trigger, so her leaving must not end it.
        r.Fall.SetAction(true);
        Move(r, Inside);
        r.Host.Step(10);
        Move(r, Away);
        Assert.True(r.Fall.CanAction);
        Assert.True(r.Fall._Bubble1!.Object.ActiveSelf);
        // The platforms still follow her: they stop when she leaves even though the water flows
        // on.
        Assert.False(r.A.CanAction);
        float y = r.Fall.WaterLineY[0];
        r.Host.Step(5);
        // Any change counts as flowing, since a streak that reaches its maximum drops back to
        // zero.
        Assert.NotEqual(y, r.Fall.WaterLineY[0]);
        r.Fall.SetAction(false);
        Assert.False(r.Fall.CanAction);
    }

    [Fact]
    public void AStreakWithNoMaximumIsReportedAndNeverRuns()
    {
        var r = Build(maxLine: "[0, 2, 2]");
        using var _ = r.Host;
        // The log entry must name both the object and the index, so that the bad scene value can
        // be found.
        Assert.Contains(Log.Recent(), l => l.Contains("Waterfall 'Fall'") && l.Contains("MaxWaterLine[0]"));
        Move(r, Inside);
        r.Host.Step(200);
        Assert.Equal(0f, r.Fall.WaterLineY[0]);
        // Dividing a length by a zero maximum would give NaN or infinity, which would then reach
        // the picture's opacity.
        Assert.All(r.Fall.WaterLineAlpha, a => Assert.True(float.IsFinite(a)));
        // A streak may have just started over and be at length zero, so one that is marked as
        // running is accepted too.
        Assert.True(r.Fall.WaterLineY[1] > 0f || r.Fall.CanWaterfullPlay[1] || r.Fall.CanWaterfullPlay[2], "the other streaks still run");
    }
}
