namespace Flipside.Game;

/// <summary>
/// An underwater fan: off until a pressure plate switches it on; then, while it is on screen, its blades
/// (child "Fan") spin and it pushes the girl inside it to the right. It stays on. Its current's bubbles
/// ("Effect") and its hum ("SoundClip") appear when it starts.
/// </summary>
public class WaterWind : Component, IStepButtonTarget
{
    public const float SpinSpeed = -400f;
    /// <summary>Added to her horizontal force each frame she is inside.</summary>
    public const float Push = 2f;

    private bool CanAction;
    private bool WindOn;
    private bool PlayerOn;
    private CharacterMotor? _CharacterMotor;
    private SceneObject? Fan;
    private SceneObject? _SoundClip;
    private SceneObject? Effect;

    public bool IsOn => WindOn;
    public bool OnScreen => CanAction;
    public bool HoldsPlayer => PlayerOn;

    protected override void OnBegin()
    {
        Fan = Object.FindChild("Fan");
        Effect = Object.FindChild("Effect");
        _SoundClip = Object.FindChild("SoundClip");
        _SoundClip?.SetActive(false);
        Effect?.SetActive(false);
    }

    public void SetAction(bool state)
    {
        WindOn = state;
        if (!state) return;
        _SoundClip?.SetActive(true);
        Effect?.SetActive(true);
    }

    void IStepButtonTarget.OnStepFirst(StepButton plate, string name, int number) => SetAction(true);

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Tag == "MainCamera") CanAction = true;
        else if (other.Object.Tag == "Player")
        {
            PlayerOn = true;
            _CharacterMotor ??= other.Object.GetComponent<CharacterMotor>();
        }
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Object.Tag == "MainCamera") CanAction = false;
        else if (other.Object.Tag == "Player") PlayerOn = false;
    }

    protected override void OnFrame()
    {
        if (!CanAction || !WindOn) return;
        Fan?.Rotate(new Vec3(0f, 0f, SpinSpeed * Time.DeltaTime));
        if (PlayerOn) _CharacterMotor?.AddHorizontalForce(Push);
    }
}
