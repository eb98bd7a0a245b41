namespace Flipside.Game;

/// <summary>
/// One cell of the infinity-cube room. It keeps its own copies of four killer variants (spike row, a
/// variant that is only shown, laser bars, blade). Once the girl has entered it, every arming of the
/// cell ends in one attack a second later, whether she is still on it or not.
/// </summary>
public class InfinityCube : Component, IRespawnReset
{
    public const int Variants = 4;
    public const int Spine = 0, Shown = 1, Lazer = 2, Blade = 3;
    public static readonly Vec3 CopyScale = new(2, 2, 0);

    public SceneObject?[] TypeKiller = new SceneObject?[Variants];
    public SceneObject?[] _TypeKiller = new SceneObject?[Variants];
    public bool CanAction;
    public bool MoveTime;
    public float Delay = 1f;
    public bool CanAttack;
    public int AttackType;

    private CubekillerSpine? _spine;
    private CubekillerLazer? _lazer;
    private CubekillerBlade? _blade;

    protected override void OnBegin()
    {
        for (int v = 0; v < Variants; v++)
        {
            if (v >= TypeKiller.Length || TypeKiller[v] is not { } template)
            {
                Log.Error($"InfinityCube '{Object.Path}': no killer template {v} in \"TypeKiller\"; that variant shows nothing.");
                continue;
            }
            var copy = Instantiate(template, Object.Position, Quat.Identity, Object);
            copy.LocalScale = CopyScale;
            copy.SetActive(false);
            _TypeKiller[v] = copy;
        }
        _spine = _TypeKiller[Spine]?.GetComponent<CubekillerSpine>();
        _lazer = _TypeKiller[Lazer]?.GetComponent<CubekillerLazer>();
        _blade = _TypeKiller[Blade]?.GetComponent<CubekillerBlade>();
    }

    /// <summary>Arms the cell (drawing the variant of its next attack) or disarms it.</summary>
    public void SetType(bool state)
    {
        CanAttack = state;
        if (state) AttackType = Rng.Range(0, Variants);
    }

    public void SetMoveTime(bool state) => MoveTime = state;

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Tag == "Player" && !MoveTime) CanAction = true;
    }

    protected override void OnFrame()
    {
        if (MoveTime || !CanAction || !CanAttack) return;
        Delay -= Time.DeltaTime;
        if (Delay >= 0) return;
        _TypeKiller[AttackType]?.SetActive(true);
        switch (AttackType)
        {
            case Blade: _blade?.SetAction(); break;
            case Lazer: _lazer?.SetAction(); break;
            case Spine: _spine?.SetAction(); break;
        }
        Delay = 1f;
        CanAttack = false;
    }

    public void Initialization()
    {
        CanAction = false;
        Delay = 1f;
        CanAttack = false;
        _spine?.Initialization();
        _lazer?.Initialization();
        _blade?.Initialization();
        _TypeKiller[Shown]?.SetActive(false);
    }

    void IRespawnReset.ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Initialization();
}
