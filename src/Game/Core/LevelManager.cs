using System.Collections;

namespace Flipside.Game;

/// <summary>
/// The stage's level manager: creates the girl, places her at the start checkpoint, raises the
/// level-start events, keeps the current checkpoint, and runs death and respawn.
/// </summary>
public class LevelManager : SceneSingleton<LevelManager>
{
    public enum CheckpointsAxis { x = 0, y = 1, z = 2 }
    public enum CheckpointDirections { Ascending = 0, Descending = 1 }
    public enum OneWayLevelModes { None = 0, Left = 1, Right = 2, Top = 3, Down = 4 }
    public enum OneWayLevelKillModes { NoKill = 0, Kill = 1 }

    public const float FixedRespawnDelay = 1.5f;
    public const float RespawnGravity = -6f;
    public const float RespawnJumpHeight = 0.6f;

    public PlayerCharacter[] PlayerPrefabs = Array.Empty<PlayerCharacter>();
    public bool AutoAttributePlayerIDs = true;
    public CGame? _Cgame;
    public int StagePage;
    public CheckPoint? DebugSpawn;
    public CheckpointsAxis CheckpointAttributionAxis = CheckpointsAxis.x;
    public CheckpointDirections CheckpointAttributionDirection = CheckpointDirections.Ascending;
    public CheckPoint? CurrentCheckPoint;
    public SceneObject[] PointsOfEntry = Array.Empty<SceneObject>();
    public float IntroFadeDuration = 1f;
    public float OutroFadeDuration = 1f;
    public Bounds LevelBounds = new(Vec2.Zero, new Vec2(10, 10));
    public OneWayLevelModes OneWayLevelMode = OneWayLevelModes.None;
    public Vec2 NoGoingBackColliderSize = new(5, 5);
    public float NoGoingBackThreshold = 5f;
    public float NoGoingBackMinDistanceFromBounds = 10f;
    public OneWayLevelKillModes OneWayLevelKillMode = OneWayLevelKillModes.NoKill;

    /// <summary>Not a scene setting: every death waits this long before the restart.</summary>
    public float RespawnDelay { get; } = FixedRespawnDelay;
    public CameraController? LevelCameraController { get; protected set; }
    public List<PlayerCharacter> Players { get; protected set; } = new();
    public List<CheckPoint> Checkpoints { get; protected set; } = new();
    public SceneObject? NoGoingBackObject { get; protected set; }
    protected string _nextLevel = "";

    protected override void OnCreate()
    {
        StageTrace.Attach();
        _Cgame = Engine.FindObject("Cgame")?.GetComponent<CGame>();
        InstantiatePlayableCharacters();
    }

    protected virtual void InstantiatePlayableCharacters()
    {
        Players = new List<PlayerCharacter>();
        if (GameStateManager.TryGetInstance(out var gsm) && gsm.StoredCharacter is { } stored)
        {
            var clone = Engine.Instantiate(stored, Vec3.Zero, Quat.Identity);
            clone.Name = stored.Name;
            if (clone.GetComponent<PlayerCharacter>() is { } pc) Players.Add(pc);
            return;
        }
        foreach (var template in PlayerPrefabs)
        {
            if (template is null) continue;
            var clone = Engine.Instantiate(template.Object, Vec3.Zero, Quat.Identity);
            clone.Name = template.Object.Name;
            var pc = clone.GetComponent<PlayerCharacter>()!;
            if (pc.CharacterType != PlayerCharacter.CharacterTypes.Player)
                Log.Warning($"LevelManager: the character '{clone.Name}' is not a player.");
            Players.Add(pc);
        }
    }

    protected override void OnBegin()
    {
        if (Players.Count == 0) return;
        Initialization();
        LevelGUIStart();
        if (GameStateManager.TryGetInstance(out var gsm)) gsm.CurrentLives = gsm.MaximumLives;
        if (Players.Count == 1)
        {
            SpawnSingleCharacter();
            InstantiateNoGoingBack();
        }
        else SpawnMultipleCharacters();
        CheckpointAssignment();
        LevelEvent.Trigger(LevelEventType.LevelStart);
        NamedGameEvent.Trigger("Load");
    }

    public virtual void Initialization()
    {
        LevelCameraController = Engine.FindObjectOfType<CameraController>();
        var found = Engine.FindObjectsOfType<CheckPoint>();
        int axis = (int)CheckpointAttributionAxis;
        // A stable order either way: checkpoints level on the axis keep their scene order.
        Checkpoints = SortedAlong(found, axis, CheckpointAttributionDirection == CheckpointDirections.Descending);
        CurrentCheckPoint = DebugSpawn;
    }

