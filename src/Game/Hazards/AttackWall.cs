namespace Flipside.Game;

/// <summary>
/// A wall that topples. In the reverse world the girl staying in its zone sets it falling about its foot,
/// faster and faster; it strikes the ground, bounces back a little and falls again to lie flat, and then
/// stays down until a reset. A death stands it up again, unless the girl has passed its checkpoint.
/// </summary>
public class AttackWall : Component, IRespawnReset
{
    public const string SoundPath = "SFX/Stone_Broken";
    public const float Down = 90f;

    public SceneObject? Wall;
    public bool CanAction = true;
    public bool Actioning;
    public int ActionCount;
    public Vec3 RotateSpeed = new(0f, 0f, 10f);
    public float Acceleration = 1f;
    public SoundAsset? _AudioClip;
    public SceneObject? Effect;
    /// <summary>The spiked face's kill shape (the wall's child "Killer"), off while the wall lies flat.</summary>
    public Collider? KillerShape;
    public CheckPoint? _CheckPoint;
    private ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
        Wall = Object.FindChild("Wall");
        if (Wall is null) Log.Error($"AttackWall '{Object.Path}': needs a child \"Wall\"; nothing topples.");
        Effect = Object.FindChild("Effect");
        KillerShape = Wall?.FindChild("Killer")?.GetComponent<Collider>();
        Effect?.SetActive(false);
    }

    protected override void OnContactStay(Collider other)
    {
        if (!CanAction || Actioning || other.Tag != "Player") return;
        if (_ChangePlayType is not { IsAlive: true, type: GameType.reverse }) return;
        Actioning = true;
    }

    protected override void OnFrame()
    {
        if (!Actioning || Wall is null) return;
        float dt = Time.DeltaTime;
        switch (ActionCount)
        {
            case 0:
                Acceleration += 50f * dt;
                RotateSpeed.Z += Acceleration * dt;
                Wall.Rotate(RotateSpeed * dt);
                if (Fallen())
                {
                    ActionCount = 1;
                    AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
                    if (Effect is not null)
                    {
                        Effect.SetActive(true);
                        Effect.GetComponent<ParticleEmitter>()?.Play();
                    }
                }
                break;
            case 1:
                Acceleration += 2000f * dt;
                RotateSpeed.Z -= Acceleration * dt;
                Wall.Rotate(-RotateSpeed * dt);
                if (RotateSpeed.Z < 0f)
                {
                    RotateSpeed.Z = 10f;
                    Acceleration = 1f;
                    ActionCount = 2;
                }
                break;
            default:
                Acceleration += 500f * dt;
                RotateSpeed.Z += Acceleration * dt;
                Wall.Rotate(RotateSpeed * dt);
                if (Fallen())
                {
                    Wall.LocalRotation = MathUtil.FromEuler(new Vec3(0f, 0f, Down));
                    CanAction = false;
                    Actioning = false;
                    // Lying, the spikes are on the ground under the stone, and the stone is a bridge: at ground
                    // level the face would still reach the near edge and kill her as she steps onto it.
                    if (KillerShape is not null) KillerShape.Enabled = false;
                }
                break;
        }
    }

    // Read as [0, 360): a wall that has gone past lying flat reads just over 90; one still rising
    // after the bounce reads below it.
    private bool Fallen()
    {
        float z = Wall!.LocalEulerAngles.Z;
        return z > Down && z < 270f;
    }

    /// <summary>
    /// Upright, still and armed again. A fall under way stops (it would otherwise start again at once over the
    /// girl put back at her checkpoint); once she has passed the wall's checkpoint a fallen wall stays down.
    /// </summary>
    public void Initialization()
    {
        if (_CheckPoint is { IsAlive: true, CheckPointPlayer: true }) return;
        ActionCount = 0;
        Acceleration = 1f;
        CanAction = true;
        Actioning = false;
        RotateSpeed = new Vec3(0f, 0f, 10f);
        if (Wall is not null) Wall.LocalRotation = Quat.Identity;
        if (KillerShape is not null) KillerShape.Enabled = true;
    }

    void IRespawnReset.ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Initialization();
}
