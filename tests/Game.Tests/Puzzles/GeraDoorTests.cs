/*
 * Tests a dial lock that opens when a sequence of left and right turns, written as 0 and 1,
 * matches its answer. Each test builds the lock in an empty scene, presses through SetRotate and
 * steps the host until the turn is over, because a press during a spin-back is ignored. Turns,
 * sounds, the spin-back after a mistake and the opening motion are checked from the lock's parts.
 */
namespace Flipside.Game.Tests.Puzzles;

public class GeraDoorTests
{
    private static (HeadlessHost host, GeraDoor lockDoor) Build(string answer)
    {
        var host = new HeadlessHost();
        var s = host.LoadEmpty("Dial");
        s.CreateObject("Audio").AddComponent(new AudioController());
        var o = s.CreateObject("Dial");
        // The lock's parts are found as named children, so they must exist before the component is
        // added and first stepped.
        foreach (var name in new[] { "Pin", "PinRotater", "Gear0", "Gear1", "TargetPos" }) s.CreateObject(name, o);
        s.CreateObject("UpObject", o).Position2 = new Vec2(0, 0.5f);
        s.CreateObject("UpPos", o).Position2 = new Vec2(0, 1.5f);
        var d = o.AddComponent(new GeraDoor { Answer = answer });
        host.Step();
        return (host, d);
    }

    private static void Press(HeadlessHost host, GeraDoor d, int direction)
    {
        d.SetRotate(direction);
        host.Step(40);          // a 45-degree turn takes 0.45 s
    }

    private static float PinAngle(GeraDoor d) => d.Pin!.LocalEulerAngles.Z;

    /// <summary>
    /// With answer 0110, presses 0,1,1 leave the count at 3, while 0,0 fails on the second turn and
    /// puts it back to 0.
    /// </summary>
    [Theory]
    [InlineData("0110", "0,1,1,0", true, 0)]
    [InlineData("0110", "0,1,1", false, 3)]
    [InlineData("0110", "0,0", false, 0)]
    [InlineData("1", "1", true, 0)]
    public void TheTurnsMustFollowTheAnswer(string answer, string presses, bool open, int count)
    {
        var (host, d) = Build(answer);
        using var _h = host;
        foreach (var p in presses.Split(',')) Press(host, d, int.Parse(p));
        Assert.Equal(open, d.Clear);
        // Count is compared only while the lock is shut, so the 0 in the opening rows is just a
        // filler.
        if (!open) Assert.Equal(count, d.Count);
    }

    [Fact]
    public void EachTurnAddsFortyFiveDegreesAndPlaysTickOrTock()
    {
        var (host, d) = Build("0011");
        using var _h = host;
        // Drops sounds from the setup so that the counts below cover only the presses.
        host.Sounds.Clear();
        Press(host, d, 0);
        // A 0 turns the pin by -45 degrees, read as 315, and a second one gives 270; a 1 adds 45
        // and brings it back to 315.
        Assert.Equal(315f, PinAngle(d), 1);
        Press(host, d, 0);
        Assert.Equal(270f, PinAngle(d), 1);
        Press(host, d, 1);
        Assert.Equal(315f, PinAngle(d), 1);
        Assert.Equal(2, host.Sounds.Starts("SFX/Clock_tick").Count);
        Assert.Single(host.Sounds.Starts("SFX/Clock_tock"));
        // The rotater is back at zero after each turn, while the pin keeps the sum.
        Assert.Equal(0f, d.PinRotater!.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void AWrongTurnSpinsThePinHomeAndIgnoresPressesMeanwhile()
    {
        var (host, d) = Build("0110");
        using var _h = host;
        Press(host, d, 0);
        d.SetRotate(0);
        // Thirty steps are enough to finish the wrong turn but not the spin-back, so Reset is seen
        // while still true.
        host.Step(30);                          // wrong: spin-back starts when the turn ends
        Assert.True(d.Reset);
        d.SetRotate(1);                         // ignored during the spin-back
        Assert.False(d.PinAction);
        host.Step(120);
        Assert.False(d.Reset);
        // Home is compared exactly, without a tolerance, so the spin-back must end by setting the
        // rotation and not merely come close.
        Assert.Equal(System.Numerics.Quaternion.Identity, d.Pin!.LocalRotation);
        Assert.Equal(0, d.Count);
    }

    [Fact]
    public void OnceOpenTheGearsTurnToSixtyAndThePartsSlideOut()
    {
        var (host, d) = Build("1");
        using var _h = host;
        host.Sounds.Clear();
        Press(host, d, 1);
        Assert.True(d.CanAction);
        Assert.Single(host.Sounds.Starts("SFX/GearDoor"));
        // The opening goes on after the last turn, so it gets time to reach its end: gears at 60
        // degrees and the upper part at the height of UpPos, 1.5.
        host.Step(240);
        Assert.Equal(60f, d.Gear0!.LocalEulerAngles.Z, 3);
        Assert.Equal(1.5f, d.UpObject!.Position.Y, 3);
    }

    [Fact]
    public void AnEmptyAnswerSaysSoAndNeverThrows()
    {
        var (host, d) = Build("");
        using var _h = host;
        Assert.Contains(Log.Recent(), l => l.Contains("GeraDoor") && l.Contains("Answer"));
        // With no answer to match, a press must neither throw nor count as a complete sequence.
        Press(host, d, 0);
        Assert.False(d.Clear);
    }
}
