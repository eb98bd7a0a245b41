/*
 * Moves the object through the offsets in channel, measured from where it stood at OnBegin.
 * CycleStep travels to point MoveCount and, on arrival, sets NextMovement and the pause; Pause
 * counts that down and only then makes the next point current, with MoveToDelay telling which of
 * the two is at work. OnFrame calls both in that order, either directly after the start wait or
 * through PuzzleStep, where the current digit decides whether CycleStep may run. Nothing moves
 * until CanAction is set.
 */
namespace Flipside.Game;

/// <summary>
/// A spike channel: a spike or blade that runs a cycle of points with a speed and a pause per point,
/// by world mode, or in puzzle mode by a fourteen-digit code.
/// </summary>
public class SpineType : Component
{
    public enum NormalType { Move = 0, Stop = 1 }
    public enum ReverseType { Move = 0, Stop = 1 }
    public enum AttackType { Bic = 0, Smal = 1, Knife = 2, Arrow = 3 }

    public const int CodeLength = 14;
    public const float DigitSeconds = 2.5f;

    public NormalType normalType;
    public ReverseType reverseType = ReverseType.Stop;
    public AttackType _AttackType;
    public Vec2[] channel = Array.Empty<Vec2>();
    public float WaitTime;
    public float[] MoveSpeed = Array.Empty<float>();
    /// <summary>
    /// Entry i is the pause before setting out for point i, not the one after reaching it.
    /// </summary>
    public float[] Delay = Array.Empty<float>();
    public Vec2 _originalTransformPosition;
    public int MoveCount;
    public int NextMovement;
    public float MoveChannelDist;
    public float _Delay;
    public float _WaitTime;
    public bool SingleAction;
    public bool CanAction;
    public bool MoveToDelay;
    public bool PuzzleType;
    public int PuzzleIndex;
    public float PuzzleWaitTime = DigitSeconds;
    public string ActionCode = "";

    protected ChangePlayType? _ChangePlayType;
    protected SoundAsset? _AudioClip;
    public SceneObject? Effect;

    public static string SoundPath(AttackType t) => t switch
    {
        AttackType.Bic => "SFX/Killer_Big",
        AttackType.Smal => "SFX/Killer_Small",
        AttackType.Knife => "SFX/Killer_Knife",
        _ => "SFX/Thorn",
    };

    public void SetType(bool state, string code)
    {
        // The digit position and its clock are not reset, so a new code is picked up at the
        // current PuzzleIndex.
        PuzzleType = state;
        ActionCode = code ?? "";
    }

    protected override void OnBegin()
    {
        _ChangePlayType = Engine.FindObjectOfType<ChangePlayType>();
        _originalTransformPosition = Object.Position.XY();
        // The object already stands at its start, so the first trip goes to point 1.
        MoveCount = 1;
        _WaitTime = WaitTime;
        if (SingleAction) CanAction = true;
        _AudioClip = Resources.Load<SoundAsset>(SoundPath(_AttackType));
        Effect = Object.FindChild("Effect");
        Effect?.SetActive(false);
    }

    /// <summary>Whether the world mode lets the spike run now.</summary>
    protected bool Acts()
    {
        bool reverse = _ChangePlayType is { type: GameType.reverse };
        return reverse ? reverseType == ReverseType.Move : normalType == NormalType.Move;
    }

    protected override void OnFrame()
    {
        if (!CanAction) return;
        // Puzzle mode skips both the world mode test and the start wait.
        if (PuzzleType)
        {
            PuzzleStep();
            return;
        }
        if (!Acts()) return;
        if (_WaitTime > 0)
        {
            _WaitTime -= Time.DeltaTime;
            return;
        }
        CycleStep();
        Pause();
    }

    protected void CycleStep()
    {
        int count = channel.Length;
        if (MoveToDelay || count == 0) return;
        if (!PuzzleType && MoveCount == count) return;
        // An index outside the channel holds the spike; with a single point, the starting index 1
        // is already outside.
        if (MoveCount < 0 || MoveCount >= count) return;
        var target = _originalTransformPosition + channel[MoveCount];
        var pos = Object.Position.XY();
        MoveChannelDist = Vec2.Distance(pos, target);
        // A missing speed entry is a scene error: the spike holds where it is.
        if (MoveCount >= MoveSpeed.Length) return;
        float step = MoveSpeed[MoveCount] * Time.DeltaTime;
        // Lands on the target when the step would reach it: at speed 4 and 0.02 s the step is
        // 0.08, so a gap of 0.05 is closed at once. It also avoids dividing by a zero distance.
        var next = MoveChannelDist <= step ? target : pos + (target - pos) / MoveChannelDist * step;
        Object.Position = new Vec3(next, 0);
        // The distance was measured before the move, so arrival is noticed one frame after
        // landing.
        if (MoveChannelDist < 0.001f)
        {
            if (MoveCount < count - 1)
            {
                NextMovement = MoveCount + 1;
                _Delay = DelayAt(MoveCount + 1);
            }
            else
            {
                NextMovement = 0;
                _Delay = DelayAt(0);
            }
            MoveToDelay = true;
        }
    }

    /// <summary>
    /// A missing entry gives an endless pause: the spike stays at the point it has reached.
    /// </summary>
    private float DelayAt(int i) => i < Delay.Length ? Delay[i] : float.PositiveInfinity;

    protected void Pause()
    {
        if (!MoveToDelay) return;
        _Delay -= Time.DeltaTime;
        if (_Delay >= 0) return;
        MoveCount = NextMovement;
        MoveToDelay = false;
        // Sound and effect start as the spike sets out for point 2, not when it gets there.
        if (MoveCount == 2)
        {
            AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
            if (Effect is not null)
            {
                Effect.SetActive(true);
                var fx = Effect.GetComponent<ParticleEmitter>();
                // The effect stays active after its first use, so it is cleared and restarted for
                // each later strike.
                if (fx is not null) { fx.Stop(clear: true); fx.Play(); }
            }
        }
    }

    protected void PuzzleStep()
    {
        PuzzleWaitTime -= Time.DeltaTime;
        if (PuzzleWaitTime < 0)
        {
            // After the last digit the code starts over, so a full round takes 14 x 2.5 = 35
            // seconds.
            PuzzleIndex = (PuzzleIndex + 1) % CodeLength;
            PuzzleWaitTime = DigitSeconds;
        }
        // A code shorter than its fourteen digits holds the spike on the missing ones.
        char digit = PuzzleIndex < ActionCode.Length ? ActionCode[PuzzleIndex] : '?';
        if (digit != '0' && digit != '1') return;
        bool towardRest = MoveCount == 0;
        // A '0' allows travel only to point 0, a '1' only to the others. With three points, '1'
        // runs the spike to 1 and 2 and keeps it there until a '0' lets it return.
        bool hold = towardRest ? digit == '1' : digit == '0';
        if (!hold) CycleStep();
        // Runs even while travel is held, so a pause already begun still ends.
        Pause();
    }
}
