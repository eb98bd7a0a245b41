namespace Flipside.Game.Tests.Stage;

/// <summary>The stage's game mode: the back key in each mode, and the pause when the window gets the focus back.</summary>
public class GameModeTests
{
    /// <summary>A HUD that ignores every pause request, as during its start fade.</summary>
    public sealed class BusyHud : Component, IHudPause
    {
        /// <summary>
        /// Counts the requests, so a test can tell a pause that was asked for and ignored from one
        /// never asked for.
        /// </summary>
        public int Asked;
        public bool DeathPlayer => false;
        public void SetPause(bool state) => Asked++;
        public void LoadLevel(string levelName) { }
    }

    /// <summary>The rewarded ads' guard: no pause on focus while a video plays.</summary>
    public sealed class VideoPlaying : Component, IFocusGuard
    {
        public bool CanFocusOut { get; set; }
    }

    /// <summary>
    /// Takes two frames: one sees the key go down, the other sees it up, so that the next call
    /// counts as a new press.
    /// </summary>
    private static void PressBack(HeadlessHost host)
    {
        host.Input.Press("Back");
        host.Step();
        host.Input.Release("Back");
        host.Step();
    }

    public enum Start { Play, Pause, Clear }

    [Theory]
    [InlineData(Start.Play, false, CGame.GameMode.Pause, true)]
    [InlineData(Start.Play, true, CGame.GameMode.Pause, true)]   // a death still lets the back key pause
    [InlineData(Start.Pause, false, CGame.GameMode.Play, false)]
    [InlineData(Start.Pause, true, CGame.GameMode.Play, false)]  // and resume
    [InlineData(Start.Clear, false, CGame.GameMode.Clear, false)]
    public void TheBackKeyActsByModeWhateverTheGirlsState(Start start, bool dead, CGame.GameMode after, bool paused)
    {
        using var host = new HeadlessHost();
        host.AddScene("MainMenu", () => new Scene("MainMenu"));
        var f = FlowFixture.Build(host, "A");
        host.Step(2);
        var gsm = GameStateManager.Instance;
        // Pause is entered through the key itself, so the pause state and time scale are set along
        // with the mode.
        if (start == Start.Pause) PressBack(host);
        if (start == Start.Clear) f.Game.ChangeGameMode(CGame.GameMode.Clear);
        if (dead)
        {
            // The death comes after the starting mode is set, so the paused and cleared cases also
            // meet a girl who dies in that mode.
            f.Manager.KillPlayer(f.Girl, true);
            host.Step();
        }

        PressBack(host);

        Assert.Equal(after, f.Game.mode);
        Assert.Equal(paused, gsm.Paused);
        // The cleared case still expects 1 here: its key press leads to a delayed exit, not to a
        // pause.
        Assert.Equal(paused ? 0f : 1f, Time.TimeScale);
    }

    [Fact]
    public void TheBackKeyInAClearedStageLeavesForTheMenuAfterATenthOfASecondOnce()
    {
        using var host = new HeadlessHost();
        host.AddScene("MainMenu", () => new Scene("MainMenu"));
        var f = FlowFixture.Build(host, "A");
        host.Step(2);
        f.Game.ChangeGameMode(CGame.GameMode.Clear);
        // Drops the events of the stage's own start, so that only fades caused by the presses are
        // counted.
        host.Events.Clear();

        // Three presses within the wait start one change.
        for (int i = 0; i < 3; i++)
        {
            host.Input.Press("Back");
            host.Step();
            host.Input.Release("Back");
            // The last release is not stepped, so the loop takes five frames: still short of the
            // six that 0.1 s lasts at 60 frames a second, which is why no fade may exist yet.
            if (i < 2) host.Step();
        }
        Assert.Empty(host.EventsOf<FadeInEvent>());
        Assert.True(host.RunUntil(() => host.EventsOf<FadeInEvent>().Any(), 10));
        // 0.1 s of game time after the first press, then GotoLevel.
        Assert.InRange(Time.FrameCount, 2 + 6, 2 + 8);
        // Gives a second change, if the repeated presses had started one, time to show up as
        // another fade, and lets the loading screen become the active scene.
        host.Step(3);
        Assert.Single(host.EventsOf<FadeInEvent>());
        Assert.Equal(LoadingSceneManager.LoadingScreenSceneName, SceneManager.ActiveSceneName);
        Assert.Equal("MainMenu", Engine.FindObjectOfType<LoadingSceneManager>()!.Target);
    }

    [Fact]
    public void ARequestTheHudIgnoresLeavesTheModeAlone()
    {
        using var host = new HeadlessHost();
        BusyHud hud = null!;
        var f = FlowFixture.Build(host, "A", s => hud = s.CreateObject("HUD").AddComponent(new BusyHud()));
        host.Step(2);

        PressBack(host);
        Engine.NotifyFocus(false);
        Engine.NotifyFocus(true);
        host.Step();

        // One request from the back key and one from regaining the focus; losing it asks for
        // nothing. The mode must follow the pause that really happened, so it stays Play.
        Assert.Equal(2, hud.Asked);
        Assert.Equal(CGame.GameMode.Play, f.Game.mode);
        Assert.False(GameStateManager.Instance.Paused);
    }

    [Theory]
    [InlineData(CGame.GameMode.Play, true, null, true)]
    [InlineData(CGame.GameMode.Play, false, null, false)]    // losing the focus pauses nothing
    [InlineData(CGame.GameMode.Play, true, false, false)]    // a video is playing (or just ended)
    [InlineData(CGame.GameMode.Play, true, true, true)]
    [InlineData(CGame.GameMode.Pause, true, null, false)]
    [InlineData(CGame.GameMode.Clear, true, null, false)]
    public void RegainingTheFocusInPlayPauses(CGame.GameMode mode, bool focused, bool? canFocusOut, bool paused)
    {
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host, "A", s =>
        {
            // Null means no guard in the scene at all, which is a different case from a guard that
            // answers true.
            if (canFocusOut is { } can) s.CreateObject("Ads").AddComponent(new VideoPlaying { CanFocusOut = can });
        });
        host.Step(2);
        // Sets the mode alone, without pausing, so in the Pause row a pause seen below could only
        // come from the focus event.
        f.Game.ChangeGameMode(mode);

        Engine.NotifyFocus(focused);
        host.Step();

        // A manager that does not exist counts as not paused, since some rows never give a reason
        // to create one.
        Assert.Equal(paused, GameStateManager.TryGetInstance(out var gsm) && gsm.Paused);
        Assert.Equal(paused ? CGame.GameMode.Pause : mode, f.Game.mode);
    }
}
