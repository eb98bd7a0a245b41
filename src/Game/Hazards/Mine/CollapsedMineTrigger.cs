using System.Collections;
using System.Globalization;

namespace Flipside.Game;

/// <summary>
/// The collapse front of a mine chase: it travels right through the tunnel at a fixed speed and lets dust and
/// stones go from the pools it clones at begin, one by one at random intervals. Shortly after it starts the camera
/// looks ahead along the tunnel for a while. After a death it goes back to the restart place of the first
/// checkpoint of its list that the girl has not passed yet. Its own shape (tagged "CollapsedMineTrigger") brings the
/// wall groups down and carries the kill contact.
/// </summary>
public class CollapsedMineTrigger : Component, IRespawnReset
{
    public const string FrontTag = "CollapsedMineTrigger";
    public const int DustCount = 10, StoneCount = 20, PlaceCount = 10, StoneKinds = 3;
    public const float Speed = 0.3f;
    public const float DustFallTime = 3f, StoneFallTime = 10f;
    public const float MinDustDelay = 0.01f, MaxDustDelay = 0.5f, MinStoneDelay = 0.5f, MaxStoneDelay = 1f;
    public const float LookAfter = 2.5f, LookTime = 4f, LookCameraSpeed = 1f, SettledCameraSpeed = 0.1f;
    public static readonly Vec3 DustScale = new(0.02f, 0.02f, 1f), StoneScale = new(0.3f, 0.3f, 1f);

    /// <summary>The checkpoints of the chase, in the order of the restart places.</summary>
    public CheckPoint?[] _CheckPoint = new CheckPoint?[PlaceCount];
    public SceneObject?[] Stone = new SceneObject?[StoneKinds];
    public SceneObject? Dust;
    public SceneObject?[] _Dust = new SceneObject?[DustCount];
    public SceneObject?[] _Dust1 = new SceneObject?[DustCount];
    public SceneObject?[] _Dust2 = new SceneObject?[DustCount];
    public SceneObject?[] _Stone = new SceneObject?[StoneCount];
    public float DustDelay = 0.3f, Dust1Delay = 0.3f, Dust2Delay = 0.3f;
    public float StoneDelay = 1f;
    public float CameraMoveTime;
    public SceneObject? DustPoint, Dust1Point, Dust2Point, StonePoint;
    /// <summary>The x of each checkpoint's restart place (NaN where the scene has none).</summary>
    public float[] TriggerPos = new float[PlaceCount];
    public SceneObject? GameraTarget;
    public CameraController? _CameraController;
    public bool CameraMoveAction;

    // The pieces' own components, so the releases look nothing up per frame.
    private CollapsedMineStone?[] _dust = new CollapsedMineStone?[DustCount];
    private CollapsedMineStone?[] _dust1 = new CollapsedMineStone?[DustCount];
    private CollapsedMineStone?[] _dust2 = new CollapsedMineStone?[DustCount];
    private CollapsedMineStone?[] _stones = new CollapsedMineStone?[StoneCount];
    private bool _begun;

    protected override void OnBegin()
    {
        string where = Object.Path;
        DustPoint = Object.FindChild("DustPoint");
        Dust1Point = Object.FindChild("Dust1Point");
        Dust2Point = Object.FindChild("Dust2Point");
        StonePoint = Object.FindChild("StonePoint");
        if (DustPoint is null || Dust1Point is null || Dust2Point is null || StonePoint is null)
            Log.Error($"CollapsedMineTrigger '{where}': needs the children \"DustPoint\", \"Dust1Point\", \"Dust2Point\" and \"StonePoint\"; the rows without one let nothing fall.");

        _Dust = new SceneObject?[DustCount];
        _Dust1 = new SceneObject?[DustCount];
        _Dust2 = new SceneObject?[DustCount];
        _Stone = new SceneObject?[StoneCount];
        if (Dust is null) Log.Error($"CollapsedMineTrigger '{where}': no Dust template; no dust falls.");
        for (int i = 0; i < DustCount; i++)
        {
            _Dust[i] = Clone(Dust, DustPoint, DustScale, DustFallTime, out _dust[i]);
            _Dust1[i] = Clone(Dust, Dust1Point, DustScale, DustFallTime, out _dust1[i]);
            _Dust2[i] = Clone(Dust, Dust2Point, DustScale, DustFallTime, out _dust2[i]);
        }
        bool anyStone = false;
        for (int r = 0; r < (Stone?.Length ?? 0); r++) anyStone |= Stone![r] is not null;
        if (!anyStone) Log.Error($"CollapsedMineTrigger '{where}': no Stone templates; no stones fall.");
        else if (Stone!.Length < StoneKinds || Array.IndexOf(Stone, null) >= 0)
            Log.Warning($"CollapsedMineTrigger '{where}': Stone should name {StoneKinds} templates; the missing ones are stood in for by the others.");
        for (int i = 0; i < StoneCount; i++)
            _Stone[i] = Clone(anyStone ? StoneTemplate(Rng.Range(0, StoneKinds)) : null, StonePoint, StoneScale, StoneFallTime, out _stones[i]);
        if ((Dust is not null || anyStone) && _dust[0] is null && _stones[0] is null)
            Log.Error($"CollapsedMineTrigger '{where}': its Dust and Stone templates carry no CollapsedMineStone; their pieces never fall.");

        ReadPlaces(where);

        _CameraController = Engine.FindObject("Main Camera")?.GetComponent<CameraController>();
        if (_CameraController is null) Log.Warning($"CollapsedMineTrigger '{where}': no CameraController on \"Main Camera\"; the camera does not look ahead.");
        GameraTarget = Object.Parent?.FindChild("TargetPos");
        if (GameraTarget is null) Log.Warning($"CollapsedMineTrigger '{where}': its parent has no child \"TargetPos\"; the camera does not look ahead.");
        else
        {
            var t = GameraTarget.Position;
            GameraTarget.Position = new Vec3(t.X, t.Y, -10f);
        }
        _begun = true;
    }

