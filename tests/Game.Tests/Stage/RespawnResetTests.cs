/*
 * Checks which objects a respawn resets and in which order, and that the start-up check reports
 * classes set up wrongly. The scene tests kill the player through the manager and step past the
 * restart; in the order test, private components write their kind's name to the static _ran list.
 * RespawnResetList knows its kinds by class name, which is why the nested classes here carry names
 * such as Swamp and Grip.
 */
using Flipside.Game.Tests.Player;

namespace Flipside.Game.Tests.Stage;

public class RespawnResetTests
{
    [Fact]
    public void ANewLevelObjectClassIsPlacedByItsSceneFileAndResetOnRespawn()
    {
        using var host = new HeadlessHost();
        var rig = GirlRig.Build(host, extraObjects: """
            { "name": "Marker", "components": [ { "type": "FxTideMarker" } ] },
            { "name": "Asleep", "active": false, "components": [ { "type": "FxTideMarker" } ] },
            """);
        var marker = Engine.FindObject("Marker")!.GetComponent<FxTideMarker>()!;
        host.Step(5);
        rig.Manager.KillPlayer(rig.Girl, true);
        host.Step(95);
        // One death gives a count of exactly one, so placing the object from its scene data did
        // not count as a reset.
        Assert.Equal(1, marker.Resets);
        Assert.Same(rig.Manager.CurrentCheckPoint, marker.LastCheckpoint);
        Assert.Same(rig.Girl, marker.LastPlayer);
        // An ordinary lookup is not enough for an inactive object. Its count of zero shows that
        // the restart passes over it.
        var asleep = host.Scene!.FindIncludingInactive("Asleep")!.GetComponent<FxTideMarker>()!;
        Assert.Equal(0, asleep.Resets);
    }

    private static readonly List<string> _ran = new();

    private sealed class Swamp : Component, IRespawnReset
    {
        public void ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => _ran.Add(nameof(Swamp));
    }

    private sealed class MovingPlatform : Component, IRespawnReset
    {
        public void ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => _ran.Add(nameof(MovingPlatform));
    }

    /// <summary>
    /// Has no ResetOnRespawn of its own: the restart reaches it through the Initialization it
    /// overrides, so it records the base kind's name instead of Sinker.
    /// </summary>
    private sealed class Sinker : ObjectAbillity
    {
        public override void Initialization() => _ran.Add(nameof(ObjectAbillity));
    }

    private sealed class Unplaced : Component, IRespawnReset
    {
        public void ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => _ran.Add(nameof(Unplaced));
    }

    private sealed class Thrower : Component, IRespawnReset
    {
        public void ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => throw new InvalidOperationException("broken");
    }

    [Fact]
    public void ResetsRunInTheFixedOrderOfTheirKindsWhateverTheSceneOrder()
    {
        // The list is static, so it is emptied before the stage is built; an Initialization run
        // during the first five steps would then show up as an extra entry.
        _ran.Clear();
        using var host = new HeadlessHost();
        var f = FlowFixture.Build(host, extra: s =>
        {
            // Unplaced is created first but must run last, and MovingPlatform the other way round,
            // so creation order cannot produce the expected list.
            s.CreateObject("U").AddComponent(new Unplaced());
            s.CreateObject("T").AddComponent(new Thrower());
            s.CreateObject("S").AddComponent(new Swamp());
            s.CreateObject("O").AddComponent(new Sinker());
            s.CreateObject("M").AddComponent(new MovingPlatform());
        });
        host.Step(5);
        using (Log.Silence())
        {
            f.Manager.KillPlayer(f.Girl, true);
            host.Step(95);
        }
        // A failing reset is reported and the others still run.
        Assert.Equal(new[] { nameof(MovingPlatform), nameof(ObjectAbillity), nameof(Swamp), nameof(Unplaced) }, _ran);
        Assert.Contains(Log.Recent(), l => l.Contains("Respawn reset of Thrower on 'T' failed: broken"));
    }

    private sealed class Pushable : Component { }

    private sealed class Pushabel : Component, IRespawnReset
    {
        public void ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) { }
    }

    private sealed class Grip : Component, IRespawnReset
    {
        public void ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) { }
    }

    [Theory]
    [InlineData(typeof(Pushable), true)]   // named in the order, the reset forgotten
    [InlineData(typeof(Pushabel), false)]  // a reset under a name the order does not know
    public void TheStartUpCheckNamesWhatIsWrong(Type type, bool forgotten)
    {
        // Single also proves that Grip and Sinker raise no problem: Grip has a known name and the
        // interface, and Sinker is covered by its base class.
        var p = Assert.Single(RespawnResetList.Problems(new[] { type, typeof(Grip), typeof(Sinker) }));
        Assert.Equal(type, p.Class);
        Assert.Equal(forgotten, p.Forgotten);
        Assert.Contains(type.FullName!, p.Message);
    }

    [Fact]
    public void TheStartUpCheckLogsAForgottenResetAsAnError()
    {
        var errors = new List<string>();
        var sink = Log.Sink;
        Log.Sink = (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        try { RespawnResetList.Check(new[] { typeof(Pushable), typeof(Grip) }); }
        finally { Log.Sink = sink; }
        var line = Assert.Single(errors);
        Assert.Contains("Pushable is a kind the restart resets but does not implement IRespawnReset", line);
    }

    [Fact]
    public void EveryGameClassOfAKindImplementsItsResetAndEveryResetHasItsPlace()
    {
        Assert.Empty(RespawnResetList.Problems(typeof(GameSetup).Assembly.GetExportedTypes()));
        // Order and Kinds run in parallel, so a name's index in one finds its class in the other.
        // A name missing from Order gives -1, and the lookup then throws and fails the test.
        Assert.Equal(typeof(CameraZoomInOut), RespawnResetList.Kinds[RespawnResetList.Order.ToList().IndexOf("CameraZoomInOut")].Class);
    }
}
