/*
 * Drives the host with scripted or direct input and checks what game code reads from Input on each
 * frame. For buttons and the horizontal axis, Run loads an empty scene with a Probe that records
 * its readings in OnFrame, plays a script and steps the host. The other tests set the stick, keys
 * or pointer on host.Input and must step once before Input shows the change.
 */
namespace Flipside.Platform.Tests.InputTests;

public class InputStateTests
{
    /// <summary>Writes down what game code reads in OnFrame.</summary>
    private sealed class Probe : Component
    {
        public string Button = "Jump";
        public readonly List<string> Seen = new();
        public readonly List<(float Smooth, float Raw)> Axis = new();

        protected override void OnFrame()
        {
            // The letters are joined in a fixed order, so one frame can show several at once: DH
            // is a press that is still held, DU a press and release within one frame.
            var s = (Input.GetButtonDown(Button) ? "D" : "") + (Input.GetButton(Button) ? "H" : "") + (Input.GetButtonUp(Button) ? "U" : "");
            Seen.Add(s.Length == 0 ? "-" : s);
            Axis.Add((Input.GetAxis("Horizontal"), Input.GetAxisRaw("Horizontal")));
        }
    }

    /// <summary>
    /// The script is handed over before the first step, so its frame numbers line up with the
    /// probe's list: frame 1 is entry 0.
    /// </summary>
    private static Probe Run(HeadlessHost host, string script, int frames, string button = "Jump")
    {
        var probe = host.LoadEmpty().CreateObject("Probe").AddComponent<Probe>();
        probe.Button = button;
        host.PlayInput(script);
        host.Step(frames);
        return probe;
    }

    /// <summary>
    /// A tap that starts and ends on frame 2 gives both edges but no H, so quick taps are not lost.
    /// Player1_Back answers to the back button, while change does not reach Player1_Jump.
    /// </summary>
    [Theory]
    // script → what OnFrame reads on frames 1.. (D down this frame, H held, U up this frame, - nothing)
    [InlineData("2 jump down\n4 jump up", "Jump", "- DH H U -")]
    [InlineData("2 jump down\n2 jump up", "Jump", "- DU - - -")]
    [InlineData("1 action down\n2 action up\n3 action down", "Action", "DH U DH H H")]
    [InlineData("3 back down\n4 back up", "Player1_Back", "- - DH U -")]
    [InlineData("1 change down", "Player1_Jump", "- - - - -")]
    public void ButtonEdgesFrameByFrame(string script, string button, string expected)
    {
        using var host = new HeadlessHost();
        var probe = Run(host, script, 5, button);
        Assert.Equal(expected, string.Join(' ', probe.Seen));
    }

    [Fact]
    public void BackPressedReadsTheBackKeyGoingDown()
    {
        using var host = new HeadlessHost();
        host.LoadEmpty();
        // The press falls on frame 2, so the three steps read before, on and after it. The key is
        // never released, yet the last read is false.
        host.PlayInput("2 back down");
        host.Step();
        Assert.False(Input.BackPressed);
        host.Step();
        Assert.True(Input.BackPressed);
        host.Step();
        Assert.False(Input.BackPressed);
    }

    [Fact]
    public void HorizontalAxisEasesInSnapsOnTurningAndCancelsOut()
    {
        using var host = new HeadlessHost();
        var probe = Run(host, "1 right down\n11 right up\n11 left down\n21 right down", 24);
        // Entry i belongs to frame i + 1. At frame 21 both keys are down, so the smooth value goes
        // from -1 to -0.6667 and reaches 0 two frames later, at entry 22.
        var a = probe.Axis;
        // A third of the way per frame: full in three frames, as quick to let go.
        Assert.Equal((0.3333f, 1f), (MathF.Round(a[0].Smooth, 4), a[0].Raw));
        Assert.Equal(1f, a[2].Smooth, 4);
        Assert.Equal(1f, a[9].Smooth, 4);
        Assert.Equal((-0.3333f, -1f), (MathF.Round(a[10].Smooth, 4), a[10].Raw)); // turning starts from the middle
        Assert.Equal(-1f, a[12].Smooth, 4);
        Assert.Equal(0f, a[20].Raw); // both held
        Assert.Equal(-0.6667f, a[20].Smooth, 4); // eases back toward 0
        Assert.Equal(0f, a[22].Smooth, 4);
    }

    [Fact]
    public void StickValueAddsToTheKeys()
    {
        using var host = new HeadlessHost();
        host.LoadEmpty();
        host.Input.SetAxis("Vertical", -0.6f);
        host.Step();
        Assert.Equal(-0.6f, Input.GetAxisRaw("Vertical"), 4);
        // The stick value arrives in full after one step; it is not eased in by thirds as a key
        // press is.
        Assert.Equal(-0.6f, Input.GetAxis("Player1_Vertical"), 4);
        host.Input.Press("Up");
        host.Step();
        // The key counts as +1 and the stick is still at -0.6, which adds up to 0.4.
        Assert.Equal(0.4f, Input.GetAxisRaw("Vertical"), 4);
    }

    [Fact]
    public void PointerHasDownHeldUpAndAPosition()
    {
        using var host = new HeadlessHost();
        host.LoadEmpty();
        host.Input.SetPointer(new Vec2(100, 200), true);
        host.Step();
        Assert.True(Input.PointerDown && Input.PointerHeld && !Input.PointerUp);
        Assert.Equal(new Vec2(100, 200), Input.PointerPosition);
        // Moves the pointer without touching its pressed state, so Held stays true and Down has
        // already passed.
        host.Input.MovePointer(new Vec2(120, 200));
        host.Step();
        Assert.True(!Input.PointerDown && Input.PointerHeld);
        Assert.Equal(new Vec2(120, 200), Input.PointerPosition);
        host.Input.SetPointer(new Vec2(120, 200), false);
        host.Step();
        Assert.True(Input.PointerUp && !Input.PointerHeld);
    }

    [Fact]
    public void UnknownNameReadsIdle()
    {
        using var host = new HeadlessHost();
        host.LoadEmpty();
        host.Step();
        // Names without a binding read as false and 0 rather than throwing.
        Assert.False(Input.GetButton("Teleport"));
        Assert.Equal(0f, Input.GetAxis("Zoom"));
    }

    [Fact]
    public void DefaultBindingsCoverTheScriptButtons()
    {
        foreach (var name in new[] { "Left", "Right", "Up", "Down", "Jump", "Action", "Change", "Back", "Pause" })
        {
            // Fails on a missing name and also on one that is bound twice.
            var b = Assert.Single(InputBindings.Default, x => x.Button == name);
            Assert.NotEmpty(b.Keys);
            Assert.True(InputBindings.ButtonIndex(name) >= 0);
        }
        Assert.Contains(InputBindings.Default, b => b.Button == "Jump" && b.Keys.Contains("Space"));
        // SequenceEqual makes the order of the two keys part of the check.
        Assert.Contains(InputBindings.Default, b => b.Button == "Change" && b.Keys.SequenceEqual(new[] { "K", "C" }));
    }
}
