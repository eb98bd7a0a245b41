/*
 * Tests the thought bubble's life: she touches it, it hangs on her, its three puffs grow, its
 * pictures run, and it closes and shrinks away. Bubble writes the scene objects as JSON and Build
 * puts them on the girl's test ground. A bubble at x 0 is touched at once, while one at x 3 stays
 * out of reach until a test moves it or calls it directly. What closes it depends on its type, on
 * Loop and on ThinkStop shapes, and the tests take these one at a time.
 */
using Flipside.Game.Tests.Player;
using static Flipside.Platform.CharacterStates;

namespace Flipside.Game.Tests.Ui;

/// <summary>Thought bubbles from their template on the girl's test ground, beside her start (x 0) or a little ahead.</summary>
public class ExpressionTests
{
    /// <summary>
    /// The pieces are pasted into a JSON list, so images and arrows must come ready quoted and
    /// extra must end with its own comma. In this kind of string, doubled braces insert a value and
    /// single ones are plain JSON.
    /// </summary>
    private static string Bubble(string type, bool loop, float x, string images = "\"Tutorial/Jump0\", \"Tutorial/Jump1\"", string arrows = "",
        string extra = "") => $$"""
        { "name": "Services", "components": [ { "type": "MultiplayManager" } ] },
        { "template": "ThoughtBubble", "name": "Bubble", "position": [{{x}}, 0.4],
          "components": [ { "type": "Expression", "_Type": "{{type}}", "Loop": {{(loop ? "true" : "false")}}, "Image": [{{images}}],
            "ArrowImage": [{{arrows}}] } ] },
        {{extra}}
        """;

    /// <summary>
    /// A null images means the two jump pictures, while an empty string gives an empty list.
    /// Nothing is stepped here, so the caller has to step before the bubble can notice her.
    /// </summary>
    private static (GirlRig rig, Expression bubble) Build(HeadlessHost host, string type, bool loop = true, float x = 0f, string? images = null,
        string arrows = "", string extra = "", float startX = 0f, float startY = 0.1f)
    {
        var rig = GirlRig.Build(host, startX: startX, startY: startY, extraObjects: images is null ? Bubble(type, loop, x, arrows: arrows, extra: extra)
            : Bubble(type, loop, x, images, arrows, extra));
        var bubble = host.Scene!.Find("Bubble")!.GetComponent<Expression>()!;
        return (rig, bubble);
    }

    /// <summary>
    /// The rows come in pairs around one condition. Swipe goes by the walking state and not by the
    /// stick alone, RopePlay needs gripping and the stick together, and Swim closes at x -51 but
    /// not at -52. Step stays open even with walking, stick and reverse all given, so it has no
    /// closing action among these.
    /// </summary>
    [Theory]
    [InlineData(Expression.Type.Swipe, MovementStates.Walking, 0f, false, 0f, true)]
    [InlineData(Expression.Type.Swipe, MovementStates.Idle, 1f, false, 0f, false)]
    [InlineData(Expression.Type.Jump, MovementStates.Falling, 0f, false, 0f, true)]
    [InlineData(Expression.Type.Jump, MovementStates.Jumping, 0f, false, 0f, false)]
    [InlineData(Expression.Type.Button, MovementStates.Click, 0f, false, 0f, true)]
    [InlineData(Expression.Type.Button, MovementStates.Idle, 0f, false, 0f, false)]
    [InlineData(Expression.Type.Hint, MovementStates.Click, 0f, false, 0f, true)]
    [InlineData(Expression.Type.Push, MovementStates.Pushing, 0f, false, 0f, true)]
    [InlineData(Expression.Type.Push, MovementStates.Walking, 0f, false, 0f, false)]
    [InlineData(Expression.Type.RopePlay, MovementStates.Gripping, 1f, false, 0f, true)]
    [InlineData(Expression.Type.RopePlay, MovementStates.Gripping, 0f, false, 0f, false)]
    [InlineData(Expression.Type.RopePlay, MovementStates.Walking, 1f, false, 0f, false)]
    [InlineData(Expression.Type.Ladder, MovementStates.LadderClimbing, 0f, false, 0f, true)]
    [InlineData(Expression.Type.Ladder, MovementStates.Idle, 0f, false, 0f, false)]
    [InlineData(Expression.Type.Change, MovementStates.Idle, 0f, true, 0f, true)]
    [InlineData(Expression.Type.Change, MovementStates.Walking, 0f, false, 0f, false)]
    [InlineData(Expression.Type.Step, MovementStates.Walking, 1f, true, 0f, false)]
    [InlineData(Expression.Type.Swim, MovementStates.InWater, 0f, false, -51f, true)]
    [InlineData(Expression.Type.Swim, MovementStates.InWater, 0f, false, -52f, false)]
    public void EachTypeClosesOnItsOwnTest(Expression.Type type, MovementStates state, float horizontal, bool reverse, float x, bool closes)
    {
        using var host = new HeadlessHost();
        // At x 3 the bubble is out of her reach, so the single step only starts it up. The state
        // it reads is then set by hand and ActionDone is asked directly.
        var (rig, bubble) = Build(host, type.ToString(), x: 3f);
        host.Step();
        bubble._movement = new StateMachine<MovementStates>(null, state);
        bubble._inputManager = rig.Input;
        rig.Input.SetMovement(new Vec2(horizontal, 0f));
        bubble._ChangePlayType!.type = reverse ? GameType.reverse : GameType.normal;
        bubble.Object.Position = new Vec3(x, 0.4f, 0f);
        Assert.Equal(closes, bubble.ActionDone());
    }

