/*
 * Checks when the services manager writes the save data to the preferences store. A request made
 * at least a second after the last write, or after program start, is written at once; an earlier
 * one stays pending and is written when the second is up, carrying the data as it then stands. A
 * pending change must also survive a pause, a scene change, a quit and a failing store. Tests move
 * real time forward with the fixture's RunTo, change its Data, call SaveProgress and compare
 * Stored, which reads the store and not the manager's memory.
 */
namespace Flipside.Game.Tests.Services;

public class SaveProgressTests
{
    /// <summary>
    /// A script of "save@T" (the change numbered by its order is made and saved at T seconds) and
    /// "N@T" / "-@T" (at T the store holds change N / nothing), run on one services object from program start.
    /// </summary>
    [Theory]
    [InlineData("save@0.5 -@0.5 1@1.1")]
    [InlineData("save@1.2 1@1.2")]
    [InlineData("save@1.2 save@1.7 1@1.7 2@2.3")]
    [InlineData("save@0.5 save@0.9 -@0.9 2@1.1")]
    [InlineData("save@1.2 save@1.5 save@1.9 1@1.9 3@2.3")]
    [InlineData("save@1.2 save@2.4 2@2.4")]
    public void WritesAtMostOnceASecondAndNeverDropsAChange(string script)
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host, signIn: false);
        int change = 0;
        foreach (var step in script.Split(' '))
        {
            // The invariant culture makes "0.5" parse the same on machines that use a decimal
            // comma.
            var (what, at) = (step[..step.IndexOf('@')], double.Parse(step[(step.IndexOf('@') + 1)..], System.Globalization.CultureInfo.InvariantCulture));
            f.RunTo(at);
            if (what == "save")
            {
                f.Data.AdsWatch = ++change;
                f.Manager.SaveProgress();
            }
            else if (what == "-") Assert.Null(ServicesFixture.Stored());
            else Assert.Equal(int.Parse(what), ServicesFixture.Stored()?.AdsWatch);
        }
    }

    [Fact]
    public void EverySaveRequestLogsSaveToDisk()
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host, signIn: false);
        Log.ClearRecent();
        f.Manager.SaveProgress();
        f.Manager.SaveProgress();
        // Both requests fall within the first second and are still waiting, so the line marks the
        // request and not the actual write.
        Assert.Equal(2, Log.Recent().Count(l => l == "SaveToDisk"));
    }

    [Fact]
    public void AWaitingWriteGoesThroughWhileTheGameIsPaused()
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host, signIn: false);
        f.RunTo(1.2);
        f.Data.AdsWatch = 1;
        f.Manager.SaveProgress();
        // Scaled time stands still from here, so the waiting write can only come due if its delay
        // is counted in real time.
        Time.TimeScale = 0f;
        f.Data.AdsWatch = 2;
        f.Manager.SaveProgress();
        f.RunTo(2.3);
        Assert.Equal(2, ServicesFixture.Stored()?.AdsWatch);
    }

    [Fact]
    public void AStarThenTheGateHalfASecondLaterThenASceneChangeKeepsBoth()
    {
        using var host = new HeadlessHost();
        // The scene is built when it is loaded and holds a manager of its own, which reads the
        // store on creation.
        host.AddScene("MainMenu", () =>
        {
            var menu = new Scene("MainMenu");
            menu.CreateObject("Services").AddComponent<MultiplayManager>();
            return menu;
        });
        var f = new ServicesFixture(host, "05");
        f.RunTo(1.5);
        f.Data.GetStar[CSaveGame.SaveData.StarIndex(5, 1)] = true;
        f.Manager.SaveProgress();
        // Only half a second after the star was written at 1.5, so the save for the gate has to
        // wait.
        f.RunTo(2.0);
        f.Data.StageClear[CSaveGame.SaveData.StageIndex(5)] = true;
        f.Data.StageOpen[CSaveGame.SaveData.StageIndex(6)] = true;
        f.Manager.SaveProgress();
        Assert.True(f.Manager.SavePending);
        // The board's "Menu" button changes the scene from inside a frame.
        host.BeforeFrame = _ => { SceneManager.LoadScene("MainMenu"); host.BeforeFrame = null; };
        // The load is asked for once, in the first of these frames, and the old manager leaves
        // with its write still waiting.
        host.Step(2);

        Assert.Equal("MainMenu", SceneManager.ActiveSceneName);
        var stored = ServicesFixture.Stored()!;
        Assert.True(stored.GetStar[CSaveGame.SaveData.StarIndex(5, 1)]);
        // Slots 4 and 5 stand for stages 5 and 6.
        Assert.True(stored.StageClear[4] && stored.StageOpen[5]);
        var menuManager = MultiplayManager.Instance!;
        Assert.NotSame(f.Manager, menuManager);
        // The new manager sees the clear only if the old one's pending write reached the store
        // before the new one read it.
        Assert.True(menuManager.mProgress.data.StageClear[4]);
    }

    [Fact]
    public void AWaitingWriteAndAnyLaterOneAreWrittenOnQuit()
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host, signIn: false);
        f.RunTo(1.2);
        f.Data.AdsWatch = 1;
        f.Manager.SaveProgress();
        f.Data.AdsWatch = 2;
        f.Manager.SaveProgress();
        // Change 1 was written at 1.2 and change 2 is still waiting; quitting writes it without
        // another frame.
        Engine.NotifyQuit();
        Assert.Equal(2, ServicesFixture.Stored()?.AdsWatch);
        // Another object's quit hook may save after ours: no frame follows, so it is written at once.
        f.Data.AdsWatch = 3;
        f.Manager.SaveProgress();
        Assert.Equal(3, ServicesFixture.Stored()?.AdsWatch);
    }

    [Fact]
    public void QuittingStageOneInItsFirstSecondKeepsItsChapterPage()
    {
        using var host = new HeadlessHost();
        host.Load("01");
        // Thirty frames are half a second, so a normal save would still be waiting at this point.
        host.Step(30);
        LevelManager.Instance.StagePage = 3;
        Engine.NotifyQuit();
        // The page set on the level manager comes back as EndChapter, so quitting must both copy
        // it into the save data and write it.
        Assert.Equal(3, ServicesFixture.Stored()?.EndChapter);
    }

    [Fact]
    public void AFailingWriteLogsOnceStaysWaitingAndIsRetried()
    {
        var dir = Directory.CreateTempSubdirectory("flipside-save-").FullName;
        try
        {
            using var host = new HeadlessHost();
            var prefs = Path.Combine(dir, "prefs.json");
            // Swapped in before the fixture is built, so that the manager works on this file from
            // the start.
            PrefsStore.Current = PrefsStore.Open(prefs);
            var f = new ServicesFixture(host, signIn: false);
            f.RunTo(1.2);
            // A folder where the store's file must go makes every write fail, even for a superuser.
            var blocker = Directory.CreateDirectory(prefs);
            Log.ClearRecent();
            f.Data.AdsWatch = 7;
            f.Manager.SaveProgress();
            // More than three seconds pass, time for several retries, yet the failure may be
            // logged only once.
            f.RunTo(4.5);
            Assert.True(f.Manager.SavePending);
            Assert.Single(Log.Recent(), l => l.StartsWith("Save state could not be written", StringComparison.Ordinal));

            blocker.Delete();
            // Leaves over a second after the folder is gone, enough for the next retry.
            f.RunTo(5.6);
            Assert.False(f.Manager.SavePending);
            // Opens the file afresh, so the value is known to be on disk and not just in the
            // current store's memory.
            Assert.Equal(7, CSaveGame.FromString(PrefsStore.Open(prefs).GetString(CSaveGame.StoreKey)).data.AdsWatch);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void ASecondLiveManagerDestroysItsOwnObjectAndTheFirstStays()
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host, signIn: false);
        var other = host.Scene!.CreateObject("MoreServices");
        // An unrelated component on the same object, there to show that the whole object goes and
        // not just the second manager.
        var bystander = other.AddComponent<SoundChannel>();
        var second = other.AddComponent<MultiplayManager>();
        host.Step();
        Assert.Same(f.Manager, MultiplayManager.Instance);
        Assert.False(second.IsAlive);
        Assert.False(bystander.IsAlive);
        Assert.Null(Engine.FindObject("MoreServices"));
    }

    [Fact]
    public void TheNextSceneManagerReloadsTheStoreAndTakesTheOldOnesPlace()
    {
        using var host = new HeadlessHost();
        var f = new ServicesFixture(host, signIn: false);
        f.RunTo(1.2);
        f.Data.HintWatch = 4;
        f.Manager.SaveProgress();
        var next = new ServicesFixture(host, "Next", signIn: false);
        Assert.Same(next.Manager, MultiplayManager.Instance);
        // This Data belongs to the new manager, so the 4 can only have come through the store.
        Assert.Equal(4, next.Data.HintWatch);
        Assert.Equal(Ids.Default_Player_Id, next.Manager.playerID);
    }
}
