namespace Flipside.Game;

/// <summary>
/// A jump platform: the girl who touches it is boosted up at once (plain boost), or, with
/// <see cref="JumpSpring"/>, through a nine-frame spring drawn on its own renderer that launches her on its
/// fourth frame. A trigger button switches it by turning its box shape (and animator) on and off.
/// </summary>
public class Jumper : Component
{
    /// <summary>Frames of the spring, 0 the rest picture; the step that shows frame 4 launches her.</summary>
    public const int LaunchFrame = 4;
    public const int LastFrame = 8;
    /// <summary>The spring is not ready during the stage's first half second, nor for half a second after a run.</summary>
    public const float RestSeconds = 0.5f;

    /// <summary>Boost height: the launch's vertical force is the square root of 2 x this x -g.</summary>
    public float JumpPlatformBoost = 40f;
    public bool JumpSpring;
    public SpriteAsset?[] ChangeSprite = Array.Empty<SpriteAsset?>();
    public CharacterMotor? controller;
    public bool SpriteChange;
    public bool CanJump;
    public float ChangeTime;
    public int temp;

    private SpriteRenderer? _renderer;

    protected override void OnBegin()
    {
        controller = FindObject(InputManager.PlayerObjectName)?.GetComponent<CharacterMotor>();
        _renderer = Object.GetComponent<SpriteRenderer>();
        if (JumpSpring && ChangeSprite.Length <= LastFrame)
            Log.Error($"Jumper '{Object.Path}': a sprite spring needs {LastFrame + 1} frames in ChangeSprite, it has {ChangeSprite.Length}; the missing ones are not shown.");
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other is null || other.Tag != "Player") return;
        // The girl may be made after the platform began.
        if (controller is not { IsAlive: true }) controller = other.Object.GetComponent<CharacterMotor>();
        if (!JumpSpring) Launch();
        else if (CanJump) SpriteChange = true;
    }

    private void Launch()
    {
        if (controller is not { IsAlive: true } motor) return;
        motor.SetVerticalForce(MathF.Sqrt(MathF.Max(0f, 2f * JumpPlatformBoost * -motor.Parameters.Gravity)));
    }

    protected override void OnFrame()
    {
        if (!JumpSpring) return;
        float dt = Time.DeltaTime;
        if (!CanJump)
        {
            ChangeTime += dt;
            if (ChangeTime > RestSeconds)
            {
                CanJump = true;
                ChangeTime = 0f;
            }
            return;
        }
        if (!SpriteChange) return;
        ChangeTime += 5f * dt;
        if (ChangeTime <= 0.1f) return;
        ChangeTime = 0f;
        temp++;
        if (temp == LaunchFrame) Launch();
        if (temp > LastFrame)
        {
            SpriteChange = false;
            temp = 0;
            CanJump = false;
        }
        if (_renderer is not null && temp < ChangeSprite.Length && ChangeSprite[temp] is { } frame) _renderer.Sprite = frame;
    }
}
