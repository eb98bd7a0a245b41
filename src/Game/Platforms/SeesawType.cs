namespace Flipside.Game;

/// <summary>
/// A seesaw: while the girl stands on it, it tilts toward her side, the faster the farther she stands from
/// the pivot (its origin), down to 20 degrees; when she leaves, it levels itself. Its end pieces "RPos" and
/// "LPos" turn the other way, so they stay upright.
/// </summary>
public class SeesawType : ObjectAbillity
{
    public enum NormalType { Move = 0, Stop = 1 }
    public enum ReverseType { Move = 0, Stop = 1 }

    public const string SoundPath = "SFX/Seesaw";
    public const float RayLength = 2.05f;
    /// <summary>Degrees per second of tilt for each unit she stands from the pivot.</summary>
    public const float PowerPerUnit = 30f;
    /// <summary>Degrees per second at which it levels itself once she has left.</summary>
    public const float LevelSpeed = 15f;

    public NormalType normalType;
    public ReverseType reverseType = ReverseType.Stop;
    public SceneObject? BiganPos;
    public SceneObject? ArrivePos;
    public float MaxAngle = 340f;
    public float MinAngle = 20f;
    public float AddPower;
    public bool PlayerOn;
    public bool PlayerRight;
    public bool CheckChild;
    public SceneObject? RPos;
    public SceneObject? LPos;
    public SoundAsset? _AudioClip;

    // Whether this seesaw's own loop is on: a seesaw at rest must not silence another one that tilts
    // (they share the clip).
    private OwnedLoop _loop;

    protected override void OnBegin()
    {
        base.OnBegin();
        BiganPos = Object.FindChild("BiganPos");
        ArrivePos = Object.FindChild("ArrivePos");
        if (Object.FindChild("RPos") is { } r)
        {
            RPos = r;
            LPos = Object.FindChild("LPos");
            CheckChild = true;
        }
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
        if (BiganPos is null || ArrivePos is null)
            Log.Error($"SeesawType '{Object.Path}': a child \"BiganPos\" or \"ArrivePos\" is missing; the girl is never seen on it.");
    }

    protected override void OnContactStay(Collider other)
    {
        base.OnContactStay(other);
        if (other.Object.Tag != "Player" || BiganPos is null || ArrivePos is null) return;
        var from = BiganPos.Position.XY();
        var way = ArrivePos.Position.XY() - from;
        if (way.LengthSquared() < 1e-12f) return;
        if (!Physics2D.Raycast(from, Vec2.Normalize(way), RayLength, Layers.Mask(Layers.Player)).Hit) return;
        PlayerOn = true;
        AddPower = (other.Object.Position.X - Object.Position.X) * PowerPerUnit;
        PlayerRight = AddPower > 0;
    }

    protected override void OnContactExit(Collider other)
    {
        base.OnContactExit(other);
        if (other.Object.Tag != "Player") return;
        AddPower = 0;
        PlayerOn = false;
    }

    private bool ModeActs()
        => (_ChangePlayType is { type: GameType.reverse } ? (int)reverseType : (int)normalType) == 0;

    public override void ProcessAbility()
    {
        if (!ModeActs())
        {
            StopLoop();
            return;
        }
        float z = Object.LocalEulerAngles.Z;
        float dt = Time.DeltaTime;
        if (PlayerOn)
        {
            bool room = PlayerRight ? z > MaxAngle || z < MinAngle + 1 : z < MinAngle || z > MaxAngle - 1;
            if (room)
            {
                PlayLoop();
                Turn(-AddPower * dt);
            }
            else StopLoop();
            return;
        }
        if (z > 359f || z < 1f)
        {
            Level();
            StopLoop();
        }
        else if (z > 330f)
        {
            Turn(LevelSpeed * dt);
            PlayLoop();
        }
        else if (z < 30f)
        {
            Turn(-LevelSpeed * dt);
            PlayLoop();
        }
    }

    public override void UnProcessAbility()
    {
        base.UnProcessAbility();
        StopLoop();
    }

    public override void Initialization()
    {
        // Only the rider is forgotten: the beam levels itself from wherever it was.
        AddPower = 0;
        PlayerOn = false;
    }

    /// <summary>Turns the beam about its own z; the end pieces turn back by as much, so they stay upright.</summary>
    private void Turn(float degrees)
    {
        Object.Rotate(new Vec3(0, 0, degrees));
        if (!CheckChild) return;
        RPos?.Rotate(new Vec3(0, 0, -degrees));
        LPos?.Rotate(new Vec3(0, 0, -degrees));
    }

    private void Level()
    {
        Object.LocalEulerAngles = Vec3.Zero;
        if (!CheckChild) return;
        if (RPos is not null) RPos.LocalEulerAngles = Vec3.Zero;
        if (LPos is not null) LPos.LocalEulerAngles = Vec3.Zero;
    }

    private void PlayLoop() => _loop.Play(_AudioClip);

    private void StopLoop() => _loop.Stop(_AudioClip);
}
