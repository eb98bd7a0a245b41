/*
 * Runs a four-step order puzzle in which PlayCount is the shared cursor, indexing both the
 * expected answer and the lamp that shows progress. Contact with the player starts OnFrame
 * blinking the current lamp, and button clicks reach Signal, which advances the cursor, solves the
 * board or starts the delayed Bomb routine. A respawn rewinds an unsolved board through
 * Initialization, while Clear keeps a solved one as it is.
 */
using System.Collections;

namespace Flipside.Game;

/// <summary>
/// Four lamps to press in a fixed order (2, 3, 1, 0): the lamp expected next blinks; a right press
/// lights the next one, a wrong press turns the lamp red and blows the girl up a second later. The
/// restart after a death puts an unsolved board back to its first lamp.
/// </summary>
public class PuzzleBombLine : Component, IClickButtonTarget, IRespawnReset
{
    public const int Lamps = 4;
    public const float BombDelay = 1f;
    public static readonly Rgba Lit = new(0, 1, 1, 1);
    public static readonly Rgba Wrong = new(1, 0, 0, 1);

    public MoveType? FirstDoor;
    public MoveType? ClearDoor;
    public SceneObject?[] Light = new SceneObject?[Lamps];
    public SceneObject? Effect;
    public bool CanAction;
    public bool Clear;
    public bool LightAlphaUp = true;
    public int[] Answer = new int[Lamps];
    public int PlayCount;
    public float LightAlpha;
    public SoundAsset? _AudioClip, ClearClip, FailClip;
    public SceneObject? TargetPos;
    public CameraController? _CameraController;

    protected override void OnBegin()
    {
        Answer = new[] { 2, 3, 1, 0 };
        _AudioClip = Resources.Load<SoundAsset>("SFX/Puzzle_Bomb");
        ClearClip = Resources.Load<SoundAsset>("SFX/BoombSuccess");
        FailClip = Resources.Load<SoundAsset>("SFX/BoombFail");
        _CameraController = ShowClearTarget.FindCamera();
        TargetPos = BoardFrame.RevealMarker(Object);
        FindLamps(white: false);
    }

    /// <summary>
    /// Hides each lamp but the first, and the effect a failed try left showing. A restart passes
    /// white because lamps keep the lit or red colour of the last try; the first setup leaves their
    /// colours alone.
    /// </summary>
    private void FindLamps(bool white)
    {
        Light = BoardFrame.Numbered(Object, Lamps);
        foreach (var lamp in Light)
        {
            if (lamp is null) continue;
            lamp.SetActive(false);
            if (white) SetColour(lamp, Rgba.White);
        }
        Light[0]?.SetActive(true);
        Effect = Object.FindChild("Effect");
        Effect?.SetActive(false);
    }

    private static void SetColour(SceneObject? lamp, Rgba colour)
    {
        if (lamp?.GetComponent<SpriteRenderer>() is { } r) r.Color = colour;
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Tag != "Player") return;
        CanAction = true;
        if (FirstDoor is not null) FirstDoor.CanAction = true;
    }

    protected override void OnFrame()
    {
        // The uint cast turns a negative PlayCount into a huge number, so one comparison rejects
        // both ends of the range.
        if (!CanAction || (uint)PlayCount >= Lamps) return;
        var lamp = Light[PlayCount];
        // Solving leaves PlayCount at 3, so the last lamp is held fully lit here instead of
        // blinking.
        if (Clear) { SetColour(lamp, Lit); return; }
        if (lamp?.GetComponent<SpriteRenderer>() is not { } r) return;
        if (LightAlphaUp)
        {
            // Rising at 2 per second and falling at 5, a blink takes about 0.5 s up and 0.2 s
            // down; overshoot is clamped below.
            LightAlpha += 2 * Time.DeltaTime;
            if (LightAlpha > 1) LightAlphaUp = false;
        }
        else
        {
            LightAlpha -= 5 * Time.DeltaTime;
            if (LightAlpha < 0) LightAlphaUp = true;
        }
        var c = r.Color;
        r.Color = new Rgba(c.R, c.G, c.B, Math.Clamp(LightAlpha, 0f, 1f));
    }

    void IClickButtonTarget.OnClickButton(string name, int number) => Signal(number);

    public void Signal(int light)
    {
        if (Clear || (uint)PlayCount >= Lamps) return;
        // The lamp coloured is the one at the cursor, not the one numbered by the button: the
        // first right press is 2, yet it lights lamp 0. This must precede the increment, which
        // moves the blinking on.
        SetColour(Light[PlayCount], Lit);
        if (light == Answer[PlayCount])
        {
            if (PlayCount == Lamps - 1) ClearPuzzle();
            else
            {
                PlayCount++;
                Light[PlayCount]?.SetActive(true);
            }
            AudioController.Instance?.SetOneSourcePlay(ClearClip, Object);
        }
        else
        {
            StartRoutine(Bomb());
            // Overrides the lit colour set above; OnFrame changes only alpha, so the lamp stays
            // red while blinking.
            SetColour(Light[PlayCount], Wrong);
            AudioController.Instance?.SetOneSourcePlay(FailClip, Object);
        }
    }

    private IEnumerator Bomb()
    {
        yield return new WaitSeconds(BombDelay);
        if (LevelManager.Instance is { } manager && FindObjectOfType<PlayerCharacter>() is { } girl)
            manager.KillPlayer(girl, true);
        Effect?.SetActive(true);
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
    }

    private void ClearPuzzle()
    {
        Clear = true;
        ClearDoor?.SetAction();
        BoardFrame.Reveal(_CameraController, TargetPos);
    }

    /// <summary>The restart after a death: an unsolved board goes back to its first lamp.</summary>
    public void Initialization()
    {
        if (Clear) return;
        PlayCount = 0;
        FindLamps(white: true);
    }

    void IRespawnReset.ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Initialization();
}
