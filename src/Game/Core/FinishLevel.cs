using System.Collections;

namespace Flipside.Game;

/// <summary>
/// The stage's exit gate, on "GateToNextLevel". It owns the black cover "FinishShader": held at the start, then
/// faded away; it counts the play time while the game mode is <c>Play</c>. When the girl walks in, the camera lets
/// her go, she walks out on her own, sound and music fade and the cover goes black; the clear is written to the
/// save (with the next stage opened and the achievements checked) and 1.2 s later the stage-clear board opens.
/// After stage 30 the epilogue plays instead and the game leaves for <see cref="LevelName"/>.
/// </summary>
public class FinishLevel : ButtonZone, ISceneDataCheck
{
    public const int FirstStage = 1;
    public const int LastStage = 35;
    /// <summary>The last main stage: it ends in the epilogue, not on the board.</summary>
    public const int EpilogueStage = 30;
    public const string CoverName = "FinishShader";
    /// <summary>How fast the start cover fades (alpha per second), and how fast the walk-out's cover darkens.</summary>
    public const float StartFadeSpeed = 0.7f;
    /// <summary>Beyond its clip's length an epilogue that has not ended is left after this many seconds more.</summary>
    public const float EpilogueMargin = 3f;

    /// <summary>The scene after this stage: the next stage's name, or what follows stage 30.</summary>
    public string LevelName = "";
    public bool GoRight = true;
    /// <summary>The stage's number, 1 to 35.</summary>
    [SceneRange(FirstStage, LastStage, WarnOnly = true)]
    public int ClaerNumber;
    public bool StartFadeIn = true;
    public float NextLevelLoadingWaitTime = 1.2f;
    public SceneObject? FinishShader;
    /// <summary>The cover's alpha; above 1 the cover is held as the scene made it.</summary>
    public float FinishShaderAlpha = 1.5f;
    /// <summary>Seconds of play in this stage (game time in mode <c>Play</c>).</summary>
    public float PlayTime;
    public bool MoveOn;
    public CameraController? LevelCameraController;
    public CGame? _CGame;
    public ScoreBoard? _ScoreBoard;
    public CharacterMotor? _controller;
    public CharacterHorizontalMovement? _movement;
    public AudioController? _AudioController;
    /// <summary>After stage 30: the epilogue picture, with an animator that plays once.</summary>
    public SceneObject? EpilogueImage;

    private UiImage? _coverImage;
    private SpriteRenderer? _coverSprite;
    private bool _badNumberSaid;

    /// <summary>Whether <see cref="ClaerNumber"/> names a stage the save has room for.</summary>
    public bool ValidStageNumber => ClaerNumber >= FirstStage && ClaerNumber <= LastStage;

    /// <summary>
    /// On entry the girl is driven out at once and her walking input is ignored, so a gate that waited for the
    /// action button could be left without ever clearing the stage.
    /// </summary>
    public (string Field, string Problem)? SceneDataProblem()
        => AutoActivation ? null
            : (nameof(AutoActivation), "an exit gate must activate on entry (true): the girl walks out on her own once inside, so a gate worked by the action button could never clear the stage");

    protected override void OnBegin()
    {
        LevelCameraController = Engine.FindObjectOfType<CameraController>();
        _CGame = Engine.FindObjectOfType<CGame>();
        _ScoreBoard = Engine.FindObjectOfType<ScoreBoard>();
        _AudioController = Engine.FindObjectOfType<AudioController>();
        FinishShader = Engine.FindObject(CoverName) ?? FinishShader;
        _coverImage = FinishShader?.GetComponent<UiImage>();
        _coverSprite = _coverImage is null ? FinishShader?.GetComponent<SpriteRenderer>() : null;
        if (!ValidStageNumber) SayBadNumber();
        Analytics(AnalyticsEvents.StageStart(ClaerNumber));
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        float dt = Time.DeltaTime;
        if (_CGame is not { IsAlive: true } game || game.mode == CGame.GameMode.Play) PlayTime += dt;

        if (StartFadeIn)
        {
            FinishShaderAlpha -= StartFadeSpeed * dt;
            // Held: the cover keeps the colour the scene gave it, and nothing else of this frame runs.
            if (FinishShaderAlpha > 1f) return;
            if (FinishShaderAlpha < 0f)
            {
                StartFadeIn = false;
                FinishShaderAlpha = 0f;
            }
            SetCover(FinishShaderAlpha);
        }

        if (!MoveOn) return;
        if (LevelCameraController is { IsAlive: true } camera) camera.FollowsPlayer = false;
        float dir = GoRight ? 1f : -1f;
        var walk = _movement is { IsAlive: true } w ? w : null;
        // The held move of 1 is a full push of the stick: she walks out at her walking speed, whichever of the
        // gate and her walking runs first in the frame.
        if (_controller is { IsAlive: true } motor)
            motor.SetHorizontalForce(dir * (walk is null ? 1f : walk.MovementSpeed * walk.MovementSpeedMultiplier * motor.Parameters.SpeedFactor));
        if (walk is not null)
        {
            walk.SetHorizontalMove(dir);
            walk.UpdateAnimator();
        }
        FinishShaderAlpha = MathF.Min(FinishShaderAlpha + dt, 1f);
        SetCover(FinishShaderAlpha);
    }

