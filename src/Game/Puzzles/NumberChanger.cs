namespace Flipside.Game;

/// <summary>
/// One flip digit of a combination lock: two panels take turns in front. A press shrinks and darkens the
/// front panel while the back one, already carrying the next value, rises into its place; then the old
/// one drops behind and gets the value after that. The digit's button is offered only in the world mode
/// the digit allows, and is hidden (its disabled look shown) while a flip runs.
/// </summary>
public class NumberChanger : Component
{
    public enum ActiveType { All = 0, Normal = 1, Reverse = 2 }

    public const float ShrinkTo = 0.8f, ShrinkSpeed = 0.8f;
    public const float DarkenTo = 0.6f, DarkenSpeed = 1.6f;
    public const float RiseSpeed = 1f;

    public ActiveType _ActiveType;
    public SpriteAsset?[] _Number = new SpriteAsset?[10];
    public SceneObject?[] NumberPanel = new SceneObject?[2];
    public SpriteRenderer?[] _SpriteRenderer = new SpriteRenderer?[2];
    public SpriteRenderer?[] _numberSpriterenderer = new SpriteRenderer?[2];
    public SpriteRenderer?[] _ReverseNumberSpriterenderer = new SpriteRenderer?[2];
    public SceneObject? CanClickButton;
    public SceneObject? DontClickButton;
    /// <summary>The front and the back place, local to the digit (so a lock on a moving wall still flips right).</summary>
    public Vec2 UpPos, DownPos;
    public bool CanAction;
    public bool NumberPanelOn = true;
    public float SetScail = 0.9f;
    public float SetAlpha = 1f;
    public int SetCount = 1;
    public ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        for (int i = 0; i < 2; i++)
        {
            var panel = Object.FindChild("NumberPanel" + (i == 0 ? "0" : "1"));
            NumberPanel[i] = panel;
            _SpriteRenderer[i] = panel?.GetComponent<SpriteRenderer>();
            var number = panel?.FindChild("Number");
            _numberSpriterenderer[i] = number?.GetComponent<SpriteRenderer>();
            _ReverseNumberSpriterenderer[i] = number?.FindChild("ChangeSprite")?.GetComponent<SpriteRenderer>();
        }
        CanClickButton = Object.FindChild("0")?.FindChild("ChangeSprite")?.FindChild(Object.Name);
        DontClickButton = Object.FindChild("1");
        UpPos = NumberPanel[0]?.LocalPosition2 ?? default;
        DownPos = NumberPanel[1]?.LocalPosition2 ?? default;
        BoardFrame.ReportMissing(this, ("NumberPanel0", NumberPanel[0]), ("NumberPanel1", NumberPanel[1]),
            ($"0/ChangeSprite/{Object.Name}", CanClickButton));
        if (_Number.Length < 10) Log.Error($"NumberChanger '{Object.Path}': {_Number.Length} digit pictures, 10 wanted; the missing ones keep the old picture.");
    }

    /// <summary>A press: the flip starts and the button waits, disabled, until it ends.</summary>
    public void Action()
    {
        CanAction = true;
        CanClickButton?.SetActive(false);
        DontClickButton?.SetActive(true);
    }

    private bool Reverse => _ChangePlayType is { IsAlive: true, type: GameType.reverse };

    protected override void OnFrame()
    {
        if (_ActiveType == ActiveType.Normal) CanClickButton?.SetActive(!Reverse);
        else if (_ActiveType == ActiveType.Reverse) CanClickButton?.SetActive(Reverse);
        if (!CanAction) return;
        CanClickButton?.SetActive(false);
        DontClickButton?.SetActive(true);
        int coming = NumberPanelOn ? 1 : 0;
        Flip(coming, 1 - coming);
    }

    private void Flip(int coming, int leaving)
    {
        float dt = Time.DeltaTime;
        var come = NumberPanel[coming];
        var leave = NumberPanel[leaving];
        if (SetScail > ShrinkTo) SetScail -= ShrinkSpeed * dt;
        if (SetScail <= ShrinkTo)
        {
            SetScail = ShrinkTo;
            come?.SetActive(true);
        }
        if (SetAlpha > DarkenTo) SetAlpha -= DarkenSpeed * dt;
        if (SetAlpha <= DarkenTo) SetAlpha = DarkenTo;
        // Scale z stays 1: a flat picture needs none, and a zero would make the panel's matrix singular.
        if (leave is not null) leave.LocalScale = new Vec3(SetScail, SetScail, 1);
        if (_SpriteRenderer[leaving] is { } lr) lr.Color = new Rgba(SetAlpha, SetAlpha, SetAlpha, 1);
        if (SetScail > ShrinkTo || SetAlpha > DarkenTo) return;

        if (come is not null && come.LocalPosition.Y < UpPos.Y)
        {
            var p = come.LocalPosition;
            come.LocalPosition = new Vec3(p.X, MathF.Min(p.Y + RiseSpeed * dt, UpPos.Y), p.Z);
            if (come.LocalPosition.Y < UpPos.Y) return;
        }
        if (come is not null) come.LocalPosition = new Vec3(UpPos, come.LocalPosition.Z);
        FinishFlip(coming, leaving);
    }

    private void FinishFlip(int coming, int leaving)
    {
        CanAction = false;
        if (NumberPanel[leaving] is { } leave)
        {
            leave.SetActive(false);
            leave.LocalPosition = new Vec3(DownPos, leave.LocalPosition.Z);
            leave.LocalScale = Vec3.One;
        }
        if (_SpriteRenderer[leaving] is { } lr) lr.Color = Rgba.White;
        SetCount = (SetCount + 1) % 10;
        var picture = (uint)SetCount < (uint)_Number.Length ? _Number[SetCount] : null;
        if (picture is not null)
        {
            if (_ActiveType != ActiveType.Reverse && _numberSpriterenderer[leaving] is { } n) n.Sprite = picture;
            if (_ActiveType != ActiveType.Normal && _ReverseNumberSpriterenderer[leaving] is { } r) r.Sprite = picture;
        }
        // The panel that comes next is drawn in front of the one it covers.
        SetOrder(leaving, -4, -3);
        SetOrder(coming, -6, -5);
        SetScail = 1f;
        SetAlpha = 1f;
        NumberPanelOn = coming == 0;
        CanClickButton?.SetActive(true);
        DontClickButton?.SetActive(false);
    }

    private void SetOrder(int panel, int panelOrder, int digitOrder)
    {
        if (_SpriteRenderer[panel] is { } p) p.SortingOrder = panelOrder;
        if (_numberSpriterenderer[panel] is { } n) n.SortingOrder = digitOrder;
        if (_ReverseNumberSpriterenderer[panel] is { } r) r.SortingOrder = digitOrder;
    }
}
