namespace Flipside.Game;

/// <summary>
/// The infinity-cube room: 16 platforms on an outer ring "A", 8 on an inner ring "B" and a fixed centre
/// cell "Cube". A click button named after a platform ("A3", "B5") starts a three-second move: every
/// platform lifts out of its slot, slides to the next one and settles there, the girl riding the named
/// platform. Each move advances the step (0 at the start, then 1 … 5 round and round), and a fixed table
/// says which cells are safe in that step; every other cell is armed.
/// </summary>
public class PuzzleInfinityCubeA : Component, IRespawnReset, IClickButtonTarget
{
    public const int ACount = 16, BCount = 8, Movers = 4, Cells = ACount + BCount + 1;
    public const int Centre = ACount + BCount;
    public const int Steps = 6;
    public const float LiftSpeed = 3f, SlideSpeed = 2f;
    public const float LiftEnd = 1f, SlideEnd = 2f, MoveEnd = 3f;

    // The safe cells of each step; every other cell is armed.
    private static readonly int[][] SafeCells =
    {
        new[] { 12, 13 },
        new[] { 13, 16, 24 },
        new[] { 4, 19, 24 },
        new[] { 4, 17, 18 },
        new[] { 15, 18 },
        new[] { 15 },
    };

    private static readonly string[] PosNames = CubeNames.Make("Pos", ACount);
    private static readonly string[] TargetNames = CubeNames.Make("Target", ACount);

    public SceneObject? Player;
    public SceneObject?[] APlatform = new SceneObject?[ACount], APos = new SceneObject?[ACount];
    public SceneObject?[] BPlatform = new SceneObject?[BCount], BPos = new SceneObject?[BCount];
    public SceneObject?[] MovePlatform = new SceneObject?[Movers];
    public Vec2[] MovePlatformOriginPos = new Vec2[Movers], MovePlatformTargetPos = new Vec2[Movers];
    public InfinityCube?[] _InfinityCube = new InfinityCube?[Cells];
    public Vec2[] AOriginPos = new Vec2[ACount], BOriginPos = new Vec2[BCount];
    public Vec2[] ATargetPos = new Vec2[ACount], BTargetPos = new Vec2[BCount];
    public Vec2[] AInitializationPos = new Vec2[ACount], BInitializationPos = new Vec2[BCount];
    public bool CanAction;
    public bool Moved;
    public int MoveCount;
    public float MoveTime;

    // The slot tables as read at begin: a respawn puts the platforms back on their first places, and the
    // tables have to name those places again, or the next move sends every platform across the ring.
    private readonly Vec2[] _aOriginFirst = new Vec2[ACount], _aTargetFirst = new Vec2[ACount];
    private readonly Vec2[] _bOriginFirst = new Vec2[BCount], _bTargetFirst = new Vec2[BCount];
    private bool _badNameReported;

    /// <summary>True when cell <paramref name="cell"/> is safe in step <paramref name="step"/> (0 … 5).</summary>
    public static bool IsSafe(int step, int cell) => Array.IndexOf(SafeCells[step], cell) >= 0;

    /// <summary>The step after a move: 1 … 5 round and round; 0 comes only at the start and after a respawn.</summary>
    public static int NextStep(int step) => step == 5 ? 1 : step + 1;

    protected override void OnBegin()
    {
        var a = Object.FindChild("A");
        var b = Object.FindChild("B");
        if (a is null || b is null) BoardFrame.ReportMissing(this, ("A", a), ("B", b));
        ReadRing(a, "A", APlatform, APos, ATargetPos, AOriginPos, AInitializationPos, 0);
        ReadRing(b, "B", BPlatform, BPos, BTargetPos, BOriginPos, BInitializationPos, ACount);
        for (int k = 0; k < Movers; k++)
        {
            MovePlatform[k] = Object.FindChild(CubeNames.Number(k));
            var open = Object.FindChild(PosNames[k]);
            if (MovePlatform[k] is not { } mover || open is null)
            {
                Log.Error($"PuzzleInfinityCubeA '{Object.Path}': no mover \"{k}\" or its open place \"Pos{k}\"; it stays put.");
                continue;
            }
            MovePlatformOriginPos[k] = mover.Position2;
            MovePlatformTargetPos[k] = open.Position2;
        }
        _InfinityCube[Centre] = Object.FindChild("Cube")?.GetComponent<InfinityCube>();
        if (_InfinityCube[Centre] is null) Log.Error($"PuzzleInfinityCubeA '{Object.Path}': no cell on the centre \"Cube\".");
        Array.Copy(AOriginPos, _aOriginFirst, ACount);
        Array.Copy(ATargetPos, _aTargetFirst, ACount);
        Array.Copy(BOriginPos, _bOriginFirst, BCount);
        Array.Copy(BTargetPos, _bTargetFirst, BCount);
        if ((uint)MoveCount >= Steps)
        {
            Log.Error($"PuzzleInfinityCubeA '{Object.Path}': \"MoveCount\" {MoveCount} is not a step 0 to 5; it starts at 0.");
            MoveCount = 0;
        }
        InfinityCubeSetting(MoveCount);
    }