    protected override void OnContactEnter(Collider other)
    {
        base.OnContactEnter(other);
        if (other.Object.Tag != "Player") return;
        _controller = other.Object.GetComponent<CharacterMotor>();
        _movement = other.Object.GetComponent<CharacterHorizontalMovement>();
        MoveOn = true;
        if (_AudioController is { IsAlive: true } audio) audio.SetFinish();
        _movement?.Finishlevel();
    }

    public override void TriggerButtonAction()
    {
        if (!CheckNumberOfUses()) return;
        base.TriggerButtonAction();
        StartRoutine(GoToNextLevelWaitTime(), nameof(GoToNextLevelWaitTime));
        ZoneActivated();
    }

    /// <summary>Leaves for <see cref="LevelName"/> through the level manager (nothing in the stage flow calls this).</summary>
    public void GoToNextLevel()
    {
        if (LevelManager.TryGetInstance(out var lm)) lm.GotoLevel(LevelName);
    }

    /// <summary>The play-time bucket of the clear event.</summary>
    public static string ClearTimeCaculate(float seconds) => AnalyticsEvents.ClearBucket(seconds);

    private IEnumerator GoToNextLevelWaitTime()
    {
        bool valid = ValidStageNumber;
        var services = MultiplayManager.Instance;
        if (ClaerNumber != EpilogueStage)
        {
            if (GUIManager.TryGetInstance(out var hud)) hud.Clear();
            // Without a HUD the clear still stops the play time and the killers.
            else _CGame?.ChangeGameMode(CGame.GameMode.Clear);
        }
        if (!valid) SayBadNumber();
        else if (services is not null)
        {
            var d = services.mProgress.data;
            d.StageClear[ClaerNumber - 1] = true;
            services.UnlockAchievement();
            // Opens the next main stage; the hidden stages open nothing.
            if (ClaerNumber < EpilogueStage) d.StageOpen[ClaerNumber] = true;
            services.SaveProgress();
        }
        else Log.Warning($"FinishLevel on '{Object.Path}': no services manager in the stage; the clear of stage {ClaerNumber} is not saved.");

        yield return new WaitSeconds(NextLevelLoadingWaitTime);

        if (ClaerNumber == EpilogueStage)
        {
            yield return PlayEpilogue();
            if (LevelManager.TryGetInstance(out var lm)) lm.GotoLevel(LevelName);
        }
        else if (_ScoreBoard is { IsAlive: true } board) board.SetClear(ClaerNumber);
        else Log.Warning($"FinishLevel on '{Object.Path}': no ScoreBoard in the stage; nothing shows after the clear.");

        Analytics(AnalyticsEvents.StageClear(ClaerNumber, PlayTime));
    }

    /// <summary>
    /// Shows the epilogue until its animator has played its state once. One that never ends (no animator, a
    /// state that does not run) is left after its longest clip plus a margin, so the game always goes on.
    /// </summary>
    private IEnumerator PlayEpilogue()
    {
        var image = EpilogueImage is { IsAlive: true } e ? e : null;
        image?.SetActive(true);
        if (_AudioController is { IsAlive: true } audio) audio.SetEndingStart();
        var animator = image?.GetComponent<Animator>();
        float limit = EpilogueMargin;
        if (animator is not null)
            foreach (var s in animator.States) limit = MathF.Max(limit, s.Length + EpilogueMargin);
        float waited = 0f;
        while (!(animator is { IsAlive: true } a && a.NormalizedTime >= 1f))
        {
            if (waited >= limit)
            {
                Log.Warning($"FinishLevel on '{Object.Path}': the epilogue '{image?.Path ?? "(none)"}' did not end within {limit:0.#} s; leaving.");
                break;
            }
            yield return null;
            waited += Time.DeltaTime;
        }
        image?.SetActive(false);
    }

    protected override void OnAppQuit() => Analytics(AnalyticsEvents.ApplicationQuit(ClaerNumber));

    private void SetCover(float alpha)
    {
        var black = new Rgba(0, 0, 0, alpha);
        if (_coverImage is { IsAlive: true } image) image.Color = black;
        else if (_coverSprite is { IsAlive: true } sprite) sprite.Color = black;
    }

    private void SayBadNumber()
    {
        if (_badNumberSaid) return;
        _badNumberSaid = true;
        Log.Error($"FinishLevel on '{Object.Path}': ClaerNumber {ClaerNumber} is not a stage (1 to 35); the clear will not be saved.");
    }

    private static void Analytics(string name)
    {
        if (MultiplayManager.Instance is { } m) m.AnalyticsSignal(name);
        else PlatformServices.Analytics.LogEvent(name);
    }
}