    [Fact]
    public void AtHerFirstTouchItHangsOnHerGrowsItsThreePuffsInTurnThenShowsOnePictureASecond()
    {
        using var host = new HeadlessHost();
        var (rig, bubble) = Build(host, "Step");
        host.Step();
        Assert.True(bubble.SignalOne);
        Assert.Same(rig.Girl.Object, bubble.Object.Parent);
        Assert.Equal(Vec3.Zero, bubble.Object.LocalPosition);
        // Puff 0 grows to 0.5 at 3 a second, then puff 1 to 1, then puff 2 to 1; one after another.
        host.Step(5);
        Assert.Equal(0, bubble.ActionCount);
        // Growth of 3 a second is 0.05 a frame. Five or six frames of it give 0.25 to 0.3, and the
        // second puff has to wait at 0 meanwhile.
        Assert.InRange(bubble.CloudSize[0], 0.25f, 0.35f);
        Assert.Equal(0f, bubble.CloudSize[1]);
        host.Step(10);
        // ActionCount goes up as a puff reaches full size. The first needs 10 frames and 16 have
        // passed, so it rests at exactly 0.5 while the second grows.
        Assert.Equal(1, bubble.ActionCount);
        Assert.Equal(0.5f, bubble.CloudSize[0]);
        Assert.Equal(bubble.CloudSize[1], bubble.Cloud[1]!.LocalScale.X);
        // The puffs take 10, 20 and 20 frames, 50 in all. This step ends at about frame 56, a few
        // frames into the first picture, so steps of 60 land early in the next ones.
        host.Step(40);
        Assert.Equal(3, bubble.ActionCount);
        var picture = bubble.Cloud[2]!.FindChild("Sprite")!.GetComponent<SpriteRenderer>()!;
        Assert.Same(Resources.Load<SpriteAsset>("Tutorial/Jump0"), picture.Sprite);
        host.Step(60);
        Assert.Same(Resources.Load<SpriteAsset>("Tutorial/Jump1"), picture.Sprite);
        host.Step(60);
        Assert.Same(Resources.Load<SpriteAsset>("Tutorial/Jump0"), picture.Sprite);    // a looping bubble starts over
    }

    [Fact]
    public void AJumpBubbleClosesAsSoonAsSheFallsEvenWhileItsPuffsStillGrowThenShrinksAwayAndSwitchesOff()
    {
        using var host = new HeadlessHost();
        // On the ledge (top 0.5, x 3 to 4.5), a step from its edge: she walks off and falls.
        var (rig, bubble) = Build(host, "Jump", x: 4.2f, startX: 4.2f, startY: 0.6f);
        host.Step(3);
        Assert.True(bubble.ImageOn);
        rig.Stick(1);
        // Stops on the very frame she begins to fall, so that the single step below shows how
        // quickly the bubble reacts. The limit of 60 keeps a failed walk from looping for ever.
        for (int i = 0; i < 60 && rig.Movement != MovementStates.Falling; i++) host.Step();
        Assert.Equal(MovementStates.Falling, rig.Movement);
        // Fully grown puffs would need about 50 frames; this proves that the close did not wait
        // for them.
        Assert.True(bubble.ActionCount < 3, "the puffs were still growing");
        host.Step();
        Assert.False(bubble.ImageOn);
        // Closing by her action lets go of her at once, and the bubble shrinks where it is left.
        Assert.Null(bubble.Object.Parent);
        for (int i = 0; i < 60 && bubble.Object.ActiveSelf; i++) host.Step();
        Assert.False(bubble.Object.ActiveSelf);
        Assert.False(bubble.CanAction);
        Assert.All(bubble.CloudSize, s => Assert.Equal(0f, s));
        // It never comes back.
        bubble.Object.SetActive(true);
        host.Step(30);
        Assert.False(bubble.CanAction);
    }

