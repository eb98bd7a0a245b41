namespace Flipside.Game;

/// <summary>
/// Demo aid for the audio demo stage: walks the listening point (the audio controller's object) left
/// and right on the stage's input manager (which also flips the world mode on the change button), so
/// the distance volumes, the zone hand-over and the slowed music can be heard in the window.
/// </summary>
public sealed class AudioDemoListener : Component
{
    public float Speed = 3f;
    public float MinX = -8f;
    public float MaxX = 8f;

    protected override void OnFrame()
    {
        if (!InputManager.TryGetInstance(out var input)) return;
        float move = input.PrimaryMovement.X;
        if (move != 0f)
        {
            var p = Object.Position;
            Object.Position = new Vec3(Math.Clamp(p.X + move * Speed * Time.DeltaTime, MinX, MaxX), p.Y, p.Z);
        }
    }
}
