namespace Flipside.Game;

/// <summary>
/// A respawn point: it settles onto the ground below it, becomes current when the girl touches it,
/// remembers that she reached it, and puts her back on it after a death.
/// </summary>
public class CheckPoint : Component
{
    public enum FacingDirections
    {
        Left = 0,
        Right = 1,
    }

    public const float Depth = -1.1f;
    public const float SinkSpeed = 0.3f;
    public const float GroundRay = 0.131f;
    public const float GroundGap = 0.13f;
    public const int GroundMask = 1 << 8;

    public bool CheckPointPlayer;
    public FacingDirections _FacingDirection = FacingDirections.Right;
    public bool StartSpawns;
    public bool SetPosition = true;
    public float StartDelayTime = 2f;
    protected List<RespawnListener> _listeners = new();
    protected CharacterMotor? _controller;
    protected CharacterHorizontalMovement? _movement;

    public IReadOnlyList<RespawnListener> Listeners => _listeners;

    protected override void OnCreate()
    {
        _listeners = new List<RespawnListener>();
        var p = Object.Position;
        Object.Position = new Vec3(p.X, p.Y, Depth);
    }

    /// <summary>Puts the player here (facing, condition, shape, position, health) and tells this checkpoint's listeners.</summary>
    public virtual void SpawnPlayer(PlayerCharacter player)
    {
        player.RespawnAt(Object, _FacingDirection == FacingDirections.Right);
        for (int i = 0; i < _listeners.Count; i++)
        {
            var l = _listeners[i];
            if (l is Component c && !c.IsAlive) continue;
            try { l.OnPlayerRespawn(this, player); }
            catch (Exception e) { Log.Error($"Respawn listener {l.GetType().Name} failed: {e.Message}"); }
        }
    }

    /// <summary>Arms the walk-in (not in stage "01") and takes the girl's motor and walking ability.</summary>
    public virtual void StartSpawn()
    {
        if (SceneManager.ActiveSceneName != "01") StartSpawns = true;
        // The level manager's own girl first; by name only when it has none.
        PlayerCharacter? girl = null;
        if (LevelManager.TryGetInstance(out var lm) && lm.Players.Count > 0) girl = lm.Players[0];
        var obj = girl?.Object ?? Engine.FindObject("Wrenna");
        _controller = obj?.GetComponent<CharacterMotor>();
        _movement = obj?.GetComponent<CharacterHorizontalMovement>();
    }

    public virtual void StartSpawnMove()
    {
        if (StartSpawns)
        {
            StartDelayTime -= Time.DeltaTime;
            float dir = _FacingDirection == FacingDirections.Left ? -1f : 1f;
            _controller?.SetHorizontalForce(dir);
            if (_movement is not null)
            {
                _movement.SetHorizontalMove(dir);
                _movement.UpdateAnimator();
                _movement.Startlevel();
            }
        }
        if (StartDelayTime < 0 && StartSpawns)
        {
            StartSpawns = false;
            _movement?.UnStartlevel();
        }
    }

    public virtual void AssignObjectToCheckPoint(RespawnListener listener) => _listeners.Add(listener);

    protected sealed override void OnFrame()
    {
        StartSpawnMove();
        if (!SetPosition) return;
        var p = Object.Position;
        p.Y -= SinkSpeed * Time.DeltaTime;
        Object.Position = p;
        var hit = Physics2D.Raycast(p.XY(), new Vec2(0, -1), GroundRay, GroundMask);
        if (hit)
        {
            Object.Position = new Vec3(p.X, hit.Point.Y + GroundGap, Depth);
            SetPosition = false;
        }
    }

    protected override void OnContactEnter(Collider other)
    {
        var pc = other.Object.GetComponent<PlayerCharacter>();
        if (pc is null || pc.CharacterType != PlayerCharacter.CharacterTypes.Player) return;
        if (!LevelManager.TryGetInstance(out var lm)) return;
        lm.SetCurrentCheckpoint(this);
        CheckPointPlayer = true;
    }
}
