using System.Collections;

namespace Flipside.Game;

/// <summary>
/// The title's fly-in: the screen fades in from black, the background rises into place (speeding up,
/// then braking over its last five units), the girl shrinks and rises to her place, and then the start
/// button fades in and pulses. The start button fades the screen and the music out and, once the screen
/// is black, goes to the main menu through the loading scene.
/// </summary>
public class Title : Component
{
    public const string MusicPath = "BGM/BGM2";
    public const string NextScene = "MainMenu";
    /// <summary>How fast the girl rises, in units per second.</summary>
    public const float GirlRiseSpeed = 5f;
    public const float GirlEndSize = 1.5f;
    public const float PulseLow = 0.3f;

    public SceneObject? Back;
    public SceneObject? Girl;
    public SceneObject? Button;
    public SceneObject? Shader;
    public Vec3 BackPos;
    public Vec3 GirlPos;
    public float ShaderAlpha = 1f;
    public float Speed = 3f;
    public float GirlSize = 2f;
    public float Alpha;
    public float BGMVolume = 0.6f;
    public bool CanAction;
    public bool ButtonAnim;
    public bool ButtonAlphaDown = true;
    public SoundChannel? BGMSource;

    private UiGroup? _buttonGroup;
    private UiImage? _shade;

    protected override void OnBegin()
    {
        Back = Object.FindChild("Back");
        Girl = Object.FindChild("Girl");
        Button = Object.FindChild("Button");
        Shader = Object.Parent?.FindChild("Shader");
        if (Back is null || Girl is null || Button is null || Shader is null)
            Log.Error($"Title on '{Object.Path}': needs the children 'Back', 'Girl' and 'Button' and a sibling 'Shader'; the missing ones are left out.");
        BackPos = Object.FindChild("BackPos")?.Position ?? Back?.Position ?? Vec3.Zero;
        GirlPos = Object.FindChild("GirlPos")?.Position ?? Girl?.Position ?? Vec3.Zero;

        _buttonGroup = Button?.GetComponent<UiGroup>();
        _shade = Shader?.GetComponent<UiImage>();
        if (_buttonGroup is not null) _buttonGroup.Alpha = Alpha;
        Button?.SetActive(false);

        BGMSource = Object.AddComponent<SoundChannel>();
        BGMSource.Loop = true;
        BGMSource.Volume = BGMVolume;
        BGMSource.Clip = Resources.Load<SoundAsset>(MusicPath);
        BGMSource.Play();
        ApplyShade();
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;

        if (!CanAction)
        {
            if (ShaderAlpha > 0f) ShaderAlpha -= dt;
            else
            {
                ShaderAlpha = 0f;
                Shader?.SetActive(false);
            }
        }
        else
        {
            if (ShaderAlpha < 1f) ShaderAlpha += dt;
            if (ShaderAlpha >= 1f) ShaderAlpha = 1f;
            BGMVolume = MathF.Max(BGMVolume - dt, 0f);
            if (BGMSource is not null) BGMSource.Volume = BGMVolume;
        }
        ApplyShade();

        if (Back is not null && Back.Position.Y < BackPos.Y)
        {
            Back.Position += new Vec3(0f, Speed * dt, 0f);
            if (Back.Position.Y < BackPos.Y - 5f) Speed += dt;
            else Speed -= 3f * dt;
        }

        if (GirlSize > GirlEndSize) GirlSize -= 0.1f * dt;
        if (Girl is not null)
        {
            Girl.LocalScale = new Vec3(GirlSize, GirlSize, GirlSize);
            if (Girl.Position.Y < GirlPos.Y)
            {
                // The start button waits until the girl is in place.
                Girl.Position += new Vec3(0f, GirlRiseSpeed * dt, 0f);
                return;
            }
        }

        if (!ButtonAnim)
        {
            Button?.SetActive(true);
            if (Alpha >= 1f)
            {
                ButtonAnim = true;
                Alpha = 1f;
            }
            else Alpha += dt;
        }
        else if (ButtonAlphaDown)
        {
            if (Alpha > PulseLow) Alpha -= dt;
            else ButtonAlphaDown = false;
        }
        else
        {
            if (Alpha < 1f) Alpha += dt;
            else ButtonAlphaDown = true;
        }
        if (_buttonGroup is not null) _buttonGroup.Alpha = Alpha;
    }

    private void ApplyShade()
    {
        if (_shade is not null) _shade.Color = Rgba.Black.WithAlpha(ShaderAlpha);
    }

    /// <summary>The start button: fade to black and the music out, then the main menu.</summary>
    public void StartGame()
    {
        // A second press while the screen darkens would ask for the menu twice.
        if (CanAction) return;
        CanAction = true;
        Shader?.SetActive(true);
        StartRoutine(nameof(StartAction));
    }

    private IEnumerator StartAction()
    {
        while (ShaderAlpha < 1f) yield return null;
        LevelManager.Instance.GotoLevel(NextScene);
    }
}
