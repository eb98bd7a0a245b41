/*
 * Tests the small services beside the scene graph: saved preferences, JSON records, scene
 * singletons, the event bus, the state machine and random ranges. Those tied to component life run
 * under a HeadlessHost, where a destroyed object counts as dead only after a step. The preference
 * tests each work in a fresh temporary folder and reopen the file to see what truly reached the
 * disk.
 */
namespace Flipside.Platform.Tests.Core;

public class ServiceTests
{
    [Fact]
    public void PrefsWriteInterruptedBeforeTheRenameLeavesTheOldStoreReadable()
    {
        var dir = Directory.CreateTempSubdirectory("flipside-prefs").FullName;
        var path = Path.Combine(dir, "prefs.json");
        var store = PrefsStore.Open(path);
        store.SetString("gamestate", "old");
        // Set after "old" has been saved, so only the second write fails.
        store.WriteHook = _ => throw new IOException("power cut");
        Log.ClearRecent();
        store.SetString("gamestate", "new");
        Assert.Single(Log.Recent(), l => l.Contains("could not be written (power cut)"));
        Assert.Equal("old", PrefsStore.Open(path).GetString("gamestate"));
        // The failed write is logged and not thrown, and the open store keeps the new value in
        // memory although the disk has the old one.
        Assert.Equal("new", store.GetString("gamestate"));
        // Only prefs.json may remain; a half-written file left by the failed save would make two.
        Assert.Single(Directory.GetFiles(dir));
    }

    /// <summary>
    /// The last case is valid JSON but an array where an object is needed. A key that is absent
    /// reads as an empty string.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    public void UnreadablePrefsFileStartsEmpty(string content)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("flipside-prefs").FullName, "prefs.json");
        File.WriteAllText(path, content);
        PrefsStore store;
        using (Log.Silence()) store = PrefsStore.Open(path);
        Assert.Equal("", store.GetString("gamestate"));
    }

    /// <summary>
    /// The initial values matter: they are what a field keeps when the JSON does not mention it.
    /// </summary>
    public class Record
    {
        public string Name = "fresh";
        public int Count = 3;
        public bool[] Flags = new bool[4];
        public double Time;
    }

    [Fact]
    public void JsonRecordWritesFieldsInDeclarationOrderAndReadsTolerantly()
    {
        var json = JsonRecord.Write(new Record { Name = "a", Count = 1 });
        Assert.True(json.IndexOf("\"Name\"") < json.IndexOf("\"Count\"") && json.IndexOf("\"Count\"") < json.IndexOf("\"Flags\""));
        var back = JsonRecord.Read<Record>("{\"Count\":7,\"Unknown\":1}")!;
        Assert.Equal(7, back.Count);
        Assert.Equal("fresh", back.Name);
        Assert.Null(JsonRecord.Read<Record>("{oops"));
    }

    /// <summary>
    /// While both live, the later one is the instance; once it is dead the earlier one takes its
    /// place again. TryGetInstance comes first, while there is none, to show that asking creates
    /// nothing.
    /// </summary>
    [Fact]
    public void SceneSingletonLastCreatedWinsAndTryGetNeverCreates()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        Assert.False(Manager.TryGetInstance(out _));
        Assert.Empty(Engine.FindObjectsOfType<Manager>());
        var a = scene.CreateObject("A").AddComponent(new Manager());
        var b = scene.CreateObject("B").AddComponent(new Manager());
        Assert.Same(b, Manager.Instance);
        Assert.True(a.IsAlive);
        Component.Destroy(b.Object);
        host.Step();
        Assert.Same(a, Manager.Instance);
    }

    [Fact]
    public void SceneSingletonCreatesOneWhenAskedAndNoneExists()
    {
        using var host = new HeadlessHost();
        host.LoadEmpty();
        var made = Manager.Instance;
        Assert.True(made.IsAlive);
        Assert.Same(made, Manager.Instance);
    }

    public class Manager : SceneSingleton<Manager> { }

    public struct Ping { public int N; }

    public class Listener : Component, IEventListener<Ping>
    {
        public int Heard;
        public void OnEvent(Ping e) => Heard += e.N;
    }

    /// <summary>
    /// The listener never unregisters itself. Heard stays at 2 and does not become 7, and the dead
    /// entry is gone from the count.
    /// </summary>
    [Fact]
    public void EventBusSkipsListenersOfDeadComponents()
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var l = scene.CreateObject("L").AddComponent(new Listener());
        EventBus.Register<Ping>(l);
        EventBus.Trigger(new Ping { N = 2 });
        Component.Destroy(l.Object);
        host.Step();
        EventBus.Trigger(new Ping { N = 5 });
        Assert.Equal(2, l.Heard);
        Assert.Equal(0, EventBus.ListenerCount<Ping>());
    }

    [Fact]
    public void StateMachineKeepsPreviousAndIgnoresSameValue()
    {
        var sm = new StateMachine<DayOfWeek>();
        sm.ChangeState(DayOfWeek.Monday);
        sm.ChangeState(DayOfWeek.Tuesday);
        // If this repeat counted as a change, the previous state would become Tuesday and Monday
        // would be lost.
        sm.ChangeState(DayOfWeek.Tuesday);
        Assert.Equal(DayOfWeek.Monday, sm.PreviousState);
        Assert.Equal(DayOfWeek.Tuesday, sm.CurrentState);
    }

    /// <summary>
    /// The whole-number range leaves out its upper end, so (0, 3) gives 0 to 2, while the float
    /// range may touch both. Equal ends give that value and do not fail. The seed makes every run
    /// draw the same numbers.
    /// </summary>
    [Fact]
    public void RandomRangesKeepTheirEnds()
    {
        Rng.Seed(7);
        for (int i = 0; i < 2000; i++)
        {
            int n = Rng.Range(0, 3);
            Assert.InRange(n, 0, 2);
            float f = Rng.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        Assert.Equal(5, Rng.Range(5, 5));
    }
}
