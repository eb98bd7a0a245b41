namespace Flipside.Game;

/// <summary>
/// A developer helper kept across scene loads (the first one wins; a later one removes its object), with
/// stepping functions that move, turn, scale and fade things a frame's worth at a time.
/// </summary>
public class Example : Component
{
    // Mutable statics: an engine reset puts them back as at start.
    static Example() => StaticState.Join(nameof(Example), static () => _instance = null);

    private static Example? _instance;

    /// <summary>The kept one; empty once it is gone.</summary>
    public static Example? instance => _instance is { IsAlive: true } ? _instance : null;

    protected override void OnCreate()
    {
        if (instance is { } kept && kept != this)
        {
            Destroy(Object);
            return;
        }
        _instance = this;
        Engine.KeepAcrossLoads(Object);
    }

    /// <summary>Moves the object's plane position toward (x, y) by speed x frame time, never past it; z becomes 0.</summary>
    public void ChangeObjectLocation(SceneObject obj, float x, float y, float speed)
    {
        var from = obj.Position2;
        var to = new Vec2(x, y);
        var d = to - from;
        float len = d.Length(), step = speed * Time.DeltaTime;
        var at = len <= step || len < 1e-6f ? to : from + d / len * step;
        obj.Position = new Vec3(at, 0f);
    }

    /// <summary>
    /// Turns the object by (speed x, speed y, speed z) x frame time and answers true; once its z angle has passed
    /// <paramref name="Angle"/> in the direction of speed z (and is not 0), sets the rotation to (0, 0, Angle)
    /// and answers false. An Angle of 0 never stops it.
    /// </summary>
    public bool ChangeObjectAngle(SceneObject obj, float speedX, float speedY, float speedZ, float Angle)
    {
        float z = obj.EulerAngles.Z;
        bool passed = speedZ > 0f ? z > Angle : z < Angle;
        if (Angle != 0f && passed && z != 0f)
        {
            obj.EulerAngles = new Vec3(0f, 0f, Angle);
            return false;
        }
        obj.Rotate(new Vec3(speedX, speedY, speedZ) * Time.DeltaTime);
        return true;
    }

    /// <summary>
    /// Grows (or shrinks) the object's x scale toward <paramref name="SetScail"/> by speed x frame time and answers
    /// true; once it has arrived, it is SetScail and the answer is false. The scale becomes (value, value, 0).
    /// </summary>
    public bool ChangeObjectScail(SceneObject obj, float SetScail, float speed)
    {
        float x = obj.LocalScale.X;
        bool arriving = speed > 0f ? x < SetScail : x > SetScail;
        float value = arriving ? x + speed * Time.DeltaTime : SetScail;
        obj.LocalScale = new Vec3(value, value, 0f);
        return arriving;
    }

    /// <summary>A colour channel stepped toward <paramref name="Setcolor"/>: Setcolor once Getcolor has passed it in the
    /// direction of speed, else Getcolor + speed x frame time. The flag changes nothing.</summary>
    public float ChangeObjectColor(float Getcolor, float Setcolor, float speed, bool flag)
    {
        bool passed = speed > 0f ? Getcolor > Setcolor : Getcolor < Setcolor;
        return passed ? Setcolor : Getcolor + speed * Time.DeltaTime;
    }
}
