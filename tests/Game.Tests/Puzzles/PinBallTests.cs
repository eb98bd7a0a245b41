namespace Flipside.Game.Tests.Puzzles;

public class PinBallTests
{
    private const string Scene = """
        {
          "materials": { "Stage": { "type": "Material" } },
          "objects": [
            { "name": "World", "components": [ { "type": "ChangePlayType", "GrayScail": "mat:Stage", "ChangeSpeed": 2 } ] },
            { "template": "PinBall", "name": "PinBall" }
          ]
        }
        """;

    private static (HeadlessHost host, PuzzlePinBall pin, RigidBody2D ball) Build()
    {
        var host = new HeadlessHost();
        var s = host.LoadJson(Scene, "PinBallTest");
        host.Step(30);                                            // the ball settles on the plunger
        var pin = s.Find("PinBall")!.GetComponent<PuzzlePinBall>()!;
        return (host, pin, pin.Ball!.GetComponent<RigidBody2D>()!);
    }

    /// <summary>What a plate's press does: the charge starts from nothing.</summary>
    private static void Press(PuzzlePinBall pin) => ((IStepButtonTarget)pin).OnStepFirst(null!, "0", 0);

    [Theory]
    // frames held, ball on the plunger at the release → power held, the ball's launch speed (force x 20 per second held, over one step of a 0.1 ball)
    [InlineData(120, true, 2f, 6.67f)]
    [InlineData(60, true, 1f, 3.33f)]
    [InlineData(120, false, 2f, 0f)]                              // no ball on it: the charge is lost
    [InlineData(240, true, 3f, 10f)]                              // the plunger bottoms out after 3 s and charges no more
    public void LettingGoLaunchesTheBallOnThePlungerWithThePowerHeld(int frames, bool ballOn, float power, float speed)
    {
        var (host, pin, ball) = Build();
        using var _h = host;
        Assert.True(pin.BallOn);
        Press(pin);
        host.Step(frames);
        Assert.Equal(power, pin.AimPower, 1);
        Assert.Equal(MathF.Max(pin.SpringPos.Y, pin.OriginPos.Y - 0.05f * frames / 60f), pin.Spring!.Position.Y, 2);
        Assert.True(ball.Velocity.Y > -0.2f && ball.Velocity.Y < 0.2f, "the ball rides the plunger down");
        if (!ballOn) pin.SetBall(false);
        ((IStepButtonTarget)pin).OnStepRelease(null!, "0", 0);
        Assert.Equal(0f, pin.AimPower);
        Assert.False(pin.SpringAim);
        host.Step();
        // One step of gravity and of the plunger pushing back are in it too.
        Assert.InRange(ball.Velocity.Y, speed - 0.6f, speed + 0.3f);
    }

    [Fact]
    public void ThePlungerSpringsBackToItsRestPlaceAndAPressStartsTheChargeAfresh()
    {
        var (host, pin, _) = Build();
        using var _h = host;
        Press(pin);
        host.Step(120);
        pin.SetAction(false);
        host.Step(3);
        Assert.True(pin.Spring!.Position.Y < pin.OriginPos.Y && pin.Spring.Position.Y > pin.OriginPos.Y - 0.1f + 0.04f, "it rises at 1 a second");
        host.Step(10);
        Assert.Equal(pin.OriginPos, pin.Spring.Position2);
        pin.AimPower = 5f;
        Press(pin);
        Assert.Equal(0f, pin.AimPower);
        Assert.True(pin.SpringAim);
    }

    [Fact]
    public void ASpinIsTenFlipsThatAlternateThePicturesAndEndOnItsOwnAtRestHeight()
    {
        var (host, pin, _) = Build();
        using var _h = host;
        var panel = pin.Object.FindChild("Panel0")!.GetComponent<PinBallBoard>()!;
        var renderer = panel.GetComponent<SpriteRenderer>()!;
        var face = renderer.Sprite;
        Assert.Equal(0.5f, panel.SizeY);                          // its scene height, so the first spin does not jump
        var shown = new List<SpriteAsset?>();
        for (int spin = 0; spin < 2; spin++)
        {
            panel.CanAction = true;
            int frames = 0;
            for (; panel.CanAction && frames < 600; frames++)
            {
                host.Step();
                if (panel.SizeY == 0f) shown.Add(renderer.Sprite);
            }
            Assert.False(panel.CanAction, "the spin ends");
            Assert.InRange(frames, 200, 240);                         // about 3.6 s (1/20 + 1/19 + … + 1 s), slowing as it goes
            Assert.Equal(PinBallBoard.Flips, panel.RotationCount);
            Assert.Equal(new Vec3(0.5f, 0.5f, 1f), panel.Object.LocalScale);
        }
        Assert.Equal(20, shown.Count);
        for (int i = 0; i < shown.Count; i++) Assert.Same(i % 2 == 0 ? panel._Sprite : face, shown[i]);
        Assert.Same(face, renderer.Sprite);
    }

    [Fact]
    public void ThePanelSpinsWhenTheBallPassesIt()
    {
        var (host, pin, _) = Build();
        using var _h = host;
        var panel = pin.Object.FindChild("Panel0")!.GetComponent<PinBallBoard>()!;
        Press(pin);
        host.Step(120);
        pin.SetAction(false);
        Assert.True(host.RunUntil(() => panel.CanAction, 60), "the launched ball reached the lower panel");
    }
}
