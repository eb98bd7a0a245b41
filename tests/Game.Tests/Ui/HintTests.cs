/*
 * Tests the hint terminal in two halves: the screen that drops and plays its pictures when she
 * comes near, and the panel that opens after a press. Objects writes the services, a pause button
 * named ButtonRT and the terminal as JSON; Build places them on the girl's test ground and steps
 * once. The screen tests walk her in with WalkIn, while most panel tests call ClickHint directly
 * and wait out its delay. The saved HintWatch count and the pause button's state show what a press
 * did.
 */
using Flipside.Game.Tests.Player;
using Flipside.Game.Tests.Services;

namespace Flipside.Game.Tests.Ui;

/// <summary>The hint terminal from its template on the girl's test ground (top y = 0), with the services and a pause button.</summary>
public class HintTests
{
    /// <summary>
    /// Far enough ahead of her start that she has to walk there, so a test decides when she
    /// arrives.
    /// </summary>
    private const float TerminalX = 1.2f;

    /// <summary>
    /// Without a panel the template's _Hint is overridden with null; otherwise the key is left out
    /// and the template's own panel stands. The text ends with a comma because it is pasted into
    /// the scene's object list.
    /// </summary>
    private static string Objects(float y, bool startHint, bool withPanel = true) => $$"""
        { "name": "Services", "components": [ { "type": "MultiplayManager" } ] },
        { "name": "ButtonRT" },
        { "template": "HintTerminal", "name": "Terminal", "position": [{{TerminalX}}, {{y}}],
          "components": [ { "type": "Hint", "StartHint": {{(startHint ? "true" : "false")}}, {{(withPanel ? "" : "\"_Hint\": null,")}}
            "_Sprite": [ "Hint/04/0", "Hint/04/1", "Hint/04/2", "Hint/04/3", "Hint/04/4", "Hint/04/5" ] } ] },
        """;

    /// <summary>
    /// The one step lets the terminal start before a test looks at it, so frame counts in the tests
    /// begin after it.
    /// </summary>
    private static (GirlRig rig, Hint hint) Build(HeadlessHost host, float y = 0f, bool startHint = false, bool withPanel = true)
    {
        var rig = GirlRig.Build(host, extraObjects: Objects(y, startHint, withPanel));
        var hint = host.Scene!.Find("Terminal")!.GetComponent<Hint>()!;
        host.Step();
        return (rig, hint);
    }

    private static SpriteAsset Picture(int i) => Resources.Load<SpriteAsset>($"Hint/04/{i}")!;

    private static SpriteRenderer Screen(Hint hint) => hint.HintObject!.GetComponent<SpriteRenderer>()!;

    /// <summary>Walks her up to the terminal and stops her there.</summary>
    private static void WalkIn(GirlRig rig, Hint hint)
    {
        // She is let settle on the ground first. The stick is then released on the first frame
        // PlayerOn is seen, so the caller's wait begins right at her arrival.
        rig.Settle(30);
        rig.Stick(1);
        for (int i = 0; i < 120 && !hint.PlayerOn; i++) rig.Host.Step();
        rig.Stick(0);
        Assert.True(hint.PlayerOn, "she should reach the terminal");
    }

    [Fact]
    public void ATerminalAboveTheGroundSinksAtATenthOfAUnitASecondUntilItStandsOnIt()
    {
        using var host = new HeadlessHost();
        var (_, hint) = Build(host, y: 0.2f);
        var terminal = hint.Object;
        host.Step();
        float y0 = terminal.Position.Y;
        host.Step(6);
        // A tenth of a unit a second over 6 frames is 0.01, compared to four places.
        Assert.Equal(y0 - 0.1f * 6 / 60f, terminal.Position.Y, 4);
        // From 0.2 down to about 0.02 is 0.18 units, or some 108 frames at this speed, so 150 are
        // enough.
        host.Step(150);
        Assert.False(hint.StartMove);
        float landed = terminal.Position.Y;
        Assert.True(landed > 0f && landed < 0.05f, $"landed at {landed}");
        Assert.True(y0 - landed > 0.15f, "it sank to the ground");      // its trigger reaches 0.02 below its feet: it stops as it first overlaps the ground
        host.Step(30);
        Assert.Equal(landed, terminal.Position.Y, 5);
        // The screen later drops to HintPos, so it has to match the marker's place after the
        // sinking. A value kept from the start would be about 0.18 too high.
        Assert.Equal(terminal.FindChild(Hint.HintPosName)!.Position2, hint.HintPos);
    }

