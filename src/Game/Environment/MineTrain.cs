namespace Flipside.Game;

/// <summary>
/// A mine cart whose wheels "0" and "1" turn with its sideways motion, whatever moves it; it needs no camera and
/// always runs. Moving right turns them clockwise.
/// </summary>
public class MineTrain : Component
{
    /// <summary>A frame turns the wheels by its travel × this × the frame time, in degrees (at 60 frames a second
    /// about 333 degrees a second per unit of speed: wheels of radius 0.17 roll without slipping).</summary>
    public const float TurnFactor = 20000f;

    public SceneObject?[] Wheel = new SceneObject?[2];
    public float PosX;

    protected override void OnBegin()
    {
        Wheel = new SceneObject?[] { Object.FindChild("0"), Object.FindChild("1") };
        if (Wheel[0] is null || Wheel[1] is null) Log.Warning($"MineTrain on '{Object.Path}' lacks its wheel \"0\" or \"1\".");
        PosX = Object.Position.X;
    }

    protected override void OnFrame()
    {
        float x = Object.Position.X;
        var turn = new Vec3(0, 0, (PosX - x) * TurnFactor * Time.DeltaTime);
        Wheel[0]?.Rotate(turn);
        Wheel[1]?.Rotate(turn);
        PosX = x;
    }
}
