using System.Collections;

namespace Flipside.Game;

/// <summary>
/// One link of a click chain, on a click button that also carries a <see cref="SpriteChangeType"/>. Only the
/// current link (<see cref="CanClick"/>) fades in and can be pressed, once fully shown; pressing it locks it and
/// fades it out, and makes <see cref="Target"/>, the next link, the current one. Put the click button before this
/// component on the object, so the button's own press reaches its target in the frame of the click.
/// </summary>
public class PuzzleClickNumber : Component
{
    public const float FadeSpeed = 1f;
    /// <summary>How long the girl stays held after pressing a link, in game seconds.</summary>
    public const float ReleaseDelay = 0.5f;
    public const string SoundPath = "SFX/Button";

    public PuzzleClickNumber? Target;
    public bool CanClick;
    public float Alpha;
    public SpriteChangeType? _SpriteChangeType;
    public ClickButton? _ClickButton;
    public PlayerCharacter? _character;
    public SoundAsset? _AudioClip;
    public bool SoundOn;
    public ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        _character = FindObjectOfType<PlayerCharacter>();
        _SpriteChangeType = GetComponent<SpriteChangeType>();
        _ClickButton = GetComponent<ClickButton>();
        BoardFrame.ReportMissing(this, (nameof(ClickButton), _ClickButton), (nameof(SpriteChangeType), _SpriteChangeType));
        // A link opens to presses only once fully shown, the first one too (it starts unseen).
        if (_ClickButton is not null) _ClickButton.CanClickButton = false;
        Alpha = 0f;
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
    }

    protected override void OnFrame()
    {
        if (_ClickButton is { clicked: true } button && CanClick)
        {
            CanClick = false;
            button.CanClickButton = false;
            StartRoutine(ConditionChange(), nameof(ConditionChange));
            if (Target is { IsAlive: true } next)
            {
                next.CanClick = true;
                if (!SoundOn)
                {
                    SoundOn = true;
                    AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
                }
            }
        }

        float dt = Time.DeltaTime;
        if (CanClick)
        {
            Alpha += FadeSpeed * dt;
            if (Alpha >= 1f)
            {
                Alpha = 1f;
                SoundOn = false;
                if (_ClickButton is not null) _ClickButton.CanClickButton = true;
            }
        }
        else Alpha = MathF.Max(0f, Alpha - FadeSpeed * dt);
        if (_SpriteChangeType is not null) _SpriteChangeType.MainAlpha = Alpha;
    }

    /// <summary>Half a second after the press the button is let go, and so is the girl it held.</summary>
    public IEnumerator ConditionChange()
    {
        yield return new WaitSeconds(ReleaseDelay);
        if (_ClickButton is not null) _ClickButton.clicked = false;
        if (_character is not { IsAlive: true }) _character = FindObjectOfType<PlayerCharacter>();
        if (_character is null) yield break;
        // Only a girl held by the press is let go: one who died meanwhile keeps her condition.
        if (_character.ConditionState.CurrentState == CharacterStates.CharacterConditions.Frozen) _character.UnFreeze();
        if (_character.MovementState.CurrentState == CharacterStates.MovementStates.Click)
            _character.MovementState.ChangeState(CharacterStates.MovementStates.Idle);
    }
}