    [Theory]
    [InlineData(false, 20)]
    [InlineData(true, 0)]
    public void TheScreenWaitsAfterHerArrivalThenDropsWithStaticAndRunsPicturesOneToFive(bool startHint, int waitSeconds)
    {
        using var host = new HeadlessHost();
        var (rig, hint) = Build(host, startHint: startHint);
        Assert.Same(Picture(0), Screen(hint).Sprite);
        float restY = hint.HintObject!.Position.Y;
        WalkIn(rig, hint);

        // The wait counts from the frame of her arrival; the screen stays up and at rest all along.
        host.Sounds.Clear();
        int steps = 0;
        // The longest wait is 20 seconds, or 1200 frames; the limit of 2000 only ends the loop if
        // the screen never comes on.
        while (!hint.HintOn && steps < 2000)
        {
            Assert.Equal(restY, hint.HintObject.Position.Y, 5);
            host.Step();
            steps++;
        }
        // The arrival frame was already stepped in WalkIn, hence one less: 20 seconds give 1199 or
        // 1200 steps. With StartHint the sum is -1, which Math.Max lifts to 0, so 0 or 1 is
        // accepted.
        int expected = (int)(waitSeconds * 60f) - 1;
        Assert.InRange(steps, Math.Max(0, expected), Math.Max(0, expected) + 1);
        Assert.Equal(restY, hint.HintObject.Position.Y, 5);
        Assert.Same(Picture(0), Screen(hint).Sprite);

        // The drop: 6 units a second, 0.1 a frame, from the hood (0.47) to HintPos (0.27): two frames down, the third lands.
        host.Step();
        Assert.Equal(restY - 0.1f, hint.HintObject.Position.Y, 3);
        Assert.False(hint.HintStop);
        // The static belongs to the landing, so nothing may sound while the screen is still on its
        // way down.
        Assert.Empty(host.Sounds.Starts(Hint.SoundPath));
        host.Step(2);
        Assert.True(hint.HintStop);
        Assert.Equal(new Vec3(hint.HintPos, 0f), hint.HintObject.Position);
        Assert.Single(host.Sounds.Starts(Hint.SoundPath));
        for (int i = 0; i < 4; i++) Assert.True(hint.HintObject.FindChild(i.ToString())!.ActiveSelf);

        // Then a new picture every 0.1 s: 1, 2, 3, 4, 5 and round again, never the resting picture.
        var seen = new List<int>();
        var changes = new List<int>();
        for (int f = 0; f < 80; f++)
        {
            host.Step();
            int shown = Array.FindIndex(hint._Sprite, s => ReferenceEquals(s, Screen(hint).Sprite));
            // Only changes are noted, together with the frame they were seen on. A sprite that
            // isn't in the list would show up as -1 and break the expected order.
            if (seen.Count == 0 || seen[^1] != shown) { seen.Add(shown); changes.Add(f); }
        }
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 1, 2, 3, 4, 5, 1 }, seen);
        // A tenth of a second is 6 frames, and rounding may make it 7. The first gap is left out
        // because it starts where the watching began and not at a picture change.
        for (int i = 2; i < changes.Count; i++) Assert.InRange(changes[i] - changes[i - 1], 6, 7);
    }

    [Fact]
    public void NothingHappensWhileSheHasNotComeBy()
    {
        using var host = new HeadlessHost();
        // StartHint takes the waiting time away, so if the screen stays at rest here, it is her
        // absence alone that holds it.
        var (_, hint) = Build(host, startHint: true);
        host.Step(120);
        Assert.False(hint.PlayerOn);
        Assert.False(hint.HintOn);
        Assert.Same(Picture(0), Screen(hint).Sprite);
    }

    [Fact]
    public void EachPressOpensThePanelSixTenthsLaterCountsItSavesItAndTheTenthUnlocksTheHintAchievement()
    {
        using var host = new HeadlessHost();
        var unlocked = new List<string>();
        // Listening starts before the terminal is built, so no unlock can slip by unseen.
        host.GameServices.Unlocked += unlocked.Add;
        var (_, hint) = Build(host);
        host.Step(2);
        var panel = hint._Hint!;
        var pause = host.Scene!.Find("ButtonRT")!;
        var services = MultiplayManager.Instance!;

        for (int press = 1; press <= 10; press++)
        {
            hint.ClickHint();
            // Six tenths of a second are 36 frames: after 35 the count is still the old one, and
            // the next step opens the panel and adds one.
            host.Step(35);
            Assert.Equal(press - 1, services.mProgress.data.HintWatch);
            host.Step(1);
            Assert.True(panel.ActiveSelf, $"press {press}");
            Assert.False(pause.ActiveSelf);
            Assert.Equal(press, services.mProgress.data.HintWatch);
            // Flush writes the progress out now, so that the stored copy read below is up to date.
            services.Flush();
            Assert.Equal(press, ServicesFixture.Stored()!.HintWatch);
            hint.OffHint();
            Assert.False(panel.ActiveSelf);
            Assert.True(pause.ActiveSelf);
            host.Step(70);     // past the save spacing
        }
        string hintAchievement = services.mUnlockedAchievementIds[46];
        // Single asks for exactly one unlock over the ten presses, so unlocking it again on a
        // later press would fail as well.
        Assert.Single(unlocked, id => id == hintAchievement);
    }

    [Fact]
    public void TwoQuickPressesOpenTwiceAndCountTwo()
    {
        using var host = new HeadlessHost();
        var (_, hint) = Build(host);
        host.Step(2);
        hint.ClickHint();
        host.Step(10);
        hint.ClickHint();
        // The second press comes 10 frames after the first, so their delays end at frames 36 and
        // 46, and this step reaches 50. Two counts mean that the second press neither cancels nor
        // restarts the first.
        host.Step(40);
        Assert.Equal(2, MultiplayManager.Instance!.mProgress.data.HintWatch);
        Assert.True(hint._Hint!.ActiveSelf);
    }

    [Fact]
    public void TheButtonBesideTheTerminalOpensIt()
    {
        using var host = new HeadlessHost();
        var (rig, hint) = Build(host);
        rig.Settle(30);
        var button = hint.Object.FindPath("HintButton/Face/Button")!;
        rig.Stick(1);
        // Walks until she is within 0.05 of the button, or gives up after 200 frames; in that case
        // the press below would open nothing and the test fails.
        for (int i = 0; i < 200 && MathF.Abs(rig.Position.X - button.Position.X) > 0.05f; i++) host.Step();
        rig.Stick(0);
        host.Step(10);
        host.Input.Press("Action");
        host.Step(2);
        host.Input.Release("Action");
        // Forty frames cover the 36 of the delay.
        host.Step(40);
        Assert.True(hint._Hint!.ActiveSelf);
        Assert.Equal(1, MultiplayManager.Instance!.mProgress.data.HintWatch);
    }

    [Fact]
    public void WithoutAPanelThePauseButtonStaysAndTheHintStillCounts()
    {
        using var host = new HeadlessHost();
        var (_, hint) = Build(host, withPanel: false);
        host.Step(2);
        // With no panel to close again, a hidden pause button would have nothing to bring it back,
        // so it has to stay on. The press still counts.
        hint.ClickHint();
        host.Step(40);
        Assert.True(host.Scene!.Find("ButtonRT")!.ActiveSelf);
        Assert.Equal(1, MultiplayManager.Instance!.mProgress.data.HintWatch);
    }

    [Fact]
    public void APanelThatGoesAnotherWayGivesThePauseButtonBack()
    {
        using var host = new HeadlessHost();
        var (_, hint) = Build(host);
        host.Step(2);
        var pause = host.Scene!.Find("ButtonRT")!;
        hint.ClickHint();
        host.Step(40);
        Assert.False(pause.ActiveSelf);
        // The panel is switched off directly, without OffHint. The terminal has to notice this by
        // itself, within a single step, and show the pause button again.
        hint._Hint!.SetActive(false);
        host.Step();
        Assert.True(pause.ActiveSelf);
    }

    [Fact]
    public void APaidHintVideoOpensTheHint()
    {
        using var host = new HeadlessHost();
        var (_, hint) = Build(host);
        host.Step(2);
        // The hint is used here through the interface that an ad offer works with. WatchAd is set
        // before ClickHint, and the panel is expected within the same 40 frames as after a plain
        // press.
        IAdHint asAd = hint;
        asAd.WatchAd = true;
        asAd.ClickHint();
        host.Step(40);
        Assert.True(hint._Hint!.ActiveSelf);
    }
}
