/*
 * Checks the points, pause state and points of entry that GameStateManager keeps across scene
 * loads. Each test creates its own HeadlessHost and loads a scene before it reads
 * GameStateManager.Instance. Points arrive through the static PointsEvent, while pausing is read
 * back through the global Time.TimeScale, so the tests observe effects outside the manager as well
 * as its own properties.
 */
namespace Flipside.Platform.Tests.Kit;

public class GameStateManagerTests
{
    /// <summary>
    /// The test starts from 7 points, so adding 10 gives 17 and adding -3 gives 4, while Set
    /// ignores the 7.
    /// </summary>
    public static TheoryData<string, PointsMethod, int, int> PointsCases => new()
    {
        { "add", PointsMethod.Add, 10, 17 },
        { "add negative", PointsMethod.Add, -3, 4 },
        { "set", PointsMethod.Set, 0, 0 },
        { "set value", PointsMethod.Set, 42, 42 },
    };

    [Theory]
    [MemberData(nameof(PointsCases))]
    public void AnswersPointsEvents(string name, PointsMethod method, int points, int expected)
    {
        using var host = new HeadlessHost();
        host.LoadEmpty();
        var gsm = GameStateManager.Instance;
        gsm.SetPoints(7);
        // No case expects -1, so a PointsChanged that is not raised fails even the case that sets
        // 0.
        int heard = -1;
        gsm.PointsChanged += p => heard = p;
        PointsEvent.Trigger(method, points);
        Assert.Equal(expected, gsm.Points);
        Assert.Equal(expected, heard);
        Assert.True(name.Length > 0);
    }

    [Fact]
    public void IsKeptAcrossScenesAndAScenesOwnCopyStepsAside()
    {
        using var host = new HeadlessHost();
        host.AddScene("A", () => new Scene("A"));
        host.AddScene("B", () =>
        {
            var s = new Scene("B");
            // Scene B brings a second manager, which must give way to the one kept from scene A.
            s.CreateObject("Own").AddComponent<GameStateManager>();
            return s;
        });
        host.Load("A");
        var gsm = GameStateManager.Instance;
        gsm.SetPoints(12);
        gsm.MaximumLives = 3;
        host.Load("B");
        host.Step();
        Assert.True(gsm.IsAlive);
        Assert.Same(gsm, GameStateManager.Instance);
        Assert.Equal(12, GameStateManager.Instance.Points);
        // 12 + 1 = 13 shows that the kept manager still hears events after the change, and hears
        // them once.
        PointsEvent.Trigger(PointsMethod.Add, 1);
        Assert.Equal(13, gsm.Points);
    }

    [Fact]
    public void ASceneAuthoredManagerMovesIntoTheKeptScene()
    {
        using var host = new HeadlessHost();
        host.AddScene("A", () =>
        {
            var s = new Scene("A");
            // The value 4 marks this manager, so the test can tell that Instance is the authored
            // one.
            s.CreateObject("GameState").AddComponent<GameStateManager>().MaximumLives = 4;
            return s;
        });
        host.AddScene("B", () => new Scene("B"));
        host.Load("A");
        host.Step();
        var gsm = GameStateManager.Instance;
        Assert.Equal(4, gsm.MaximumLives);
        Assert.True(gsm.Scene!.IsPersistent);
        host.Load("B");
        host.Step();
        Assert.True(gsm.IsAlive);
        Assert.Same(gsm, GameStateManager.Instance);
    }

    [Fact]
    public void PauseStopsTheClockAndResumesAtTheOldScale()
    {
        using var host = new HeadlessHost();
        host.LoadEmpty();
        var gsm = GameStateManager.Instance;
        // A scale other than 1 tells a resume at the old scale from a reset to normal speed.
        gsm.SetTimeScale(0.5f);
        gsm.Pause(withPauseMenu: true);
        Assert.True(gsm.Paused);
        Assert.True(gsm.PausedWithMenu);
        Assert.Equal(0, Time.TimeScale);
        host.Step();
        Assert.Equal(0, Time.DeltaTime);
        // Toggling while paused resumes, although the pause was opened with the menu and the
        // argument says otherwise.
        gsm.TogglePause(withPauseMenu: false);
        Assert.False(gsm.Paused);
        Assert.Equal(0.5f, Time.TimeScale);
        gsm.TogglePause(withPauseMenu: false);
        Assert.True(gsm.Paused);
        Assert.False(gsm.PausedWithMenu);
        // A reset during a pause leaves the clock at 0 but replaces the scale to return to, so
        // UnPause gives 1 and not 0.5.
        gsm.ResetTimeScale();
        Assert.Equal(0, Time.TimeScale);
        gsm.UnPause();
        Assert.Equal(1, Time.TimeScale);
    }

    [Fact]
    public void ASceneChangeEndsThePause()
    {
        using var host = new HeadlessHost();
        host.AddScene("Next", () => new Scene("Next"));
        host.LoadEmpty();
        var gsm = GameStateManager.Instance;
        gsm.Pause();
        host.Load("Next");
        // No frame is stepped first: the load itself must have ended the pause.
        Assert.False(gsm.Paused);
        Assert.Equal(1, Time.TimeScale);
    }

    [Fact]
    public void RemembersPointsOfEntryByScene()
    {
        using var host = new HeadlessHost();
        host.LoadEmpty();
        var gsm = GameStateManager.Instance;
        Assert.False(gsm.TryGetPointOfEntry("05", out _));
        gsm.StorePointOfEntry("05", 2);
        Assert.True(gsm.TryGetPointOfEntry("05", out int i));
        Assert.Equal(2, i);
        gsm.ClearPointOfEntry("05");
        Assert.False(gsm.TryGetPointOfEntry("05", out _));
    }
}
