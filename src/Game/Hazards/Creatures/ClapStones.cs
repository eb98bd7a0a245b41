/*
 * Drives two stones through a timed cycle of closing and parting. OnBegin takes their placed
 * positions as the closed pose, then moves them out to the marker positions, where the cycle
 * starts. The contact handlers only flip CanAction; OnFrame counts AttackDelay down and switches
 * AttackOn when it runs out. Phase and countdown are kept while CanAction is false, so a later
 * entry resumes mid-stroke.
 */
namespace Flipside.Game;

/// <summary>
/// Two stones that clap together (2 s) and part again (4 s) while the girl is in their zone; leaving freezes them
/// where they are. Their hard shapes (the boxes of their "ChangeSprite" looks) exist only in the reverse world mode.
/// </summary>
public class ClapStones : Component
{
    public const string SoundPath = "SFX/Killer_Small";
    public const float ClapSpeed = 1f, PartSpeed = 0.5f;
    public const float ClapTime = 2f, PartTime = 4f;

    public SceneObject? LeftStone, RightStone;
    public Vec2 LeftAttackPos, RightAttackPos;
    public Vec2 LeftOriginPos, RightOriginPos;
    public BoxCollider? LeftStoneColl, RightStoneColl;
    public bool CanAction;
    public bool AttackOn = true;
    /// <summary>
    /// Seconds left in the current phase; time ends a phase, not arrival. 1 unit/s for 2 s and 0.5
    /// unit/s for 4 s both cover about 2 units, so a stone with farther to go turns back before it
    /// gets there.
    /// </summary>
    public float AttackDelay = ClapTime;
    public ChangePlayType? _ChangePlayType;
    public SoundAsset? _AudioClip;
    public bool SoundOn;
    public SceneObject? Effect;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        LeftStone = Object.FindChild("LeftStone");
        RightStone = Object.FindChild("RightStone");
        var leftApart = Object.FindChild("LeftOriginPos");
        var rightApart = Object.FindChild("RightOriginPos");
        if (LeftStone is null || RightStone is null || leftApart is null || rightApart is null)
            Log.Error($"ClapStones '{Object.Path}': needs the children \"LeftStone\", \"RightStone\", \"LeftOriginPos\" and \"RightOriginPos\"; the missing parts stand still.");
        // Must be read before the stones are moved below: their placed position is the only record
        // of where they meet.
        if (LeftStone is not null) LeftAttackPos = LeftStone.Position2;
        if (RightStone is not null) RightAttackPos = RightStone.Position2;
        // Without a marker the apart position equals the closed one, so that stone has nowhere to
        // go.
        LeftOriginPos = leftApart?.Position2 ?? LeftAttackPos;
        RightOriginPos = rightApart?.Position2 ?? RightAttackPos;
        if (LeftStone is not null) LeftStone.Position2 = LeftOriginPos;
        if (RightStone is not null) RightStone.Position2 = RightOriginPos;
        LeftStoneColl = LeftStone?.FindChild("ChangeSprite")?.GetComponent<BoxCollider>();
        RightStoneColl = RightStone?.FindChild("ChangeSprite")?.GetComponent<BoxCollider>();
        if (LeftStone is not null && LeftStoneColl is null || RightStone is not null && RightStoneColl is null)
            Log.Warning($"ClapStones '{Object.Path}': a stone's child \"ChangeSprite\" has no box shape; that stone harms no one.");
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
        Effect = Object.FindChild("Effect");
        Effect?.SetActive(false);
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
        // Done ahead of the CanAction check so the shapes follow the world mode even while the
        // girl is outside; with no ChangePlayType they stay off.
        bool hard = _ChangePlayType is { type: GameType.reverse };
        if (LeftStoneColl is not null) LeftStoneColl.Enabled = hard;
        if (RightStoneColl is not null) RightStoneColl.Enabled = hard;
        if (!CanAction) return;
        float dt = Time.DeltaTime;
        AttackDelay -= dt;
        if (AttackOn)
        {
            MoveX(LeftStone, LeftAttackPos.X, ClapSpeed * dt);
            // The right stone alone decides arrival; if it is missing, neither sound nor effect
            // starts.
            bool arrived = MoveX(RightStone, RightAttackPos.X, ClapSpeed * dt);
            if (arrived && !SoundOn)
            {
                // Arrival stays true on every frame until the phase ends, so this latch keeps the
                // sound to one play per clap.
                SoundOn = true;
                AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
                Effect?.SetActive(true);
            }
            if (AttackDelay > 0f) return;
            AttackDelay = PartTime;
            AttackOn = false;
        }
        else
        {
            MoveX(LeftStone, LeftOriginPos.X, PartSpeed * dt);
            MoveX(RightStone, RightOriginPos.X, PartSpeed * dt);
            if (AttackDelay > 0f) return;
            Effect?.SetActive(false);
            AttackDelay = ClapTime;
            AttackOn = true;
            SoundOn = false;
        }
    }

    /// <summary>Moves a stone's x toward a limit, held there on arrival; true once it is there.</summary>
    private static bool MoveX(SceneObject? stone, float x, float step)
    {
        if (stone is null) return false;
        var p = stone.Position2;
        float nx = MathUtil.MoveTowards(p.X, x, step);
        // Only x is written; y stays as the marker set it.
        if (nx != p.X) stone.Position2 = new Vec2(nx, p.Y);
        return nx == x;
    }
}