    // A stage has a handful of checkpoints: a stable insertion sort, which also spares the start the
    // compiling of a general sort for them.
    private static List<CheckPoint> SortedAlong(List<CheckPoint> found, int axis, bool descending)
    {
        var keys = new float[found.Count];
        for (int i = 0; i < keys.Length; i++) keys[i] = Coord(found[i].Object.Position, axis);
        var order = new List<CheckPoint>(found);
        for (int i = 1; i < order.Count; i++)
        {
            var c = order[i];
            float k = keys[i];
            int j = i - 1;
            while (j >= 0 && (descending ? keys[j] < k : keys[j] > k))
            {
                order[j + 1] = order[j];
                keys[j + 1] = keys[j];
                j--;
            }
            order[j + 1] = c;
            keys[j + 1] = k;
        }
        return order;
    }

    private static float Coord(Vec3 p, int axis) => axis switch { 0 => p.X, 1 => p.Y, _ => p.Z };

    protected virtual void LevelGUIStart()
    {
        if (GUIManager.TryGetInstance(out var hud)) hud.SetLevelName(SceneManager.ActiveSceneName);
        FadeOutEvent.Trigger(IntroFadeDuration);
    }

    protected virtual void SpawnSingleCharacter()
    {
        if (DebugSpawn is not null) DebugSpawn.SpawnPlayer(Players[0]);
        else RegularSpawnSingleCharacter();
        CurrentCheckPoint?.StartSpawn();
    }

    protected virtual void RegularSpawnSingleCharacter()
    {
        if (GameStateManager.TryGetInstance(out var gsm) && gsm.TryGetPointOfEntry(SceneManager.ActiveSceneName, out int entry)
            && entry >= 0 && entry < PointsOfEntry.Length && PointsOfEntry[entry] is { } point)
        {
            Players[0].RespawnAt(point, true);
            return;
        }
        CurrentCheckPoint?.SpawnPlayer(Players[0]);
    }

    protected virtual void SpawnMultipleCharacters()
    {
        for (int k = 0; k < Players.Count; k++)
        {
            var p = Players[k];
            if (AutoAttributePlayerIDs) p.PlayerID = "Player" + (k + 1);
            p.Object.Name = p.Object.Name + " - " + p.PlayerID;
            if (k < Checkpoints.Count) Checkpoints[k].SpawnPlayer(p);
        }
    }

    /// <summary>One-way stages get a blocker behind the girl; none of ours is one-way yet.</summary>
    protected virtual void InstantiateNoGoingBack()
    {
        if (OneWayLevelMode == OneWayLevelModes.None) return;
        Log.Warning("LevelManager: one-way stages are not supported; no blocker is placed.");
    }

    /// <summary>Gives every respawn listener to the last checkpoint that does not lie beyond it.</summary>
    protected virtual void CheckpointAssignment()
    {
        var listeners = Engine.FindObjectsOfType<RespawnListener>();
        int axis = (int)CheckpointAttributionAxis;
        foreach (var l in listeners)
        {
            if (l is not Component lc) continue;
            float lp = Coord(lc.Object.Position, axis);
            for (int i = Checkpoints.Count - 1; i >= 0; i--)
            {
                float d = lp - Coord(Checkpoints[i].Object.Position, axis);
                bool ok = CheckpointAttributionDirection == CheckpointDirections.Ascending ? d >= 0 : d <= 0;
                if (!ok) continue;
                Checkpoints[i].AssignObjectToCheckPoint(l);
                break;
            }
        }
    }

    public virtual void SetCurrentCheckpoint(CheckPoint newCheckPoint) => CurrentCheckPoint = newCheckPoint;
    public virtual void SetNextLevel(string levelName) => _nextLevel = levelName;

    public virtual void GotoNextLevel()
    {
        GotoLevel(_nextLevel);
        _nextLevel = "";
    }

    /// <summary>
    /// Leaves the stage for <paramref name="levelName"/> ("" means "01"): fade to black, players off, and one
    /// frame later (at once while paused) the loading scene. A name the game has no scene for logs one line
    /// and leaves the stage running as it is.
    /// </summary>
    public virtual void GotoLevel(string levelName)
    {
        if (!LoadingSceneManager.Resolve(string.IsNullOrEmpty(levelName) ? FirstLevelName : levelName, out var target)) return;
        FadeInEvent.Trigger(OutroFadeDuration);
        StartRoutine(GotoLevelCo(target), nameof(GotoLevelCo));
    }

    /// <summary>The stage an empty scene name stands for.</summary>
    public const string FirstLevelName = "01";

    protected virtual IEnumerator GotoLevelCo(string levelName)
    {
        // No more control, movement or contacts: the change is one-way.
        foreach (var p in Players)
        {
            if (p is null || !p.IsAlive) continue;
            p.Enabled = false;
            if (p.Object.GetComponent<CharacterMotor>() is { } motor) motor.Enabled = false;
            if (p.Object.GetComponent<Collider>() is { } shape) shape.Enabled = false;
        }
        if (Time.TimeScale > 0) yield return null;
        LoadingSceneManager.LoadScene(string.IsNullOrEmpty(levelName) ? FirstLevelName : levelName);
    }

