using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Devices;

public class TriggerButtonTests
{
    // Stand-ins for the target kinds, by their class names; not public, so no scene file can mean them.
    private sealed class MovingPlatform : Component, IMovementAuthorization
    {
        public bool ScriptActivated { get; set; }
        /// <summary>
        /// Null until the button first calls; the tests rely on this to show that a press was
        /// ignored.
        /// </summary>
        public bool? Authorised;
        public void SetMovementAuthorization(bool on) => Authorised = on;
    }

    private sealed class AutoRotate : Component, IScriptOn
    {
        /// <summary>
        /// Tests set this back to null in mid-run, so that any further call from the button becomes
        /// visible.
        /// </summary>
        public bool? On;
        public void ScriptOn(bool on) => On = on;
    }

    /// <summary>
    /// Empty on purpose: this kind is switched through its collider, its animator and its wind
    /// child, and the class just marks what the target is.
    /// </summary>
    private sealed class Jumper : Component { }

    private sealed class PhysicsZone : Component, IChildObjectList
    {
        /// <summary>
        /// Build adds a hidden leaf here, which the button should show when the girl presses but
        /// not when a block does.
        /// </summary>
        public List<SceneObject?> Shown = new();
        public IReadOnlyList<SceneObject?> ChildObject => Shown;
    }

    private const float ButtonX = 1f;
    private const float AwayX = -2f;

    private sealed class Rig
    {
        public GirlRig Girl = null!;
        public CTriggerButton Button = null!;
        public SceneObject Target = null!;
        public SceneObject Block = null!;
        public HeadlessHost Host => Girl.Host;

        /// <summary>
        /// Each of these four moves is followed by three steps, which gives the button time to
        /// notice the contact change. Tests that check travel have to count those steps too.
        /// </summary>
        public void GirlOn() { Girl.Girl.Object.Position2 = new Vec2(ButtonX, 0.01f); Host.Step(3); }
        public void GirlOff() { Girl.Girl.Object.Position2 = new Vec2(AwayX, 0.01f); Host.Step(3); }
        public void BlockOn() { Block.Position2 = new Vec2(ButtonX, 0.02f); Host.Step(3); }
        /// <summary>
        /// Returns the block to the place where Build made it, clear of both the button and the
        /// girl.
        /// </summary>
        public void BlockOff() { Block.Position2 = new Vec2(4.5f, 2f); Host.Step(3); }
    }

    /// <summary>A button on the ground at x 1 switching a target of the given kind; a block waits up and away.</summary>
    private static Rig Build(HeadlessHost host, string kind = "MovingPlatform", Action<CTriggerButton>? set = null)
    {
        var girl = GirlRig.Build(host, startX: AwayX);
        girl.Settle(30);
        var s = host.Scene!;
        var target = s.CreateObject(kind == "PhysicsZone" ? "Wind" : "Target");
        target.Position2 = new Vec2(6, 3);
        switch (kind)
        {
            case "MovingPlatform": target.AddComponent(new MovingPlatform()); break;
            case "AutoRotate": target.AddComponent(new AutoRotate()); break;
            case "Jumper":
                target.AddComponent<BoxCollider>().IsTrigger = true;
                target.AddComponent<Animator>();
                target.AddComponent(new Jumper());
                s.CreateObject("wind", target).SetActive(false);
                break;
            case "PhysicsZone":
                target.AddComponent<BoxCollider>().IsTrigger = true;
                var zone = target.AddComponent(new PhysicsZone());
                var leaf = s.CreateObject("Leaf");
                leaf.SetActive(false);
                zone.Shown.Add(leaf);
                break;
            case "CameraOtherPosMoved": target.AddComponent(new CameraOtherPosMoved()); break;
        }
        // The block is 0.6 tall, so centred at 0.02 it covers y -0.28 to 0.32. A button 0.1 tall
        // that travels 0.2 either way stays between -0.23 and 0.27, within that span.
        var block = Shapes.Box(s, "Block", new Vec2(4.5f, 2f), new Vec2(0.3f, 0.6f), tag: "BOX");   // tall, so the button never travels out of it
        var o = Shapes.Box(s, "Trigger", new Vec2(ButtonX, 0.02f), new Vec2(0.5f, 0.1f));
        var button = new CTriggerButton { TargetObj = target, ButtonDownYPos = 0.05f };
        set?.Invoke(button);
        o.AddComponent(button);
        host.Step(2);
        return new Rig { Girl = girl, Button = button, Target = target, Block = block };
    }

