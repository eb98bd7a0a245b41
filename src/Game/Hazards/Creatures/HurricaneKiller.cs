namespace Flipside.Game;

/// <summary>
/// A hurricane the girl sets off: it travels sideways for <see cref="_MoveTime"/> seconds, then fades and its killer
/// lifts away over 4 s, and it starts over from "Pos", again and again until the girl has passed its checkpoint
/// (then it finishes its run and stops hidden). A death puts it back hidden and waiting, until that checkpoint.
/// </summary>
public class HurricaneKiller : Component, IRespawnReset
{
    public const string SoundPath = "SFX/Hurricane";
    public const int Count = 3;
    public const float TravelSpeed = 0.6f, LiftSpeed = 0.6f, FadeTime = 4f;

    public CheckPoint? _CheckPoint;
    public bool GoRight = true;
    public float _MoveTime = 3f;
    public ParticleEmitter?[] _ShapeModule = new ParticleEmitter?[Count];
    public SceneObject? Main;
    public SceneObject? Killer;
    public bool CanAction;
    public float[] _StartColor = new float[Count];
    public float MoveTime;
    public SoundAsset? _AudioClip;
    public Vec2 Pos;
    private SceneObject? _rotater;
    private float _killerY;
    private bool _begun;

    protected override void OnBegin()
    {
        _ShapeModule = new ParticleEmitter?[Count];
        _StartColor = new float[Count];
        Main = Object.FindChild("Main");
        _rotater = Main?.FindChild("Rotater");
        Killer = Main?.FindChild("Killer");
        var pos = Object.FindChild("Pos");
        if (Main is null || Killer is null || pos is null)
            Log.Error($"HurricaneKiller '{Object.Path}': needs the children \"Main\" (with \"Killer\") and \"Pos\"; it never runs.");
        if (_rotater is null)
            Log.Warning($"HurricaneKiller '{Object.Path}': \"Main\" has no child \"Rotater\"; the hurricane runs unseen.");
        if (_CheckPoint is null)
            Log.Warning($"HurricaneKiller '{Object.Path}': no _CheckPoint set; it comes back for good.");
        Pos = pos?.Position2 ?? Main?.Position2 ?? Object.Position2;
        // The killer lifts away during each fade; every new run carries it at its first height again.
        _killerY = Killer?.LocalPosition.Y ?? 0f;
        for (int i = 0; i < Count; i++)
        {
            _ShapeModule[i] = _rotater?.FindChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture))?.GetComponent<ParticleEmitter>();
            _StartColor[i] = 1f;
        }
        ApplyAlpha();
        // Waiting: nothing of it shows or harms until she sets it off.
        Hide();
        MoveTime = _MoveTime;
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
        _begun = true;
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Tag != "Player" || Main is null || Killer is null) return;
        CanAction = true;
        _rotater?.SetActive(true);
        Killer.SetActive(true);
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Main);
        for (int i = 0; i < Count; i++) _StartColor[i] = 1f;
        ApplyAlpha();
    }

    protected override void OnFrame()
    {
        if (!CanAction || Main is null || Killer is null) return;
        float dt = Time.DeltaTime;
        MoveTime -= dt;
        if (MoveTime < 0f)
        {
            for (int i = 0; i < Count; i++) _StartColor[i] -= dt;
            ApplyAlpha();
            Killer.TranslateWorld(new Vec3(0f, LiftSpeed * dt, 0f));
            if (MoveTime < -FadeTime)
            {
                // A missing checkpoint reads as not passed.
                if (_CheckPoint is { IsAlive: true, CheckPointPlayer: true })
                {
                    CanAction = false;
                    Hide();
                }
                else StartOver();
            }
        }
        Main.TranslateWorld(new Vec3((GoRight ? TravelSpeed : -TravelSpeed) * dt, 0f, 0f));
        var k = Killer.Position;
        Killer.Position = new Vec3(Main.Position.X, k.Y, 0f);
    }

    private void StartOver()
    {
        MoveTime = _MoveTime;
        for (int i = 0; i < Count; i++) _StartColor[i] = 1f;
        ApplyAlpha();
        if (Main is not null) Main.Position2 = Pos;
        RestoreKiller();
    }

    private void RestoreKiller()
    {
        if (Killer is null) return;
        var lp = Killer.LocalPosition;
        Killer.LocalPosition = new Vec3(lp.X, _killerY, lp.Z);
    }

    private void Hide()
    {
        _rotater?.SetActive(false);
        Killer?.SetActive(false);
    }

    /// <summary>Each emitter's start colour white with its alpha, kept within [0, 1] (the fade runs it down to -3).</summary>
    private void ApplyAlpha()
    {
        for (int i = 0; i < Count; i++)
        {
            if (_ShapeModule[i] is not { } e) continue;
            float a = MathUtil.Clamp01(_StartColor[i]);
            e.StartColor = new Rgba(1f, 1f, 1f, a);
            // The tint fades the particles already out with the new ones.
            e.Color = e.Color.WithAlpha(a);
        }
    }

    /// <summary>Hidden and waiting at "Pos" again, unless the girl has passed its checkpoint.</summary>
    public void Initialization()
    {
        if (!_begun || _CheckPoint is { IsAlive: true, CheckPointPlayer: true }) return;
        CanAction = false;
        Hide();
        MoveTime = _MoveTime;
        for (int i = 0; i < Count; i++) _StartColor[i] = 1f;
        ApplyAlpha();
        if (Main is not null) Main.Position2 = Pos;
        RestoreKiller();
    }

    void IRespawnReset.ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Initialization();
}
