/*
 * Runs a pick-up in two phases, told apart by GetKey: while it is false OnFrame only turns the
 * "Key" child, and the player's touch sets it so that later frames spin, lift and fade the key.
 * OnBegin must first find both save indices in range, or touches are ignored. The save is written
 * only when the fade ends, not at the touch.
 */
namespace Flipside.Game;

/// <summary>
/// A hidden key: touching it plays the pick-up, then opens its hidden stage in the save and removes itself.
/// A key taken before is absent from the start.
/// </summary>
public class HiddenKey : Component
{
    public const int FirstHiddenStage = 30;

    public int OpenStage;
    public SceneObject? Key;
    public SpriteRenderer? _MeshRenderer;
    public bool GetKey;
    public SoundAsset? _AudioClip;

    private PickupSpin _spin = PickupSpin.Start;
    private bool _valid;
    private BoxCollider? _box;

    public float Alpha => _spin.Alpha;

    protected override void OnBegin()
    {
        _AudioClip = Resources.Load<SoundAsset>(Jewelry.SoundPath);
        _box = GetComponent<BoxCollider>();
        var data = MultiplayManager.Instance?.mProgress.data;
        int key = OpenStage - FirstHiddenStage;
        // The uint casts turn a negative index into a huge number, so one comparison rejects both
        // ends: OpenStage 29 gives key -1 and fails, while 32 gives key 2. OnFrame later indexes
        // both arrays relying on this check.
        _valid = data is not null && (uint)OpenStage < (uint)data.StageOpen.Length && (uint)key < (uint)data.GetKey.Length;
        if (!_valid)
        {
            Log.Error($"HiddenKey '{Object.Path}': OpenStage {OpenStage} is not a hidden stage (30 to 34); it does nothing.");
            return;
        }
        GetKey = data!.GetKey[key];
        if (GetKey)
        {
            // Cleared because a set GetKey means a pick-up in progress to OnFrame.
            GetKey = false;
            Object.SetActive(false);
            return;
        }
        Key = Object.FindChild("Key");
        _MeshRenderer = Key?.GetComponent<SpriteRenderer>();
    }

    protected override void OnContactEnter(Collider other)
    {
        if (!_valid || GetKey || other.Object.Tag != "Player") return;
        GetKey = true;
        if (_box is not null) _box.Enabled = false;
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (!GetKey)
        {
            Key?.Rotate(new Vec3(0, _spin.Idle(dt), 0));
            return;
        }
        var (turn, rise) = _spin.Taken(dt);
        if (_MeshRenderer is not null)
        {
            var c = _MeshRenderer.Color;
            // Alpha drops below 0 on the last frame, hence the clamp.
            _MeshRenderer.Color = new Rgba(c.R, c.G, c.B, Math.Clamp(_spin.Alpha, 0f, 1f));
        }
        Object.Position += new Vec3(0, rise, 0);
        Key?.Rotate(new Vec3(0, turn, 0));
        if (_spin.Alpha >= 0) return;
        var manager = MultiplayManager.Instance;
        if (manager?.mProgress.data is { } data)
        {
            // Both marks are set before the achievement check and the save below, so those calls
            // run with the key already recorded.
            data.StageOpen[OpenStage] = true;
            data.GetKey[OpenStage - FirstHiddenStage] = true;
        }
        GetKey = false;
        manager?.UnlockAchievement();
        manager?.SaveProgress();
        Object.SetActive(false);
    }
}
