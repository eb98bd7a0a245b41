namespace Flipside.Game;

/// <summary>
/// A clue clock. While the girl is in its zone it ticks like a clock in the normal mode (hour, minute and second
/// hand, once a second); in the reverse mode, after a second's pause, its second hand spells <see cref="Answer"/>
/// once, one character a second: a tick forward for "0", a tick back for anything else. The world must be normal
/// again (with her at the clock) before it spells the code another time. It checks nothing.
/// </summary>
public class BrokenClorck : Component
{
    public const int Hands = 3;
    public const int SecondHand = 2;
    public const float TickSeconds = 1f;
    /// <summary>One normal tick turns the hands 0.0017, 0.1 and 6 degrees clockwise.</summary>
    public static readonly float[] NormalTurn = { 359.9983f, 359.9f, 354f };
    public const float Forward = 354f;
    public const float Backward = 6f;

    public string Answer = "";
    public SceneObject?[] ClockHand = new SceneObject?[Hands];
    public SceneObject?[] ClockPos = new SceneObject?[Hands];
    public bool CanAction;
    public bool Clockwised;
    public float Delay;
    public float RDelay;
    public float _Delay;
    public int Count;
    public bool SignOn;
    public SoundAsset? _Tick, _Tock;
    public ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        CanAction = false;
        Delay = RDelay = _Delay = TickSeconds;
        Count = 0;
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        ClockHand = BoardFrame.Numbered(Object, Hands);
        ClockPos = BoardFrame.Numbered(Object, Hands, "Pos");
        for (int i = 0; i < Hands; i++)
            BoardFrame.ReportMissing(this, (i.ToString(System.Globalization.CultureInfo.InvariantCulture), ClockHand[i]), ("Pos" + i, ClockPos[i]));
        _Tick = Resources.Load<SoundAsset>("SFX/Clock_tick");
        _Tock = Resources.Load<SoundAsset>("SFX/Clock_tock");
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Tag == "Player") CanAction = true;
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Object.Tag == "Player") CanAction = false;
    }

    protected override void OnFrame()
    {
        if (!CanAction) return;
        float dt = Time.DeltaTime;
        if (_ChangePlayType is not { type: GameType.reverse })
        {
            Delay -= dt;
            if (Delay <= 0f)
            {
                for (int i = 0; i < Hands; i++) TurnHand(i, NormalTurn[i]);
                Delay = TickSeconds;
                PlayTick();
            }
            RDelay = TickSeconds;
            _Delay = TickSeconds;
            Count = 0;
            SignOn = true;
            return;
        }

        Delay = TickSeconds;
        if (_Delay > 0f)
        {
            _Delay -= dt;
            return;
        }
        RDelay -= dt;
        if (RDelay > 0f || Count >= Answer.Length || !SignOn) return;
        TurnHand(SecondHand, Answer[Count] == '0' ? Forward : Backward);
        RDelay = TickSeconds;
        Count++;
        PlayTick();
        if (Count >= Answer.Length)
        {
            _Delay = TickSeconds;
            Count = 0;
            SignOn = false;
        }
    }

    /// <summary>Turns a hand about its pivot by <paramref name="angle"/> degrees (counter-clockwise), the pivot left as it was.</summary>
    public void TurnHand(int hand, float angle)
    {
        if (ClockHand[hand] is not { } h || ClockPos[hand] is not { } pivot) return;
        h.SetParent(pivot);
        pivot.LocalEulerAngles = new Vec3(0f, 0f, angle);
        h.SetParent(Object);
        pivot.LocalEulerAngles = Vec3.Zero;
    }

    private void PlayTick()
    {
        Clockwised = !Clockwised;
        AudioController.Instance?.SetOneSourcePlay(Clockwised ? _Tick : _Tock, Object);
    }
}
