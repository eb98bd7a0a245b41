/*
 * Checks how the player character grabs, pushes, pulls and releases blocks, and how blocks behave
 * as physical bodies. A test builds the rig with its blocks, walks her against one, holds the
 * action button and then steers with the stick while frames are stepped. The grab shows in
 * g_PushBox, in her movement state and condition, and in the block's mass and gravity, all of
 * which have to return to normal on release. Other tests cover walls, edges and stacks, the world
 * mode that makes a block movable, fixed or deadly, and the dragging sound.
 */
namespace Flipside.Game.Tests.Player;

/// <summary>
/// Grabbing, pushing and pulling blocks with the girl built from her template, on the girl rig's flat ground
/// (top y = 0 from x -3 to 5). Blocks come from the stage's "Block" template (0.4 square, centre at y 0.2).
/// </summary>
public class CharacterPushTests
{
    private const float Half = 0.2f;
    /// <summary>
    /// The distance between her centre and the block's while she holds it, 0.3. With a block at 0.6
    /// she is placed at x 0.3.
    /// </summary>
    private const float Hold = Half + 0.1f;

    /// <summary>
    /// The default height puts the block's underside on the ground at 0. The two type names are
    /// matched to the world modes and must be spelled as the component knows them, "UnPuahable"
    /// included.
    /// </summary>
    private static string Block(string name, float x, float y = Half, string normal = "Pushable", string reverse = "Pushable")
        => $$"""
        { "template": "Block", "name": "{{name}}", "position": [{{x}}, {{y}}],
          "components": [{ "type": "PushType", "CanBehavior": true, "normalType": "{{normal}}", "reverseType": "{{reverse}}" }] },
        """;

    /// <summary>
    /// Pairs the girl rig with her push component. It expects a grounded girl, which Build provides
    /// by settling first, and block names that are unique in the scene.
    /// </summary>
    private sealed class Rig
    {
        public GirlRig R = null!;
        public CharacterPush Push = null!;
        public HeadlessHost Host => R.Host;
        public SceneObject Box(string name) => Engine.FindObject(name)!;

        /// <summary>Holds the action button from this frame on (pressed this frame, held from the next).</summary>
        public void HoldAction() => R.Input.ActionButtonDown();
        public void ReleaseAction() => R.Input.ActionButtonUp();

        /// <summary>Walks her into the block on her right and grabs it.</summary>
        public void GrabRight(string name = "B")
        {
            // Sixty frames of walking bring her up against a block that starts 0.6 away. The stick
            // is centred before the grab so that the block is not moved at once.
            R.Stick(1);
            Host.Step(60);
            R.Stick(0);
            HoldAction();
            // The frame of the press does not grab, so at least one more is needed; four leave a
            // margin.
            Host.Step(4);
            Assert.Equal(Box(name), Push.g_PushBox);
        }
    }

    private static Rig Build(HeadlessHost host, string blocks, float startX = 0)
    {
        var r = GirlRig.Build(host, startX: startX, extraObjects: blocks);
        r.Settle();
        return new Rig { R = r, Push = r.Girl.Object.GetComponent<CharacterPush>()! };
    }

    [Fact]
    public void AFirstPressDoesNotGrabHoldingDoesAndPutsHerBesideTheBlock()
    {
        using var host = new HeadlessHost();
        var rig = Build(host, Block("B", 0.6f));
        rig.R.Stick(1);
        host.Step(60);
        rig.R.Stick(0);
        Assert.InRange(rig.R.Position.X, 0.3f, 0.38f);   // stopped by the block, not through it
        rig.HoldAction();
        // A single step, to catch the one frame in which the button counts as pressed and not yet
        // as held.
        host.Step();
        Assert.Null(rig.Push.g_PushBox);                   // the frame of the press only
        host.Step(3);
        Assert.Equal(rig.Box("B"), rig.Push.g_PushBox);
        Assert.Equal(CharacterStates.MovementStates.Pushing, rig.R.Movement);
        Assert.Equal(CharacterStates.CharacterConditions.ControlledMovement, rig.R.Condition);
        // 0.6 - 0.3 = 0.3: she is set to the exact holding distance, wherever between 0.3 and 0.38
        // the walk had stopped her.
        Assert.Equal(0.6f - Hold, rig.R.Position.X, 3);
        var body = rig.Box("B").GetComponent<RigidBody2D>()!;
        // While held, the block is made light; the release test expects gravity 3 and mass 1 again
        // afterwards.
        Assert.Equal(0.1f, body.GravityScale, 3);
        Assert.Equal(0.1f, body.Mass, 3);
    }

