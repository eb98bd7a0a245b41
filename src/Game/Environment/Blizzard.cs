namespace Flipside.Game;

/// <summary>
/// A snow storm: while the girl is in its zone it launches, one after the other at random intervals, the lumps of
/// a pool cloned at begin from its <see cref="Snow"/> template. Every second lump is a darker one drawn behind
/// the others. A lump still in flight when its turn comes is launched again from where it is.
/// </summary>
public class Blizzard : Component
{
    /// <summary>Drawing order of the darker, farther lumps.</summary>
    public const int FarSortingOrder = -5;
    /// <summary>Depth offset of the nearer lumps.</summary>
    public const float NearDepth = -3f;

    /// <summary>A snow lump: carries <see cref="SnowKiller"/> and the children "Snow" and "Target".</summary>
    public SceneObject? Snow;
    public int MaxSnow;
    public float MinDelay, MaxDelay;
    /// <summary>Half-width of the random sideways spread of a launch.</summary>
    public float SnowPos;
    public SceneObject?[] _Snow = Array.Empty<SceneObject?>();
    public bool CanAction;
    public int MoveCount;
    public float DelayTime = 0.05f;
    public float PosZ;

    private SnowKiller?[] _killers = Array.Empty<SnowKiller?>();

    protected override void OnBegin()
    {
        if (Snow is null)
        {
            Log.Error($"Blizzard '{Object.Path}': no Snow template; the storm throws nothing.");
            return;
        }
        if (MaxSnow < 1) Log.Warning($"Blizzard '{Object.Path}': MaxSnow is {MaxSnow}; the storm throws nothing.");
        int n = Math.Max(0, MaxSnow);
        _Snow = new SceneObject?[n];
        _killers = new SnowKiller?[n];
        var at = Object.Position;
        for (int k = 0; k < n; k++)
        {
            PosZ = k % 2 == 0 ? NearDepth : 0f;
            var clone = Instantiate(Snow, new Vec3(at.X, at.Y, at.Z + PosZ), Quat.Identity);
            _Snow[k] = clone;
            _killers[k] = clone.GetComponent<SnowKiller>();
            if (k % 2 == 1 && clone.FindChild(SnowKiller.SnowChild)?.GetComponent<SpriteRenderer>() is { } look)
            {
                float t = Rng.Range(0.5f, 0.8f);
                look.SortingOrder = FarSortingOrder;
                look.Color = new Rgba(t, t, t, 1f);
            }
        }
        if (n > 0 && _killers[0] is null)
            Log.Error($"Blizzard '{Object.Path}': its Snow template has no SnowKiller; the storm throws nothing.");
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Tag == "Player") CanAction = true;
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Tag == "Player") CanAction = false;
    }

    protected override void OnFrame()
    {
        // An empty pool has nothing to throw (and no lump to count to).
        if (!CanAction || _killers.Length == 0) return;
        DelayTime -= Time.DeltaTime;
        if (DelayTime >= 0f) return;
        _killers[MoveCount]?.SetAction(SnowPos);
        DelayTime = Rng.Range(MinDelay, MaxDelay);
        MoveCount = MoveCount >= _killers.Length - 1 ? 0 : MoveCount + 1;
    }

    /// <summary>The pooled lump at <paramref name="index"/> (null when the template lacked one).</summary>
    public SnowKiller? Lump(int index) => _killers[index];

    public int PoolCount => _killers.Length;
}