    // ---------- death and respawn ----------

    /// <summary>How far below <see cref="LevelBounds"/> she may fall before the stage takes her as lost.</summary>
    public const float FallLimit = 2f;

    /// <summary>The floor of death every stage has: below its bounds she dies as on a killer, whatever the stage forgot to put there.</summary>
    protected override void OnFrame()
    {
        float floor = LevelBounds.Min.Y - FallLimit;
        for (int i = 0; i < Players.Count; i++)
        {
            var p = Players[i];
            if (p is null || !p.IsAlive || !p.IsActiveAndEnabled || p.Object.Position.Y >= floor) continue;
            if (p.ConditionState?.CurrentState == CharacterStates.CharacterConditions.Dead) continue;
            KillPlayer(p, true);
        }
    }

    /// <summary>
    /// Whether <see cref="KillPlayer"/> would kill her now: she has a health that is not invulnerable, and
    /// the stage is not cleared (the exit gate's walk-out must not be undone by a late killer). Killers
    /// that do more than kill ask first, so a refused kill leaves her as she was.
    /// </summary>
    public virtual bool CanKillPlayer(PlayerCharacter player)
    {
        if (_Cgame is { mode: CGame.GameMode.Clear }) return false;
        return player.Object.GetComponent<Health>() is { Invulnerable: false };
    }

    /// <summary>Kills the player; the restart follows after the fixed delay.</summary>
    public virtual void KillPlayer(PlayerCharacter player, bool DeathCheck)
    {
        if (!CanKillPlayer(player)) return;
        player.Object.GetComponent<CharacterInWater>()?.DeathCharacter();
        player.Object.GetComponent<Health>()!.Kill();
        LevelEvent.Trigger(LevelEventType.PlayerDeath);
        if (Players.Count > 1) return;
        GameOverCheck(DeathCheck);
    }

    public virtual void GameOverCheck(bool DeathCheck)
    {
        if (PlayerPrefabs.Length == 0) return;
        if (LevelCameraController is not null) LevelCameraController.FollowsPlayer = false;
        StartRoutine(SoloModeRestart(RespawnDelay), nameof(SoloModeRestart));
    }

    /// <summary>The continue after a rewarded video: restart at once and resume the game.</summary>
    public virtual void ADWatchCompleted()
    {
        StartRoutine(SoloModeRestart(0), nameof(SoloModeRestart));
        _Cgame?.ChangeGameMode(CGame.GameMode.Play);
        if (GameStateManager.TryGetInstance(out var gsm))
        {
            gsm.CurrentLives = gsm.MaximumLives;
            // The game-over screen paused the game; end that pause explicitly rather than toggling it.
            if (gsm.Paused) gsm.UnPause();
            gsm.ResetTimeScale();
        }
    }

    public virtual IEnumerator GameOverStart(float time)
    {
        yield return new WaitSeconds(time);
        _Cgame?.ChangeGameMode(CGame.GameMode.Pause);
    }

    public virtual IEnumerator SoloModeRestart(float time)
    {
        yield return new WaitSeconds(time);
        if (LevelCameraController is not null) LevelCameraController.FollowsPlayer = true;
        var girl = Players.Count > 0 ? Players[0] : null;
        if (CurrentCheckPoint is not null && CurrentCheckPoint.IsAlive && girl is not null)
        {
            CurrentCheckPoint.SpawnPlayer(girl);
            RespawnResetList.ResetAll(CurrentCheckPoint, girl);
            var bubble = girl.Object.GetComponent<CharacterInBubble>();
            if (bubble is not null) bubble._Death = false;
            var jump = girl.Object.GetComponent<CharacterJump>();
            if (jump is not null) jump.JumpHeight = RespawnJumpHeight;
        }
        PointsEvent.Trigger(PointsMethod.Set, 0);
        LevelEvent.Trigger(LevelEventType.Respawn);
        if (girl is not null)
        {
            var motor = girl.Object.GetComponent<CharacterMotor>();
            if (motor is not null) motor.DefaultParameters.Gravity = RespawnGravity;
            girl.Object.GetComponent<Health>()?.ReStart();
            if (girl.CharacterAnimator is not null) girl.CharacterAnimator.Speed = 1f;
        }
        _Cgame?.ChangeGameMode(CGame.GameMode.Play);
    }

    public virtual void FreezeCharacters() { foreach (var p in Players) p.Freeze(); }
    public virtual void UnFreezeCharacters() { foreach (var p in Players) p.UnFreeze(); }

    protected sealed override void OnAppQuit()
    {
        // The menu opens on the chapter of the stage played last.
        if (MultiplayManager.Instance is not { } services) return;
        services.mProgress.data.EndChapter = StagePage;
        services.SaveProgress();
    }
}
