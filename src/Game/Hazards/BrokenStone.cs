namespace Flipside.Game;

/// <summary>
/// The big stone of a stone-drop trap: it hangs still until its trap lets it go, falls, and breaks where
/// it meets a landing zone tagged "Enemy" (its killer shape off, its broken look on, one breaking sound).
/// </summary>
public class BrokenStone : Component
{
    public const string SoundPath = "SFX/Stone_Broken";
    public const string BrokenFlag = "Broken";

    public RigidBody2D? MainRd2D;
    public Collider? Coll2D;
    public Vec3 Pos;
    public bool SoundPlay;
    public SoundAsset? _AudioClip;
    public SceneObject? Effect;
    private Animator? _animator;

    protected override void OnCreate()
    {
        MainRd2D = GetComponent<RigidBody2D>();
        Coll2D = Object.FindChild("Killer")?.GetComponent<Collider>();
        _animator = GetComponent<Animator>();
        Pos = Object.Position;
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
        Effect = Object.FindChild("Effect");
        Effect?.SetActive(false);
        if (MainRd2D is null)
            Log.Error($"BrokenStone '{Object.Path}': needs a RigidBody2D; the stone never falls.");
        if (Coll2D is null)
            Log.Warning($"BrokenStone '{Object.Path}': no child \"Killer\" with a shape; the stone harms no one.");
    }

    /// <summary>Hung up again at its start: still, upright, harmless, unbroken sound-wise (its look stays as it was).</summary>
    public void BrokenStoneTypeSetting()
    {
        Object.Position = Pos;
        Stop();
        if (Coll2D is not null) Coll2D.Enabled = false;
        SoundPlay = false;
        Effect?.SetActive(false);
    }

    /// <summary>Let go: it falls and turns as it likes, harmful, its broken look cleared.</summary>
    public void BrokenStoneTypeStart()
    {
        if (MainRd2D is not null)
        {
            MainRd2D.BodyType = RigidBodyType.Dynamic;
            MainRd2D.FreezeRotation = false;
            MainRd2D.WakeUp();
        }
        _animator?.SetBool(BrokenFlag, false);
        if (Coll2D is not null) Coll2D.Enabled = true;
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Tag != "Enemy") return;
        Stop();
        _animator?.SetBool(BrokenFlag, true);
        if (Coll2D is not null) Coll2D.Enabled = false;
        if (!SoundPlay)
        {
            SoundPlay = true;
            AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
        }
        Effect?.SetActive(true);
    }

    private void Stop()
    {
        if (MainRd2D is not null)
        {
            MainRd2D.BodyType = RigidBodyType.Kinematic;
            MainRd2D.Velocity = Vec2.Zero;
            MainRd2D.AngularVelocity = 0f;
            MainRd2D.FreezeRotation = true;
        }
        Object.LocalRotation = Quat.Identity;
    }
}