    [Fact]
    public void AShapeThatIsNotATaggedBlockStartsNothing()
    {
        using var host = new HeadlessHost();
        // Same size, place and layer as a block but without its template and PushType, so being a
        // solid shape on the blocks' layer is not enough.
        var rig = Build(host, """{ "name": "Crate", "layer": "Blocks", "position": [0.6, 0.2], "components": [ { "type": "BoxCollider", "Size": [0.4, 0.4] } ] },""");
        rig.R.Stick(1);
        host.Step(60);
        rig.R.Stick(0);
        rig.HoldAction();
        host.Step(10);
        Assert.Null(rig.Push.g_PushBox);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, rig.R.Condition);
    }

    [Theory]
    [InlineData(1f)]    // push: the block goes ahead of her
    [InlineData(-1f)]   // pull: it follows behind
    public void PushingAndPullingMoveTheBlockWithHerAtACrawl(float stick)
    {
        using var host = new HeadlessHost();
        var rig = Build(host, Block("B", 0.6f));
        rig.GrabRight();
        var box = rig.Box("B");
        float x0 = box.Position.X;
        rig.R.Stick(stick);
        host.Step(120);
        float moved = box.Position.X - x0;
        // The stick's sign gives the direction: 1 expects about +1 unit and -1 about -1.
        Assert.Equal(stick * 0.5f * 2f, moved, 1);          // 0.5 units a second for 2 s
        // The distance is held to three decimals after two seconds, so neither of them lags behind
        // the other.
        Assert.Equal(Hold, box.Position.X - rig.R.Position.X, 3);
        Assert.InRange(box.Position.Y, Half - 0.005f, Half + 0.025f);   // resting on the ground (a hair of contact skin)
        // Multiplying by the stick makes one check serve both rows: a negative power times -1 is
        // positive as well.
        Assert.True(rig.R.Girl.CharacterAnimator!.GetFloat("PushPower") * stick > 0, "push power is positive pushing, negative pulling");
        Assert.True(rig.R.Girl.CharacterAnimator!.GetBool("Pushing"));
    }

    public enum Release { ActionUp, Jump, Air, Distance }

    [Theory]
    [InlineData(Release.ActionUp)]
    [InlineData(Release.Jump)]
    [InlineData(Release.Air)]
    [InlineData(Release.Distance)]
    public void EachReleaseLetsGoAndGivesHerBackHerWalk(Release how)
    {
        using var host = new HeadlessHost();
        var rig = Build(host, Block("B", 0.6f));
        rig.GrabRight();
        var box = rig.Box("B");
        switch (how)
        {
            case Release.ActionUp: rig.ReleaseAction(); break;
            case Release.Jump: rig.R.PressJump(); break;
            // Lifts her clear of the ground without a jump, so that being in the air is the sole
            // cause of the release.
            case Release.Air: rig.R.Girl.Object.Position += new Vec3(0, 0.3f, 0); break;
            // Takes the block from 0.3 to 0.6 away from her, twice the holding distance.
            case Release.Distance: box.Position += new Vec3(0.3f, 0, 0); break;
        }
        host.Step(how == Release.Jump ? 1 : 2);
        Assert.Null(rig.Push.g_PushBox);
        // Read after the release, so that the shift made in the Distance row is not mistaken for
        // the block being dragged along.
        float left = box.Position.X;
        Assert.NotEqual(CharacterStates.MovementStates.Pushing, rig.R.Movement);
        Assert.Equal(CharacterStates.CharacterConditions.Normal, rig.R.Condition);
        var body = box.GetComponent<RigidBody2D>()!;
        Assert.Equal(3f, body.GravityScale);
        Assert.Equal(1f, body.Mass);
        if (how == Release.Jump) Assert.True(rig.R.Motor.Speed.Y > 0, "the jump that let go still happens");
        // She walks away from it normally.
        rig.ReleaseAction();
        rig.R.Stick(-1);
        float before = rig.R.Position.X;
        host.Step(30);
        // At the dragging speed of 0.5 she would cover 0.25 in half a second, so more than 0.3
        // proves that her walking speed is back.
        Assert.True(rig.R.Position.X < before - 0.3f);
        Assert.Equal(left, box.Position.X, 2);   // the block stays where she let go of it
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void ABlockStoppedOnItsFarSideMovesNeitherWay(float stick)
    {
        using var host = new HeadlessHost();
        // The post spans x 0.81 to 0.83 and the block's right face is at 0.8, so it stands 0.01
        // beyond the block without touching it.
        var stopper = """{ "name": "Post", "layer": "BlockStoppers", "position": [0.82, 0.1], "components": [ { "type": "BoxCollider", "Size": [0.02, 0.2] } ] },""";
        var rig = Build(host, Block("B", 0.6f) + stopper);
        rig.GrabRight();
        host.Step(2);
        // The post already takes the block's force away before the stick is moved, which is why
        // pulling away from it fails as well as pushing towards it.
        Assert.Equal(0f, rig.Box("B").GetComponent<PushType>()!.PushForce);
        float x0 = rig.Box("B").Position.X;
        rig.R.Stick(stick);
        host.Step(60);
        Assert.Equal(x0, rig.Box("B").Position.X, 3);
        // A blocked move is no release: she goes on holding the block.
        Assert.Equal(rig.Box("B"), rig.Push.g_PushBox);
    }

    [Fact]
    public void PullingWithNothingUnderHerDoesNothing()
    {
        using var host = new HeadlessHost();
        // A thin floor on the blocks' layer under her: she stands, but the pull ray sees only walls and ground.
        var floor = """{ "name": "Plank", "layer": "Blocks", "position": [0, 0.01], "components": [ { "type": "BoxCollider", "Size": [1.6, 0.02] } ] },""";
        // The plank is 0.02 thick and lies on the ground, so the block's centre goes to 0.22. It
        // reaches from x -0.8 to 0.8 and carries both of them.
        var rig = Build(host, Block("B", 0.6f, 0.22f) + floor, startX: -0.3f);
        // Switched off after the settling, when she already rests on the plank. From here the pull
        // ray finds no ground, though she is standing.
        Engine.FindObject("Ground")!.SetActive(false);
        Engine.FindObject("B")!.GetComponent<RigidBody2D>()!.GravityScale = 0;
        rig.GrabRight();
        float x0 = rig.Box("B").Position.X;
        rig.R.Stick(-1);
        // Half a second of pulling would normally move the block by 0.25, so an unchanged x is a
        // real refusal.
        host.Step(30);
        Assert.Equal(x0, rig.Box("B").Position.X, 3);
    }

    // ---------- the physics over 10 s ----------

    [Fact]
    public void ABlockPushedIntoAWallStopsFlushWithoutJitterAndNeverEntersIt()
    {
        using var host = new HeadlessHost();
        // The wall is 0.2 wide around x 1.6, so its near face is at 1.5, the number used for the
        // gaps below.
        var wall = """{ "name": "WallR", "layer": "Platforms", "position": [1.6, 0.5], "components": [ { "type": "BoxCollider", "Size": [0.2, 1] } ] },""";
        var rig = Build(host, Block("B", 0.6f) + wall);
        rig.GrabRight();
        var box = rig.Box("B");
        rig.R.Stick(1);
        float minGap = float.MaxValue, lastX = 0, maxStep = 0;
        for (int i = 0; i < 600; i++)
        {
            host.Step();
            float face = box.Position.X + Half;
            minGap = MathF.Min(minGap, 1.5f - face);
            // The block has 0.7 to go at 0.5 a second and arrives after about 84 frames. Movement
            // is measured from frame 301 on, when it has long been pressed against the wall.
            if (i > 300) maxStep = MathF.Max(maxStep, MathF.Abs(box.Position.X - lastX));
            lastX = box.Position.X;
        }
        // A negative gap means overlap; up to 0.002 is accepted as contact tolerance. The smallest
        // gap of all frames is used, so a brief entry is caught too.
        Assert.True(minGap > -0.002f, $"the block went {-minGap} into the wall");
        Assert.InRange(1.5f - (box.Position.X + Half), -0.002f, 0.01f);
        Assert.True(maxStep < 1e-4f, $"the block shook by {maxStep} at the wall");
        Assert.Equal(box, rig.Push.g_PushBox);
        Assert.True(rig.R.Position.X < box.Position.X - Half, "she never passes into the block");
    }

    [Fact]
    public void ABlockDraggedOverTheEdgeFallsAndSheLetsGo()
    {
        using var host = new HeadlessHost();
        // The block is on her left here, so the grab is done by hand instead of with GrabRight.
        // The ground ends at x -3, 0.7 beyond the block's centre.
        var rig = Build(host, Block("B", -2.3f), startX: -1.5f);
        rig.R.Stick(-1);
        host.Step(60);
        rig.R.Stick(0);
        rig.HoldAction();
        host.Step(4);
        Assert.Equal(rig.Box("B"), rig.Push.g_PushBox);
        rig.R.Stick(-1);
        Assert.True(host.RunUntil(() => rig.Push.g_PushBox is null, 600), "she never let go");
        // Centred at once, or she would walk on and follow the block over the edge.
        rig.R.Stick(0);
        Assert.True(rig.R.Motor.State.IsGrounded, $"she stays on the ground (she is at {rig.R.Position}, the block at {rig.Box("B").Position})");
        Assert.True(rig.R.Position.X > -3f);
        host.Step(120);
        Assert.True(rig.Box("B").Position.Y < -1f, $"the block hangs at {rig.Box("B").Position}");
    }

    [Fact]
    public void AStackOfTwoStandsStillForTenSeconds()
    {
        using var host = new HeadlessHost();
        // The upper block's centre is one block height above the lower one's, 0.2 + 0.4 = 0.6, so
        // the two start in contact.
        var rig = Build(host, Block("Low", 1.2f) + Block("High", 1.2f, 0.6f));
        var low = rig.Box("Low");
        var high = rig.Box("High");
        float maxDrift = 0, maxTurn = 0;
        for (int i = 0; i < 600; i++)
        {
            host.Step();
            // Adds up the drift of both blocks, so the limit of 0.005 is shared between them.
            maxDrift = MathF.Max(maxDrift, MathF.Abs(high.Position.X - 1.2f) + MathF.Abs(low.Position.X - 1.2f));
            // The remainder maps the angle to the range around 0: 359.9 becomes -0.1, a turn of
            // 0.1 and not of nearly 360.
            maxTurn = MathF.Max(maxTurn, MathF.Abs(MathF.IEEERemainder(high.AngleZ, 360)));
        }
        Assert.True(maxDrift < 0.005f, $"the stack drifted {maxDrift}");
        Assert.True(maxTurn < 0.5f);
        Assert.InRange(high.Position.Y, 0.6f, 0.65f);
        Assert.InRange(low.Position.Y, 0.2f, 0.225f);
    }

    // ---------- world modes ----------

    [Theory]
    [InlineData(GameType.normal, "Pushable", "killer", true, false)]
    [InlineData(GameType.reverse, "Pushable", "killer", false, true)]
    [InlineData(GameType.normal, "UnPuahable", "Pushable", false, false)]
    [InlineData(GameType.reverse, "UnPuahable", "Pushable", true, false)]
    [InlineData(GameType.reverse, "Pushable", "UnPuahable", false, false)]
    [InlineData(GameType.normal, "killer", "Pushable", false, true)]
    public void TheModeTableDecidesWhetherTheBlockMovesOrKills(GameType mode, string normal, string reverse, bool moves, bool kills)
    {
        using var host = new HeadlessHost();
        var rig = Build(host, Block("B", 0.6f, Half, normal, reverse));
        // Set before she walks up, so the block has its role for that mode when she reaches it.
        // The type given for the active mode decides; the other one has no effect in that row.
        host.Scene!.FindObjectOfType<ChangePlayType>()!.type = mode;
        rig.R.Stick(1);
        host.Step(60);
        rig.R.Stick(0);
        rig.HoldAction();
        host.Step(4);
        // Taken after the grab. A movable block then travels about 0.5 in the 60 frames, so 0.2
        // separates the rows clearly.
        float x0 = rig.Box("B").Position.X;
        rig.R.Stick(1);
        host.Step(60);
        bool dead = (rig.R.Condition == CharacterStates.CharacterConditions.Dead);
        Assert.Equal(kills, dead);
        if (kills)
        {
            Assert.False(rig.Push.CanGrap);
            Assert.Null(rig.Push.g_PushBox);
            // Letting go of the block does not bring a dead girl back to her feet.
            Assert.Equal(CharacterStates.CharacterConditions.Dead, rig.R.Condition);
            // The rows that kill expect no movement, and a dead girl cannot show whether the block
            // could be moved.
            return;
        }
        Assert.Equal(moves, rig.Box("B").Position.X > x0 + 0.2f);
    }

    [Fact]
    public void AKillerBlockKillsHerWhileSheDragsAnotherAndTheRespawnLetsHerGrabAgain()
    {
        using var host = new HeadlessHost();
        // B is pushable in both modes, so K has to be the one that kills. It stands 2.2 away from
        // her as she holds B, and she never touches it.
        var rig = Build(host, Block("B", 0.6f) + Block("K", 2.5f, Half, "Pushable", "killer"));
        rig.GrabRight();
        host.Scene!.FindObjectOfType<ChangePlayType>()!.type = GameType.reverse;
        host.Step(2);
        Assert.True((rig.R.Condition == CharacterStates.CharacterConditions.Dead));
        Assert.False(rig.Push.CanGrap);
        // Her hold on B ends with the death, and a release normally restores the condition to
        // Normal. Checking each of 30 frames shows that it does not do so here.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            Assert.Equal(CharacterStates.CharacterConditions.Dead, rig.R.Condition);
        }
        // Back to the mode in which K is harmless before she is revived, otherwise it could kill
        // her again.
        host.Scene!.FindObjectOfType<ChangePlayType>()!.type = GameType.normal;
        Assert.True(host.RunUntil(() => !(rig.R.Condition == CharacterStates.CharacterConditions.Dead), 300), "she was never revived");
        Assert.True(rig.Push.CanGrap);
    }

    [Fact]
    public void TheDragLoopPlaysOnlyWhileTheBlockMoves()
    {
        using var host = new HeadlessHost();
        var rig = Build(host, Block("B", 0.6f));
        rig.GrabRight();
        var audio = AudioController.Instance!;
        var clip = rig.Box("B").GetComponent<PushType>()!._AudioClip;
        // Asks whether a loop channel is switched on for the block's clip, which differs from
        // being audible: a channel that is fading out counts as off.
        bool Playing() { for (int i = 0; i < audio.LoopSource.Length; i++) if (audio.LoopSourceSoundOn[i] && audio.LoopSource[i].Clip == clip) return true; return false; }
        // Holding the block without moving it is silent; the grab alone starts no loop.
        Assert.False(Playing());
        rig.R.Stick(1);
        host.Step(10);
        Assert.True(Playing());
        rig.R.Stick(0);
        // Two frames after the stick is centred the loop has to be switched off, long before a
        // fade would need to be over.
        host.Step(2);
        Assert.False(Playing());
    }
}
