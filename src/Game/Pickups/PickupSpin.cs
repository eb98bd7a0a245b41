namespace Flipside.Game;

/// <summary>
/// The spin and rise a stage star and a hidden key share: an idle spin that swells between 50 and 150
/// degrees a second, and once taken a faster spin, a rise and a fade that ends after about 1.54 s.
/// </summary>
public struct PickupSpin
{
    public float RotateSpeed;
    public bool RotateSpeedUp;
    public float UpSpeed;
    public float Alpha;

    public static PickupSpin Start => new() { RotateSpeed = 100, RotateSpeedUp = true, UpSpeed = 0.1f, Alpha = 1 };

    /// <summary>One idle frame: the spin's rate for this frame, in degrees.</summary>
    public float Idle(float dt)
    {
        RotateSpeed += (RotateSpeedUp ? 30 : -30) * dt;
        if (RotateSpeed > 150) RotateSpeedUp = false;
        else if (RotateSpeed < 50) RotateSpeedUp = true;
        return -RotateSpeed * dt;
    }

    /// <summary>One frame of the pick-up: returns the turn in degrees and the rise; <see cref="Alpha"/> below 0 ends it.</summary>
    public (float turn, float rise) Taken(float dt)
    {
        Alpha -= 0.65f * dt;
        if (RotateSpeed < 2000) RotateSpeed += 1000 * dt;
        if (UpSpeed < 0.5f) UpSpeed += 0.2f * dt;
        return (-RotateSpeed * dt, UpSpeed * dt);
    }
}