    /// <summary>Template <paramref name="r"/>, or the first one there is when the scene left that slot empty.</summary>
    private SceneObject? StoneTemplate(int r)
    {
        if (r < Stone.Length && Stone[r] is { } t) return t;
        for (int i = 0; i < Stone.Length; i++) if (Stone[i] is { } other) return other;
        return null;
    }

    private SceneObject? Clone(SceneObject? template, SceneObject? point, Vec3 scale, float fallTime, out CollapsedMineStone? piece)
    {
        piece = null;
        if (template is null || point is null) return null;
        var clone = Instantiate(template, new Vec3(Object.Position.X, point.Position.Y, 0f), Quat.Identity);
        clone.LocalScale = scale;
        piece = clone.GetComponent<CollapsedMineStone>();
        if (piece is not null)
        {
            piece.Target = point;
            piece.ActionTime = -fallTime;
        }
        return clone;
    }

    private void ReadPlaces(string where)
    {
        TriggerPos = new float[PlaceCount];
        var places = Object.Parent?.FindChild("TriggerPos");
        if (places is null) Log.Error($"CollapsedMineTrigger '{where}': its parent has no child \"TriggerPos\"; after a death it stays where it is.");
        int listed = Math.Min(_CheckPoint?.Length ?? 0, PlaceCount);
        if ((_CheckPoint?.Length ?? 0) > PlaceCount)
            Log.Warning($"CollapsedMineTrigger '{where}': _CheckPoint lists {_CheckPoint!.Length} checkpoints; only the first {PlaceCount} have restart places.");
        for (int i = 0; i < PlaceCount; i++)
        {
            var p = places?.FindChild(i.ToString(CultureInfo.InvariantCulture));
            TriggerPos[i] = p?.Position.X ?? float.NaN;
            if (p is null && places is not null && i < listed && _CheckPoint![i] is not null)
                Log.Error($"CollapsedMineTrigger '{where}': \"TriggerPos\" has no child \"{i}\" for checkpoint {i}; a death before it leaves the front where it is.");
        }
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (!CameraMoveAction)
        {
            CameraMoveTime += dt;
            if (CameraMoveTime > LookAfter) LookAhead();
        }
        Object.Translate(new Vec3(Speed * dt, 0f, 0f));

        DustDelay -= dt;
        Dust1Delay -= dt;
        Dust2Delay -= dt;
        StoneDelay -= dt;
        if (DustDelay < 0f) { DustDelay = Rng.Range(MinDustDelay, MaxDustDelay); Release(_dust); }
        if (Dust1Delay < 0f) { Dust1Delay = Rng.Range(MinDustDelay, MaxDustDelay); Release(_dust1); }
        if (Dust2Delay < 0f) { Dust2Delay = Rng.Range(MinDustDelay, MaxDustDelay); Release(_dust2); }
        if (StoneDelay < 0f) { StoneDelay = Rng.Range(MinStoneDelay, MaxStoneDelay); Release(_stones); }
    }

    /// <summary>Lets the first idle piece of a pool fall; a pool all falling lets nothing go.</summary>
    private static void Release(CollapsedMineStone?[] pool)
    {
        for (int i = 0; i < pool.Length; i++)
        {
            if (pool[i] is not { } piece || piece.CanAction || !piece.IsAlive) continue;
            piece.CanAction = true;
            return;
        }
    }

    private void LookAhead()
    {
        CameraMoveAction = true;
        if (_CameraController is not { IsAlive: true } cam || GameraTarget is not { IsAlive: true } target) return;
        cam.CameraMoveOtherPos = true;
        cam.CameraSpeed = LookCameraSpeed;
        cam.LookOtherPosition(LookTime, target, false);
        StartRoutine(nameof(CameraSpeedReset));
    }

    /// <summary>Four seconds of game time after the look begins, the camera follows briskly again.</summary>
    public IEnumerator CameraSpeedReset()
    {
        yield return new WaitSeconds(LookTime);
        if (_CameraController is { IsAlive: true } cam) cam.CameraSpeed = SettledCameraSpeed;
    }

    /// <summary>The index of the first listed checkpoint not yet passed, or -1 when every listed one is.</summary>
    public int FirstUnpassed()
    {
        int n = Math.Min(_CheckPoint?.Length ?? 0, PlaceCount);
        for (int k = 0; k < n; k++)
        {
            // An empty slot names no checkpoint of the chase: it is neither passed nor a place to go back to.
            if (_CheckPoint![k] is not { IsAlive: true } cp) continue;
            if (!cp.CheckPointPlayer) return k;
        }
        return -1;
    }

    /// <summary>After a death: back to the restart place of the first checkpoint not passed; past them all it stays.</summary>
    public void Initialization()
    {
        if (!_begun) return;
        int k = FirstUnpassed();
        if (k < 0 || float.IsNaN(TriggerPos[k])) return;
        var p = Object.Position;
        Object.Position = new Vec3(TriggerPos[k], p.Y, 0f);
    }

    void IRespawnReset.ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Initialization();

    /// <summary>The pooled piece of a row: rows 0 to 2 are dust, row 3 the stones.</summary>
    public CollapsedMineStone? Piece(int row, int index) => row switch
    {
        0 => _dust[index],
        1 => _dust1[index],
        2 => _dust2[index],
        _ => _stones[index],
    };
}
