namespace Flipside.Game;

/// <summary>
/// A tree launcher: while the camera sees it, it drops the next of its ten pooled trees every one to two seconds
/// from a random spot within 1.2 units of its x. Its optional sliding part stands half a unit higher in the
/// reverse mode than in the normal mode, and glides between the two at one unit per second, seen or not.
/// </summary>
public class DropTreeAttack : CameraActivated
{
    public const int PoolSize = 10;
    public const float DropSpread = 1.2f;
    public const float SlideDrop = 0.5f;
    public const float SlideSpeed = 1f;

    /// <summary>The tree template, carrying <see cref="TreeAttacker"/>, a rigid body, a shape and a look.</summary>
    public SceneObject? Attacker;
    /// <summary>The part that slides with the world mode; its place in the scene is its upper stop.</summary>
    public SceneObject? ReverceOBJ;
    public SceneObject?[] _Attacker = new SceneObject?[PoolSize];
    /// <summary>The camera's box overlaps the launcher.</summary>
    public bool ReverceMove = true;
    public float AttackDelay = 1f;
    public int AttacCount;
    public Vec2 ReverceOBJPos;
    public Vec2 ReverceOBJTargetPos;
    public ChangePlayType? _ChangePlayType;

    private readonly TreeAttacker?[] _trees = new TreeAttacker?[PoolSize];

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        if (_Attacker.Length != PoolSize) Array.Resize(ref _Attacker, PoolSize);
        if (Attacker is null) Log.Error($"DropTreeAttack '{Object.Path}': no Attacker template; the launcher drops nothing.");
        for (int i = 0; i < PoolSize && Attacker is not null; i++)
        {
            var clone = Instantiate(Attacker, Object.Position, Quat.Identity);
            if (clone.GetComponent<RigidBody2D>() is { } body) body.BodyType = RigidBodyType.Kinematic;
            _Attacker[i] = clone;
            _trees[i] = clone.GetComponent<TreeAttacker>();
        }
        if (Attacker is not null && _trees[0] is null)
            Log.Error($"DropTreeAttack '{Object.Path}': its Attacker template has no TreeAttacker; the launcher drops nothing.");
        if (ReverceOBJ is not null)
        {
            ReverceOBJPos = ReverceOBJ.Position2;
            ReverceOBJTargetPos = ReverceOBJPos - new Vec2(0f, SlideDrop);
            ReverceOBJ.Position = new Vec3(ReverceOBJTargetPos, 0f);
        }
        else ReverceMove = false;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (ReverceMove && ReverceOBJ is { IsAlive: true } part)
        {
            bool reverse = _ChangePlayType is { IsAlive: true, type: GameType.reverse };
            float y = part.Position.Y;
            if (reverse)
            {
                if (y < ReverceOBJPos.Y) part.Translate(new Vec3(0f, SlideSpeed * dt, 0f));
            }
            else if (y > ReverceOBJTargetPos.Y) part.Translate(new Vec3(0f, -SlideSpeed * dt, 0f));
        }

        if (!CanAction) return;
        AttackDelay -= dt;
        if (AttackDelay >= 0f) return;
        var tree = _Attacker[AttacCount];
        // The next tree in turn, whether or not it has come back.
        if (tree is not null && _trees[AttacCount] is { } attacker)
        {
            tree.Position = new Vec3(Object.Position.X + Rng.Range(-DropSpread, DropSpread), tree.Position.Y, 0f);
            attacker.SetAction();
        }
        AttacCount = AttacCount >= PoolSize - 1 ? 0 : AttacCount + 1;
        AttackDelay = Rng.Range(1f, 2f);
    }

    /// <summary>The pooled tree at <paramref name="index"/> (null when the template lacked one).</summary>
    public TreeAttacker? Tree(int index) => _trees[index];
}
