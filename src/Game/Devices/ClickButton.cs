using System.Collections;

namespace Flipside.Game;

/// <summary>
/// A push-button in the world: the girl's click ability marks it <see cref="clicked"/>, and on that
/// frame it calls the receivers on its <see cref="Target"/> with its own name as the input. It re-arms
/// 0.5 s after each press, so a held action button presses it again every half second.
/// </summary>
public class ClickButton : Component
{
    public const float ReArmSeconds = 0.5f;
    public const string SoundPath = "SFX/Button";

    public SceneObject? Target;
    public bool clicked;
    public bool CanClickButton = true;
    public SpriteAsset? NormalClickIMG;
    public SpriteAsset? ReverceClickIMG;
    public SpriteRenderer? NormalRenderer;
    public SpriteRenderer? ReverceRenderer;
    public SpriteAsset? NormalReadyIMG;
    public SpriteAsset? ReverceReadyIMG;
    public float AnimDelay = ReArmSeconds;
    public bool SignOn;
    public SoundAsset? _AudioClip;

    private bool _ownLook;

    protected override void OnBegin()
    {
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
        // A combination lock's digits and the hint terminal keep their own look.
        _ownLook = Target is not null && !HasKind(Target, "Hint") && !HasKind(Target, "ButtonInputer");
        if (!_ownLook) return;
        NormalRenderer = Object.Parent?.Parent?.GetComponent<SpriteRenderer>();
        ReverceRenderer = Object.Parent?.GetComponent<SpriteRenderer>();
        NormalReadyIMG = NormalRenderer?.Sprite;
        ReverceReadyIMG = ReverceRenderer?.Sprite;
    }

    private static bool HasKind(SceneObject target, string kind) => DeviceDispatch.Find<Component>(target, kind) is not null;

    protected override void OnFrame()
    {
        if (!CanClickButton || !clicked) return;
        if (!SignOn)
        {
            SignOn = true;
            if (Target is not null)
            {
                DeviceDispatch.Click(Target, Object.Name);
                if (_ownLook)
                {
                    ShowLook(NormalClickIMG, ReverceClickIMG);
                    StartRoutine(ButtonChange(), nameof(ButtonChange));
                }
                AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
            }
        }
        AnimDelay -= Time.DeltaTime;
        if (AnimDelay < 0)
        {
            AnimDelay = ReArmSeconds;
            clicked = false;
            SignOn = false;
        }
    }

    private void ShowLook(SpriteAsset? normal, SpriteAsset? reverse)
    {
        if (NormalRenderer is not null && normal is not null) NormalRenderer.Sprite = normal;
        if (ReverceRenderer is not null && reverse is not null) ReverceRenderer.Sprite = reverse;
    }

    private IEnumerator ButtonChange()
    {
        yield return new WaitSeconds(ReArmSeconds);
        if (!clicked) ShowLook(NormalReadyIMG, ReverceReadyIMG);
    }
}
