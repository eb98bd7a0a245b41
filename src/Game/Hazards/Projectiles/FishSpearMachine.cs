namespace Flipside.Game;

/// <summary>
/// A spear launcher: while the camera sees it, it fires one of its five pooled spears along its own facing every
/// three to six seconds (the first four seconds after it comes into view). A shot with every spear out is dropped.
/// </summary>
public class FishSpearMachine : CameraActivated
{
    public const int PoolSize = 5;
    public const float FirstDelay = 4f;

    /// <summary>The spear template, carrying <see cref="FishSpear"/>.</summary>
    public SceneObject? FishSpearPrafeb;
    public SceneObject?[] _FishSpear = new SceneObject?[PoolSize];
    /// <summary>The camera's box overlaps the machine.</summary>
    public float Delay = FirstDelay;

    private readonly FishSpear?[] _spears = new FishSpear?[PoolSize];

    protected override void OnBegin()
    {
        if (_FishSpear.Length != PoolSize) Array.Resize(ref _FishSpear, PoolSize);
        if (FishSpearPrafeb is null)
        {
            Log.Error($"FishSpearMachine '{Object.Path}': no FishSpearPrafeb template; the machine fires nothing.");
            return;
        }
        for (int i = 0; i < PoolSize; i++)
        {
            var clone = Instantiate(FishSpearPrafeb, Object.Position, Quat.Identity);
            _FishSpear[i] = clone;
            _spears[i] = clone.GetComponent<FishSpear>();
        }
        if (_spears[0] is null)
            Log.Error($"FishSpearMachine '{Object.Path}': its FishSpearPrafeb template has no FishSpear; the machine fires nothing.");
    }

    protected override void OnFrame()
    {
        if (!CanAction) return;
        Delay -= Time.DeltaTime;
        if (Delay >= 0f) return;
        Delay = Rng.Range(3f, 6f);
        for (int i = 0; i < _spears.Length; i++)
        {
            var spear = _spears[i];
            if (spear is null || spear.CanAction) continue;
            spear.SetAction(Object.AngleZ, Rng.Range(2f, 3f));
            return;
        }
    }

    /// <summary>The pooled spear at <paramref name="index"/> (null when the template lacked one).</summary>
    public FishSpear? Spear(int index) => _spears[index];
}
