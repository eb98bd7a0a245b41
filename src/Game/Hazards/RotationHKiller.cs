/*
 * Steps one cycle from OnFrame: while AttackOn is set, Killer falls to AttackPos and rests there;
 * once it is cleared, Killer climbs to OriginPos and Turn runs, which sets it again. Main hangs on
 * Killer for the fall and on Rotater for the climb and the turn, so its parent decides whether the
 * pivot carries it. OnBegin looks up the children and both heights before any frame can use them.
 */
namespace Flipside.Game;

/// <summary>
/// A hammer that drops and slams, rests, rises again and turns a quarter turn before its next drop, while the
/// camera sees it, in the normal world. In the reverse world it freezes where it is and lets her through, and its
/// platform form "Reverse" is solid instead.
/// </summary>
public class RotationHKiller : CameraActivated
{
    public const string SlamSoundPath = "SFX/Killer_Big";
    public const float DropSpeed = 5f, RiseSpeed = 1f, TurnSpeed = 100f, RestTime = 1f;

    public SceneObject? Killer, Main, KillerColl, PlatformColl, Rotater, Reverse, ReverseRotater;
    public Vec2 OriginPos;
    public Vec2 AttackPos;
    /// <summary>
    /// True while falling or resting at the bottom, false while climbing or turning; it starts
    /// true, so the first move is a fall.
    /// </summary>
    public bool AttackOn = true;
    public bool KillerRotate = true;
    /// <summary>
    /// Latch that starts the slam sound and effect once per landing; Turn clears it for the next
    /// one.
    /// </summary>
    public bool SoundOn;
    public float AttackDelay = RestTime;
    public SceneObject? Effect;
    protected SoundAsset? _AudioClip;
    protected ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        _ChangePlayType = Engine.FindObjectOfType<ChangePlayType>();
        Killer = Object.FindChild("Killer");
        Main = Killer?.FindChild("Main");
        KillerColl = Main?.FindChild("Killer");
        PlatformColl = Main?.FindChild("Platform");
        Rotater = Killer?.FindChild("Rotater");
        Reverse = Object.FindChild("Reverse");
        ReverseRotater = Object.FindChild("ReverseRotater");
        KillerColl?.SetActive(false);
        // Read before the first fall moves Killer, because the climb ends at this height.
        if (Killer is not null) OriginPos = Killer.Position.XY();
        if (Object.FindChild("AttackPos") is { } attack) AttackPos = attack.Position.XY();
        Effect = Object.FindChild("Effect");
        Effect?.SetActive(false);
        _AudioClip = Resources.Load<SoundAsset>(SlamSoundPath);
        if (Killer is null || Main is null || Rotater is null || Object.FindChild("AttackPos") is null)
            Log.Warning($"RotationHKiller on '{Object.Path}' lacks \"Killer\", \"Killer/Main\", \"Killer/Rotater\" or \"AttackPos\": it stands still.");
    }

    protected override void OnFrame()
    {
        if (!CanAction || Killer is null || Main is null || Rotater is null) return;
        // The early return leaves AttackOn, AttackDelay and the positions untouched, so the cycle
        // resumes at the same point when the mode changes back.
        if (_ChangePlayType is { type: GameType.reverse })
        {
            // Frozen in whatever state it was: harmless, and the platform form takes over.
            SetActive(KillerColl, false);
            SetLayer(Reverse, Layers.Platforms);
            SetLayer(PlatformColl, Layers.Default);
            return;
        }
        SetLayer(Reverse, Layers.Default);
        SetLayer(PlatformColl, Layers.Platforms);
        float dt = Time.DeltaTime;
        if (AttackOn)
        {
            if (Killer.Position.Y > AttackPos.Y)
            {
                Killer.Translate(new Vec3(0, -DropSpeed * dt, 0));
                SetActive(KillerColl, true);
                return;
            }
            SetActive(KillerColl, false);
            if (!SoundOn)
            {
                SoundOn = true;
                AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
                Effect?.SetActive(true);
            }
            // The last fall step can pass the mark: with a frame of 0.02 s it is 0.1 units long.
            // The overshoot is cut here, while z is kept.
            Killer.Position = new Vec3(AttackPos, Killer.Position.Z);
            AttackDelay -= dt;
            if (AttackDelay < 0)
            {
                AttackDelay = RestTime;
                AttackOn = false;
                KillerRotate = true;
                Main.SetParent(Rotater);
                Effect?.SetActive(false);
            }
            return;
        }
        if (Effect is { ActiveSelf: true }) Effect.SetActive(false);
        if (Killer.Position.Y < OriginPos.Y)
        {
            Killer.Translate(new Vec3(0, RiseSpeed * dt, 0));
            return;
        }
        Killer.Position = new Vec3(OriginPos, Killer.Position.Z);
        if (KillerRotate) Turn(dt);
    }

    /// <summary>The quarter turn at the top: "Main" rides the pivot, and the platform form is turned to match.</summary>
    private void Turn(float dt)
    {
        var rotater = Rotater!;
        // A turn takes about 0.9 s. A last step that ends at, say, 91 is set to exactly 90 on the
        // next frame, so no error adds up over the turns.
        if (rotater.LocalEulerAngles.Z < 90f)
        {
            rotater.Rotate(new Vec3(0, 0, TurnSpeed * dt));
            return;
        }
        SoundOn = false;
        rotater.LocalEulerAngles = new Vec3(0, 0, 90);
        if (Reverse is not null && ReverseRotater is not null)
        {
            // The pivot is turned with Reverse on it and zeroed only after Reverse has left, so
            // zeroing does not undo the quarter turn.
            Reverse.SetParent(ReverseRotater);
            ReverseRotater.LocalEulerAngles = new Vec3(0, 0, 90);
            Reverse.SetParent(Object);
            ReverseRotater.LocalEulerAngles = Vec3.Zero;
        }
        // Main leaves the pivot before it is zeroed; the other order would turn Main back. The
        // zero also gives the next turn its starting angle.
        Main!.SetParent(Killer);
        rotater.LocalEulerAngles = Vec3.Zero;
        AttackOn = true;
        KillerRotate = false;
    }

    private static void SetActive(SceneObject? o, bool on)
    {
        if (o is not null && o.ActiveSelf != on) o.SetActive(on);
    }

    private static void SetLayer(SceneObject? o, int layer)
    {
        if (o is not null && o.Layer != layer) o.Layer = layer;
    }
}
