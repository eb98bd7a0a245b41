/*
 * Places one water device at a time near the girl and checks what it does to her and to its own
 * parts: a fan that pushes her, a tap whose falls and sinking pieces follow the world mode, and a
 * spring whose bubbles carry her. Each device is a JSON fragment that GirlRig.Build adds to its
 * scene. The tests then settle the rig, change a switch, the mode or her position, and step the
 * host at 60 frames a second before reading the result.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Water;

/// <summary>The fan, the tap and the bubble spring around the girl standing on the rig's ground.</summary>
public class WaterDeviceTests
{
    /// <summary>
    /// The zone spans x -0.1 to 1.1, so a girl who starts at x 0.3 stands inside it from the first
    /// frame. The three children are looked up by name.
    /// </summary>
    private const string Fan = """
        { "name": "Fan", "position": [0.5, 0.3], "components": [ { "type": "BoxCollider", "Size": [1.2, 0.8], "IsTrigger": true }, { "type": "WaterWind" } ],
          "children": [ { "name": "Fan" }, { "name": "Effect" }, { "name": "SoundClip" } ] },
        """;

    [Theory]
    [InlineData(false, true, false)]   // off
    [InlineData(true, true, true)]     // on and on screen
    [InlineData(true, false, false)]   // on but off screen
    public void TheFanPushesOnlyWhenOnOnScreenAndSheIsInside(bool on, bool onScreen, bool pushed)
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host, startX: 0.3f, extraObjects: Fan);
        // Without the camera's collider the fan does not count as on screen. It is switched off
        // before the rig settles, so the fan is off screen by the time it is turned on.
        if (!onScreen) Engine.FindObject("Main Camera")!.GetComponent<BoxCollider>()!.Enabled = false;
        r.Settle();
        var fan = Engine.FindObject("Fan")!;
        var wind = fan.GetComponent<WaterWind>()!;
        Assert.False(fan.FindChild("Effect")!.ActiveSelf);
        if (on) wind.SetAction(true);
        float x0 = r.Position.X;
        var blades = fan.FindChild("Fan")!;
        var turn = blades.Rotation;
        host.Step(20);
        Assert.Equal(pushed, r.Position.X - x0 > 0.1f);
        Assert.Equal(pushed, blades.Rotation != turn);
        // The effect and the sound follow the switch alone, so in the third case they are active
        // while the blades stand still and she is not pushed.
        Assert.Equal(on, fan.FindChild("Effect")!.ActiveSelf && fan.FindChild("SoundClip")!.ActiveSelf);
    }

    [Fact]
    public void APlatesFirstStepSwitchesTheFanOn()
    {
        using var host = new HeadlessHost();
        // She starts half a unit to the left of the plate and walks right onto it. The plate's
        // AllTarget names the fan, so nothing in the test calls SetAction itself.
        var r = GirlRig.Build(host, startX: -1.5f, extraObjects: Fan + """
            { "template": "StepButton", "name": "Plate", "position": [-1, 0], "components": [ { "type": "StepButton", "AllTarget": "@Fan" } ] },
            """);
        r.Settle();
        r.Stick(1);
        Assert.True(host.RunUntil(() => Engine.FindObject("Fan")!.GetComponent<WaterWind>()!.IsOn, 120), "the plate never switched the fan on");
    }

    private const string Tap = """
        { "name": "TapWall", "position": [0, -5], "components": [ { "type": "SpriteRenderer", "Size": [0.1, 0.1] } ] },
        { "name": "Tap", "position": [1, 0.5], "components": [ { "type": "BoxCollider", "Size": [2, 1], "IsTrigger": true },
            { "type": "WaterTap", "Answer": "0101010", "WaterWall": "@TapWall" } ],
          "children": [ { "name": "0", "position": [-0.3, 0.4] }, { "name": "1", "position": [0.3, 0.4] },
            { "name": "Pos", "position": [0, -0.5] }, { "name": "Pos0", "position": [0.5, 0] }, { "name": "Pos1", "position": [0.7, 0.25] } ] },
        """;

    [Fact]
    public void TheTapRunsItsWaterInTheNormalModeAndSinksItsPiecesInTurnInTheReverseMode()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host, startX: 0.6f, extraObjects: Tap);
        r.Settle(30);
        var tap = Engine.FindObject("Tap")!.GetComponent<WaterTap>()!;
        var fall = Engine.FindObject("Tap")!.FindChild("0")!;
        Assert.True(tap.CanAction);
        // The places come from the children Pos0 and Pos1 in world space: the tap at (1, 0.5) plus
        // (0.5, 0) gives (1.5, 0.5), and plus (0.7, 0.25) gives (1.7, 0.75).
        Assert.Equal(new Vec2(1.5f, 0.5f), tap._WaterWallPos[0]);
        Assert.Equal(new Vec2(1.7f, 0.75f), tap._WaterWallPos[1]);
        host.Step(40);                                   // 0.58 s fills the falls
        Assert.Equal(WaterTap.FallHeight, fall.LocalScale.Y, 4);
        Assert.Equal(WaterTap.FallWidth, fall.LocalScale.X, 4);
        var world = Engine.FindObjectOfType<ChangePlayType>()!;
        world.type = GameType.reverse;
        host.Step(60);
        Assert.True(fall.LocalScale.Y < 0.001f, "the falls dry up in the reverse mode");
        Assert.Equal(0.5f, tap._WaterWall[0]!.Position.Y, 3);  // the 2-second pause
        // That makes 150 frames, or 2.5 s, since the mode changed. After the 2-second pause the
        // first piece has sunk for 0.5 s at 0.5 a second, so it is near 0.25, while the second has
        // not moved.
        host.Step(60 + 30);
        Assert.InRange(tap._WaterWall[0]!.Position.Y, 0.2f, 0.3f);   // 0.5 a second
        Assert.Equal(0.75f, tap._WaterWall[1]!.Position.Y, 3);
        // Within these 40 frames the first piece ends its descent and returns, Count moves on to 1
        // and the second piece begins to sink.
        host.Step(40);
        Assert.Equal(1, tap.Count);
        Assert.Equal(0.5f, tap._WaterWall[0]!.Position.Y, 3);         // back in its place
        Assert.True(tap._WaterWall[1]!.Position.Y < 0.75f);
        world.type = GameType.normal;
        host.Step(1);
        Assert.Equal(0.75f, tap._WaterWall[1]!.Position.Y, 3);        // every piece back at once
        Assert.Equal(0, tap.Count);
    }

    /// <summary>
    /// The template waits at y -5, out of her way. The spring's zone spans x 0.4 to 1.6 and y -0.05
    /// to 1.95, which decides where she must be for bubbles to come and where a ride leaves the
    /// spring.
    /// </summary>
    private const string Spring = """
        { "name": "BubbleTemplate", "tag": "soap", "position": [0, -5],
          "components": [ { "type": "BoxCollider", "Size": [0.3, 0.3], "IsTrigger": true }, { "type": "WaveMeshSprite", "Shape": "Circle", "Size": [0.3, 0.3] },
            { "type": "Bubble", "MoveUpSpeed": 1 } ] },
        { "name": "Spring", "position": [1, -0.05], "components": [ { "type": "BoxCollider", "Offset": [0, 1], "Size": [1.2, 2], "IsTrigger": true },
            { "type": "BubbleType", "Bubble": "@BubbleTemplate", "WaitTime": 0.3 } ] },
        """;

    [Theory]
    [InlineData(GameType.normal, true)]
    [InlineData(GameType.reverse, false)]
    public void TheSpringReleasesBubblesOnlyInTheNormalMode(GameType mode, bool released)
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host, startX: 2.5f, extraObjects: Spring);
        // The mode is set while she is still at x 2.5, outside the zone, so no bubble can be
        // released under the wrong mode before the check.
        Engine.FindObjectOfType<ChangePlayType>()!.type = mode;
        r.Settle(20);
        r.Girl.Object.Position2 = new Vec2(1.5f, 1.8f);     // in the zone, above where bubbles start
        // Without gravity she stays in the zone for the full 3 s, long enough for ten waits of 0.3
        // s.
        r.Motor.GravityActive(false);
        host.Step(60 * 3);
        var pool = Engine.FindObject("Spring")!.GetComponent<BubbleType>()!._Bubble;
        Assert.Equal(4, pool.Length);
        Assert.Equal(released, pool.Any(b => b!.ActiveSelf));
        foreach (var b in pool.Where(b => b!.ActiveSelf)) Assert.InRange(b!.Position.X, 0.6f, 1.4f);
    }

    [Fact]
    public void ABubbleCatchesHerCarriesHerOutOfTheSpringAndPopsWithHerGravityBack()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host, startX: 1f, extraObjects: Spring);
        r.Settle(20);
        Assert.True(host.RunUntil(() => r.Condition == CharacterStates.CharacterConditions.InBubble, 240), "no bubble caught her");
        Assert.Equal(CharacterStates.MovementStates.InBubble, r.Movement);
        // The bubble is kept in a local because her own reference becomes null when it pops, and
        // the checks below still need it.
        var ride = r.Girl.Object.GetComponent<CharacterInBubble>()!._Bubble!;
        Assert.True(ride.PlayerStayBubble);
        r.Stick(0, 1);                                    // steer up, out of the top of the zone
        // A popped bubble first raises CanDestroy and is inactive a few frames later, so either
        // state ends the wait.
        Assert.True(host.RunUntil(() => ride.CanDestroy || !ride.Object.ActiveSelf, 600), "the bubble never popped");
        Assert.Null(r.Girl.Object.GetComponent<CharacterInBubble>()!._Bubble);
        Assert.NotEmpty(host.Sounds.Starts(Bubble.PopSound));
        host.Step(10);
        Assert.False(ride.Object.ActiveSelf);            // parked after the five frames
        Assert.Equal(CharacterStates.CharacterConditions.Normal, r.Condition);
        r.Stick(0);
        float top = r.Position.Y;
        host.Step(20);
        Assert.True(r.Position.Y < top - 0.2f, "her gravity never came back");
    }

    [Fact]
    public void TheKillContactPopsTheBubbleSheRides()
    {
        using var host = new HeadlessHost();
        var r = GirlRig.Build(host, startX: 1f, extraObjects: Spring);
        r.Settle(20);
        Assert.True(host.RunUntil(() => r.Condition == CharacterStates.CharacterConditions.InBubble, 240));
        var ride = r.Girl.Object.GetComponent<CharacterInBubble>()!._Bubble!;
        var killer = host.Scene!.CreateObject("Killer");
        killer.Position = r.Girl.Object.Position + new Vec3(0, 0.15f, 0);
        killer.AddComponent(new BoxCollider { Size = new Vec2(0.5f, 0.5f), IsTrigger = true });
        killer.AddComponent<KillPlayerOnTouch>();
        host.Step(3);
        Assert.Equal(CharacterStates.CharacterConditions.Dead, r.Condition);
        Assert.True(r.Girl.Object.GetComponent<CharacterInBubble>()!._Death);
        // Passes if the bubble is popping or already parked; it fails only for one that is still
        // active and unpopped.
        Assert.False(ride.Object.ActiveSelf && !ride.CanDestroy);
        host.Step(60 * 3);
        Assert.False(r.Girl.Object.GetComponent<CharacterInBubble>()!._Death);   // the respawn clears it
    }
}
