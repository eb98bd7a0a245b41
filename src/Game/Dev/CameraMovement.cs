namespace Flipside.Game;

/// <summary>
/// A developer camera: the left and right arrow keys pan the object it is on along x (between -34 and 33),
/// speeding up to 10 units a second and easing off when let go, with a hint across the top of the screen.
/// </summary>
public class CameraMovement : Component
{
    public const float MaxSpeed = 10f, Acceleration = 10f, Decay = 1.5f;
    public const float MinX = -34f, MaxX = 33f;
    public const string Hint = "Use LEFT and RIGHT arrow to move with the camera.";

    public float m_CameraSpeed;
    public Vec3 m_CameraPosition = new(0f, 0f, -2.5f);
    public OverlayStyle m_Style = new();

    protected override void OnBegin()
    {
        m_Style.FontSize = 32;
        m_Style.TextColor = Rgba.White;
        m_Style.Alignment = UiTextAlignment.UpperCenter;
    }

    // The hint's band starts below the frame-time line, so the two labels never cover each other.
    protected override void OnOverlayDraw()
        => Overlay.Label(new PixelRect(0, (int)Camera.ScreenSize.Y / 25, Camera.ScreenSize.X, 100), Hint, m_Style);

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        m_CameraSpeed += dt * (0f - m_CameraSpeed) * Decay;
        if (Input.GetButton("ArrowLeft")) m_CameraSpeed = MathF.Max(m_CameraSpeed - Acceleration * dt, -MaxSpeed);
        else if (Input.GetButton("ArrowRight")) m_CameraSpeed = MathF.Min(m_CameraSpeed + Acceleration * dt, MaxSpeed);
        m_CameraPosition.X = Math.Clamp(m_CameraPosition.X + m_CameraSpeed * dt, MinX, MaxX);
        Object.Position = m_CameraPosition;
    }
}
