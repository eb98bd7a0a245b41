namespace Flipside.Game;

/// <summary>
/// Four signal emitters, children "0" to "3", each with its beam "Signal". While the plate named like an
/// emitter is held, that emitter turns (normal world) or its beam pulses in width between
/// <see cref="MinScale"/> and <see cref="MaxScale"/> (reverse world). Where the beams end up is judged by the stage.
/// </summary>
public class PuzzleSignalFit : Component, IStepButtonTarget
{
    public const int Emitters = 4;
    public const string SoundPath = "SFX/Puzzle_Signfit";
    public const float TurnSpeed = 30f;
    public const float PulseSpeed = 0.2f;

    public SceneObject?[] Rotater = new SceneObject?[Emitters];
    public SceneObject?[] Signal = new SceneObject?[Emitters];
    public bool CanMove;
    public bool[] ScaleUp = new bool[Emitters];
    public bool SoundOn;
    public float MinScale;
    public float MaxScale;
    public float[] ScaleX = new float[Emitters];
    public int MoveCount;
    public ChangePlayType? _ChangePlayType;
    public SoundAsset? _AudioClip;

    private OwnedLoop _loop;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        Rotater = BoardFrame.Numbered(Object, Emitters);
        for (int i = 0; i < Emitters; i++)
        {
            Signal[i] = Rotater[i]?.FindChild("Signal");
            ScaleUp[i] = true;
            ScaleX[i] = Signal[i]?.LocalScale.X ?? 1f;
            if (Rotater[i] is null) Log.Error($"PuzzleSignalFit '{Object.Path}': no emitter \"{i}\"; its plate moves nothing.");
            else if (Signal[i] is null) Log.Error($"PuzzleSignalFit '{Object.Path}': emitter \"{i}\" has no child \"Signal\"; it turns but has no beam to pulse.");
        }
        MinScale = 0.5f;
        MaxScale = 1.5f;
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
    }

    void IStepButtonTarget.OnStepEvery(StepButton plate, string name, int number) => SetMove(number, true);
    void IStepButtonTarget.OnStepRelease(StepButton plate, string name, int number) => SetMove(number, false);

    /// <summary>Emitter <paramref name="temp"/> is held (true) or let go (false).</summary>
    public void SetMove(int temp, bool state)
    {
        // A plate named outside "0" to "3" chooses no emitter.
        if ((uint)temp >= Emitters) return;
        if (state)
        {
            MoveCount = temp;
            if (!SoundOn)
            {
                SoundOn = true;
                _loop.Play(_AudioClip);
            }
        }
        else
        {
            SoundOn = false;
            _loop.Stop(_AudioClip);
        }
        CanMove = state;
    }

    protected override void OnFrame()
    {
        if (!CanMove) return;
        int i = MoveCount;
        float dt = Time.DeltaTime;
        if (_ChangePlayType is not { type: GameType.reverse })
        {
            Rotater[i]?.Rotate(new Vec3(0, 0, TurnSpeed * dt));
            return;
        }
        // The direction turns on the frame after a bound is passed, so the width may overshoot by one step.
        if (ScaleUp[i])
        {
            if (ScaleX[i] > MaxScale) ScaleUp[i] = false;
            else ScaleX[i] += PulseSpeed * dt;
        }
        else
        {
            if (ScaleX[i] < MinScale) ScaleUp[i] = true;
            else ScaleX[i] -= PulseSpeed * dt;
        }
        if (Signal[i] is { } beam) beam.LocalScale = new Vec3(ScaleX[i], 1f, beam.LocalScale.Z);
    }
}