    /// <summary>The switched state of the target, read the way its kind is switched.</summary>
    private static bool? Switched(Rig r, string kind) => kind switch
    {
        "MovingPlatform" => r.Target.GetComponent<MovingPlatform>()!.Authorised,
        "AutoRotate" => r.Target.GetComponent<AutoRotate>()!.On,
        "Jumper" or "PhysicsZone" => r.Target.GetComponent<BoxCollider>()!.Enabled,
        "CameraOtherPosMoved" => r.Target.GetComponent<CameraOtherPosMoved>()!.Enabled,
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// The rows differ at both ends. A mover is not called at begin, while a rotator is told false.
    /// A wind zone and a camera target stay on after release, whereas the other kinds go off again.
    /// </summary>
    [Theory]
    // kind, pressed by the girl, state at begin, state while pressed, state after release
    [InlineData("MovingPlatform", false, null, true, false)]
    [InlineData("MovingPlatform", true, null, true, false)]
    [InlineData("Jumper", false, false, true, false)]
    [InlineData("Jumper", true, false, true, false)]
    [InlineData("PhysicsZone", false, false, true, true)]
    [InlineData("PhysicsZone", true, false, true, true)]
    [InlineData("CameraOtherPosMoved", false, false, true, true)]
    [InlineData("CameraOtherPosMoved", true, false, true, true)]
    [InlineData("AutoRotate", false, false, true, false)]
    [InlineData("AutoRotate", true, false, true, false)]
    public void SwitchesEachTargetKindByItsRow(string kind, bool byGirl, bool? atBegin, bool pressed, bool released)
    {
        using var host = new HeadlessHost();
        var r = Build(host, kind);
        Assert.Equal(atBegin, Switched(r, kind));
        if (byGirl) r.GirlOn(); else r.BlockOn();
        // Three steps into the press the button may still be travelling or may already have
        // arrived, so either flag will do.
        Assert.True(r.Button.ButtonDownOn || r.Button.ButtonMoved);
        Assert.Equal(pressed, Switched(r, kind));
        if (byGirl) r.GirlOff(); else r.BlockOff();
        Assert.Equal(released, Switched(r, kind));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AtBeginAMoverIsScriptActivatedOppositeToItsStartState(bool startOn, bool activated)
    {
        using var host = new HeadlessHost();
        Assert.Equal(activated, Build(host, set: b => b.StartSwitchOn = startOn).Target.GetComponent<MovingPlatform>()!.ScriptActivated);
    }

    [Fact]
    public void OnlyTheGirlsPressShowsTheLaunchPadsWind()
    {
        using var host = new HeadlessHost();
        var r = Build(host, "Jumper");
        // A block's press still works the pad, as the animator shows; the wind alone is kept for
        // the girl.
        r.BlockOn();
        Assert.False(r.Target.FindChild("wind")!.ActiveSelf);
        Assert.True(r.Target.GetComponent<Animator>()!.Enabled);
        r.BlockOff();
        Assert.False(r.Target.GetComponent<Animator>()!.Enabled);
        r.GirlOn();
        Assert.True(r.Target.FindChild("wind")!.ActiveSelf);
    }

    [Fact]
    public void OnlyTheGirlsPressShowsTheWindZonesObjects()
    {
        using var host = new HeadlessHost();
        var z = Build(host, "PhysicsZone");
        var leaf = z.Target.GetComponent<PhysicsZone>()!.Shown[0]!;
        z.BlockOn();
        Assert.False(leaf.ActiveSelf);
        // The block has to leave first, because a second arrival on a button already held down
        // switches nothing.
        z.BlockOff();
        z.GirlOn();
        Assert.True(leaf.ActiveSelf);
    }

    /// <summary>
    /// A Normal button takes any presser, whatever the girl's element. An element button takes a
    /// girl in the matching element and refuses blocks altogether.
    /// </summary>
    [Theory]
    // required element, the girl's element, does the girl press it, does a block press it
    [InlineData(CTriggerButton.Elemental.Normal, CharacterStates.ElementalStates.Normal, true, true)]
    [InlineData(CTriggerButton.Elemental.Normal, CharacterStates.ElementalStates.Fire, true, true)]
    [InlineData(CTriggerButton.Elemental.Water, CharacterStates.ElementalStates.Water, true, false)]
    [InlineData(CTriggerButton.Elemental.Water, CharacterStates.ElementalStates.Normal, false, false)]
    [InlineData(CTriggerButton.Elemental.Water, CharacterStates.ElementalStates.Fire, false, false)]
    [InlineData(CTriggerButton.Elemental.Fire, CharacterStates.ElementalStates.Fire, true, false)]
    [InlineData(CTriggerButton.Elemental.Fire, CharacterStates.ElementalStates.Water, false, false)]
    public void AnElementButtonTakesOnlyTheGirlInThatElement(CTriggerButton.Elemental needs, CharacterStates.ElementalStates element, bool girlPresses, bool blockPresses)
    {
        // This host is disposed at the end of the block, so the girl's trial below runs on a fresh
        // scene with an unpressed button.
        using (var host = new HeadlessHost())
        {
            var r = Build(host, set: b => b.Elementals = needs);
            r.BlockOn();
            // Comparing with true turns null, meaning never called, into not pressed.
            Assert.Equal(blockPresses, r.Target.GetComponent<MovingPlatform>()!.Authorised == true);
        }
        using var host2 = new HeadlessHost();
        var g = Build(host2, set: b => b.Elementals = needs);
        g.Girl.Girl.ElemantalState.ChangeState(element);
        g.GirlOn();
        Assert.Equal(girlPresses, g.Button.isPlayerDown);
        Assert.Equal(girlPresses, g.Target.GetComponent<MovingPlatform>()!.Authorised == true);
    }

    [Fact]
    public void ABlockOnlyButtonIgnoresTheGirl()
    {
        using var host = new HeadlessHost();
        var r = Build(host, set: b => b.OnlyBox = true);
        r.GirlOn();
        Assert.Null(r.Target.GetComponent<MovingPlatform>()!.Authorised);
        // The girl is still standing on the button, so this also shows that her being there does
        // not block the box.
        r.BlockOn();
        Assert.True(r.Target.GetComponent<MovingPlatform>()!.Authorised);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABlockAndTheGirlHoldItDownUntilBothHaveLeftAndSwitchOnce(bool blockLeavesFirst)
    {
        using var host = new HeadlessHost();
        var r = Build(host, "AutoRotate");
        var rotator = r.Target.GetComponent<AutoRotate>()!;
        r.BlockOn();
        // Clears the true left by the block's press; from here on, any value but null means the
        // button switched again.
        rotator.On = null;
        r.GirlOn();
        Assert.Null(rotator.On);                           // the second arrival switches nothing
        if (blockLeavesFirst) r.BlockOff(); else r.GirlOff();
        Assert.Null(rotator.On);
        Assert.False(r.Button.ButtonUpOn);
        if (blockLeavesFirst) r.GirlOff(); else r.BlockOff();
        // The last one to leave brings the single release call, whichever of the two it was.
        Assert.False(rotator.On);
        Assert.False(r.Button.ButtonMoved);
    }

    [Fact]
    public void AOnceOnlyButtonStaysDownAndTakesTheGirlOnce()
    {
        using var host = new HeadlessHost();
        var r = Build(host, "AutoRotate", b => b.OnlyOne = true);
        r.GirlOn();
        r.GirlOff();
        var rotator = r.Target.GetComponent<AutoRotate>()!;
        // She has left, yet the rotator was not told false: a once-only button sends no release.
        Assert.True(rotator.On);
        rotator.On = null;
        r.GirlOn();
        Assert.Null(rotator.On);
        Assert.False(r.Button.ButtonUpOn);
    }

    /// <summary>
    /// The second value is the button's roll in degrees. Sign follows from the direction: an Up
    /// button sinks when pressed, a Down button rises.
    /// </summary>
    [Theory]
    [InlineData(CTriggerButton.Direction.Up, 0f)]
    [InlineData(CTriggerButton.Direction.Down, 180f)]   // a Down button stands upside down and travels up
    public void ItTravelsAtPointThreeUnitsASecondAndComesBackFiveTimesAsFast(CTriggerButton.Direction way, float turned)
    {
        using var host = new HeadlessHost();
        var r = Build(host, set: b => { b.Directions = way; b.ButtonDownYPos = 0.2f; });
        r.Button.Object.LocalRotation = MathUtil.FromEuler(new Vec3(0, 0, turned));
        float up = r.Button.Uppos.Y, sign = way == CTriggerButton.Direction.Up ? -1 : 1;
        r.BlockOn();
        // Read after the three steps inside BlockOn, so the distance below covers exactly 30 steps
        // of steady travel: 30 * 0.005 = 0.15. With those three steps it comes to 0.165, still
        // short of the 0.2 limit.
        float start = r.Button.Object.Position.Y;
        host.Step(30);
        Assert.Equal(start + sign * 0.3f * 30 / 60f, r.Button.Object.Position.Y, 3);
        host.Step(30);
        // The travel needs 40 steps and 63 have run, so this checks that the button stops exactly
        // at its limit.
        Assert.Equal(up + sign * 0.2f, r.Button.Object.Position.Y, 5);
        Assert.False(r.Button.ButtonDownOn);
        Assert.True(r.Button.ButtonMoved);
        r.BlockOff();
        // The way back runs at 1.5 units a second, or 0.025 a step. BlockOff runs three steps, and
        // the bounds admit two to four of them as travel, leaving between 0.15 and 0.1 to go.
        Assert.InRange(MathF.Abs(r.Button.Object.Position.Y - up), 0.2f - 1.5f * 4 / 60f - 0.001f, 0.2f - 1.5f * 2 / 60f + 0.001f);
        host.Step(10);
        Assert.Equal(up, r.Button.Object.Position.Y, 5);
        Assert.False(r.Button.ButtonUpOn);
        Assert.False(r.Button.ButtonMoved);
    }

    [Fact]
    public void ATurningButtonTurnsUntilItsLimitAndBackToRest()
    {
        using var host = new HeadlessHost();
        // Sixty degrees a second is one degree a step. MaxRotate is compared with sin(θ/2) and not
        // with an angle, so -0.2 stops the turn at about the 24th step.
        var r = Build(host, set: b => { b.ButtonRotate = true; b.RotateSpeed = new Vec3(0, 0, -60); b.MaxRotate = -0.2f; });
        r.BlockOn();
        host.Step(60);
        float z = MathUtil.Wrap360(r.Button.Object.LocalEulerAngles.Z);
        Assert.False(r.Button.ButtonDownOn);
        Assert.InRange(z, 360f - 25f, 360f - 23f);   // sin(θ/2) < -0.2 once θ passes about -23.1°
        r.BlockOff();
        host.Step(60);
        Assert.False(r.Button.ButtonUpOn);
        // The button returns from the negative side and may pass rest by up to a degree. Stopping
        // short would wrap to nearly 360 and fail.
        Assert.InRange(MathUtil.Wrap360(r.Button.Object.LocalEulerAngles.Z), 0f, 1.01f);
    }

    [Fact]
    public void TheRespawnPutsItUpClearsItAndGivesTheMoverItsStartState()
    {
        using var host = new HeadlessHost();
        var r = Build(host, set: b => b.OnlyOne = true);
        var mover = r.Target.GetComponent<MovingPlatform>()!;
        r.GirlOn();
        // Ten steps would finish the default travel of 0.05, so the button is fully down before
        // the reset.
        host.Step(30);
        Assert.True(mover.Authorised);
        Assert.NotEqual(r.Button.Uppos.Y, r.Button.Object.Position.Y);
        RespawnResetList.ResetAll(null, null);
        // Checked without another step in between, because the girl is still standing on the
        // button when the reset runs.
        Assert.False(mover.Authorised);
        Assert.Equal(r.Button.Uppos, r.Button.Object.Position);
        Assert.False(r.Button.OnlyOneMoved || r.Button.isPlayerDown || r.Button.ButtonMoved || r.Button.ButtonDownOn);
    }

    [Fact]
    public void AButtonWithoutATargetStillTravels()
    {
        using var host = new HeadlessHost();
        // The callback clears the target that Build assigned, before the button is attached.
        var r = Build(host, set: b => b.TargetObj = null);
        r.BlockOn();
        host.Step(30);
        // The default travel takes ten steps; after 33 the button must rest exactly at DownPos,
        // with no target to switch.
        Assert.Equal(r.Button.DownPos.Y, r.Button.Object.Position.Y, 5);
    }
}