    [Fact]
    public void ANonLoopingBubbleWhoseGirlNeverActsClosesAfterItsLastPictureStillOnHer()
    {
        using var host = new HeadlessHost();
        var (rig, bubble) = Build(host, "Step", loop: false);
        host.Step(60 + 60 + 2);        // the puffs, the first picture's second, the second picture's
        Assert.True(bubble.ImageOn);
        // With 50 frames of puffs, the second picture runs from about frame 110 to 170. The check
        // above falls at 122, while it is up, and these 60 frames go past its end.
        host.Step(60);
        Assert.False(bubble.ImageOn);
        // Running out of pictures leaves the bubble on her while it shrinks, unlike a close by her
        // action, which lets go of her.
        Assert.Same(rig.Girl.Object, bubble.Object.Parent);
        host.Step(60);
        Assert.False(bubble.Object.ActiveSelf);
    }

    [Fact]
    public void ALoopingBubbleClosesAtAThinkStopShape()
    {
        using var host = new HeadlessHost();
        // A Step bubble has no closing action and a looping one never runs out of pictures, so
        // only the stop shape is left to close it. The extra object ends with a comma because it
        // is pasted into a list.
        var (rig, bubble) = Build(host, "Step",
            extra: """{ "name": "Stop", "tag": "ThinkStop", "position": [1.5, 0.4], "components": [ { "type": "BoxCollider", "Size": [0.2, 0.8], "IsTrigger": true } ] },""");
        host.Step(20);
        Assert.True(bubble.ImageOn);
        rig.Stick(1);
        for (int i = 0; i < 200 && bubble.ImageOn; i++) host.Step();
        Assert.False(bubble.ImageOn);
        Assert.Null(bubble.Object.Parent);
        // The stop shape spans x 1.4 to 1.6; the wider range leaves room for her own width and for
        // the frame in which the touch is noticed.
        Assert.InRange(rig.Position.X, 1.2f, 1.8f);
    }

    [Theory]
    [InlineData(true, "\"Tutorial/Walk0\", \"Tutorial/Walk1\"", "Tutorial/Walk0", "Tutorial/Walk1")]
    [InlineData(false, "\"Tutorial/WalkArrow0\", \"Tutorial/WalkArrow1\"", "Tutorial/WalkArrow0", "Tutorial/WalkArrow1")]
    [InlineData(false, "", "Tutorial/Walk0", "Tutorial/Walk1")]                      // no arrow pictures: the stick ones
    [InlineData(false, "\"Tutorial/WalkArrow0\"", "Tutorial/WalkArrow0", "Tutorial/Walk1")]  // a short list changes only what it has
    public void TheArrowsChoiceShowsTheArrowPictures(bool joystick, string arrows, string first, string second)
    {
        using var host = new HeadlessHost();
        // The bubble waits at x 3 so that JoystickOn can be set before she touches it. Moving it
        // onto her afterwards makes the touch happen under the chosen setting.
        var (_, bubble) = Build(host, "Step", images: "\"Tutorial/Walk0\", \"Tutorial/Walk1\"", arrows: arrows, x: 3f);
        host.Step();
        MultiplayManager.Instance!.mProgress.data.JoystickOn = joystick;
        bubble.Object.Position = new Vec3(0f, 0.4f, 0f);
        host.Step(2);
        Assert.True(bubble.SignalOne);
        // The bubble's own Image list is what changes. An arrow picture replaces the stick picture
        // at the same index, and indexes without one keep theirs.
        Assert.Equal(new[] { first, second }, bubble.Image.Select(s => s.Name).ToArray());
    }

    [Fact]
    public void ABubbleWithoutPicturesStaysAnEmptyCloudUntilItsTest()
    {
        using var host = new HeadlessHost();
        var (rig, bubble) = Build(host, "Swipe", images: "");
        // Well past the 50 frames of growth: with nothing to show, the bubble must neither fail
        // nor count itself as finished.
        host.Step(120);
        Assert.Equal(3, bubble.ActionCount);
        Assert.True(bubble.ImageOn);
        rig.Stick(1);
        host.Step(10);
        Assert.False(bubble.ImageOn);
    }

    [Theory]
    [InlineData("Button")]
    [InlineData("Hint")]
    [InlineData("Swim")]
    public void ButtonHintAndSwimBubblesSwitchTheirOwnShapeOffWhenTheyAttach(string type)
    {
        using var host = new HeadlessHost();
        // Standing at x 0 the bubble attaches in the first step. Only its BoxCollider is expected
        // to go off then; the bubble itself stays attached.
        var (_, bubble) = Build(host, type);
        host.Step();
        Assert.True(bubble.SignalOne);
        Assert.False(bubble.GetComponent<BoxCollider>()!.Enabled);
    }
}