    private void ReadRing(SceneObject? ring, string name, SceneObject?[] platforms, SceneObject?[] anchors,
        Vec2[] targets, Vec2[] origins, Vec2[] first, int cellBase)
    {
        for (int i = 0; i < platforms.Length; i++)
        {
            if (ring is null) continue;
            var platform = ring.FindChild(CubeNames.Number(i));
            var anchor = ring.FindChild(PosNames[i]);
            var target = ring.FindChild(TargetNames[i]);
            if (platform is null || anchor is null || target is null)
            {
                Log.Error($"PuzzleInfinityCubeA '{Object.Path}': ring \"{name}\" lacks \"{i}\", \"Pos{i}\" or \"Target{i}\"; that platform stays put.");
                continue;
            }
            platforms[i] = platform;
            anchors[i] = anchor;
            targets[i] = target.Position2;
            origins[i] = first[i] = platform.Position2;
            _InfinityCube[cellBase + i] = platform.GetComponent<InfinityCube>();
            if (_InfinityCube[cellBase + i] is null) Log.Error($"PuzzleInfinityCubeA '{Object.Path}': platform \"{name}/{i}\" has no cell.");
        }
    }

    protected override void OnContactEnter(Collider other)
    {
        if (CameraSeen.Is(other)) CanAction = true;
        else if (other.Object.Tag == "Player" && Player is null)
            Player = other.Object.GetComponentInParent<PlayerCharacter>()?.Object ?? other.Object;
    }

    protected override void OnContactExit(Collider other)
    {
        if (CameraSeen.Is(other)) CanAction = false;
    }

    void IClickButtonTarget.OnClickButton(string name, int number) => SetMove(name);

    /// <summary>A click button's press: starts a move carrying the girl on the platform the name gives, unless one runs.</summary>
    public void SetMove(string temp)
    {
        if (!Moved)
        {
            Moved = true;
            var platform = PlatformNamed(temp);
            if (platform is not null && Player is { IsAlive: true } girl) girl.SetParent(platform, true);
        }
        for (int i = 0; i < Cells; i++)
            if (_InfinityCube[i] is { } cell) cell.MoveTime = true;
    }

    // "A0" … "A15" and "B0" … "B7" name a platform; any other name carries nobody.
    private SceneObject? PlatformNamed(string temp)
    {
        if (temp.Length < 2 || (temp[0] != 'A' && temp[0] != 'B')) return null;
        var ring = temp[0] == 'A' ? APlatform : BPlatform;
        if (DeviceDispatch.NumberOf(temp.Substring(1)) is int n && (uint)n < (uint)ring.Length) return ring[n];
        if (!_badNameReported) Log.Error($"PuzzleInfinityCubeA '{Object.Path}': the button \"{temp}\" names no platform of ring {temp[0]}; its move carries nobody.");
        _badNameReported = true;
        return null;
    }

    protected override void OnFrame()
    {
        if (!CanAction || !Moved) return;
        float dt = Time.DeltaTime;
        MoveTime += dt;
        if (MoveTime < LiftEnd)
        {
            Toward(APos, ATargetPos, 0, LiftSpeed * dt);
            Toward(BPos, BTargetPos, 0, LiftSpeed * dt);
            MoversToward(MovePlatformTargetPos, LiftSpeed * dt);
        }
        else if (MoveTime < SlideEnd)
        {
            Toward(APos, ATargetPos, 1, SlideSpeed * dt);
            Toward(BPos, BTargetPos, 1, SlideSpeed * dt);
        }
        else if (MoveTime < MoveEnd)
        {
            Toward(APos, AOriginPos, 1, LiftSpeed * dt);
            Toward(BPos, BOriginPos, 1, LiftSpeed * dt);
            MoversToward(MovePlatformOriginPos, LiftSpeed * dt);
        }
        else EndMove();
        Follow(APlatform, APos);
        Follow(BPlatform, BPos);
        for (int i = 0; i < Cells; i++)
            if (_InfinityCube[i] is { } cell) cell.MoveTime = false;
    }

    private void EndMove()
    {
        MoveTime = 0;
        Moved = false;
        Settle(APos, AOriginPos);
        Settle(BPos, BOriginPos);
        RotateByOne(AOriginPos);
        RotateByOne(ATargetPos);
        RotateByOne(BOriginPos);
        RotateByOne(BTargetPos);
        for (int k = 0; k < Movers; k++)
            if (MovePlatform[k] is { } mover) mover.Position2 = MovePlatformOriginPos[k];
        ReleasePlayer();
        MoveCount = NextStep(MoveCount);
        InfinityCubeSetting(MoveCount);
    }

    /// <summary>Arms every cell outside the step's safe set and disarms the rest.</summary>
    public void InfinityCubeSetting(int temp)
    {
        if ((uint)temp >= Steps) return;
        for (int i = 0; i < Cells; i++)
            _InfinityCube[i]?.SetType(!IsSafe(temp, i));
    }

    /// <summary>After a death: step 0 and every platform on its first place; the slot tables as at the start.</summary>
    public void Initialization()
    {
        MoveCount = 0;
        InfinityCubeSetting(0);
        Array.Copy(_aOriginFirst, AOriginPos, ACount);
        Array.Copy(_aTargetFirst, ATargetPos, ACount);
        Array.Copy(_bOriginFirst, BOriginPos, BCount);
        Array.Copy(_bTargetFirst, BTargetPos, BCount);
        Restore(APlatform, APos, AInitializationPos);
        Restore(BPlatform, BPos, BInitializationPos);
        // She respawns at her flag; a platform still moving must not drag her from there.
        ReleasePlayer();
    }

    void IRespawnReset.ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Initialization();

    private void ReleasePlayer()
    {
        if (Player is not { IsAlive: true } girl || girl.Parent is not { } parent) return;
        if (Array.IndexOf(APlatform, parent) >= 0 || Array.IndexOf(BPlatform, parent) >= 0) girl.SetParent(null, true);
    }

    // Anchor i heads for the table's entry i + ahead (its own slot, or the next one round the ring).
    private static void Toward(SceneObject?[] anchors, Vec2[] table, int ahead, float step)
    {
        for (int i = 0; i < anchors.Length; i++)
            if (anchors[i] is { } anchor) anchor.Position2 = MoveTowards(anchor.Position2, table[(i + ahead) % table.Length], step);
    }

    private void MoversToward(Vec2[] places, float step)
    {
        for (int k = 0; k < Movers; k++)
            if (MovePlatform[k] is { } mover) mover.Position2 = MoveTowards(mover.Position2, places[k], step);
    }

    private static void Settle(SceneObject?[] anchors, Vec2[] origins)
    {
        for (int i = 0; i < anchors.Length; i++)
            if (anchors[i] is { } anchor) anchor.Position2 = origins[(i + 1) % origins.Length];
    }

    private static void RotateByOne(Vec2[] table)
    {
        var first = table[0];
        Array.Copy(table, 1, table, 0, table.Length - 1);
        table[^1] = first;
    }

    private static void Follow(SceneObject?[] platforms, SceneObject?[] anchors)
    {
        for (int i = 0; i < platforms.Length; i++)
            if (platforms[i] is { } platform && anchors[i] is { } anchor) platform.Position2 = anchor.Position2;
    }

    private static void Restore(SceneObject?[] platforms, SceneObject?[] anchors, Vec2[] first)
    {
        for (int i = 0; i < platforms.Length; i++)
        {
            if (platforms[i] is { } platform) platform.Position2 = first[i];
            if (anchors[i] is { } anchor) anchor.Position2 = first[i];
        }
    }

    /// <summary>A straight step toward the point, never past it.</summary>
    public static Vec2 MoveTowards(Vec2 from, Vec2 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len < 1e-6f ? to : from + d / len * maxStep;
    }
}
