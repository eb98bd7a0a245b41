namespace Flipside.Game;

/// <summary>
/// The plain rotator: spins all the time, or only while switched on, by a pressure button (through
/// <see cref="ScriptOn"/>) or by the girl standing in the box that the rotating block machines and the
/// 360° platform give themselves. Its <see cref="ChildPlatforms"/> turn back as it turns, so they stay
/// upright. After a death it goes back to its starting angle when <see cref="Reset"/> is set.
/// </summary>
/// <remarks>
/// While mirrored (<see cref="MirrorRotate"/>, set only by scene events) the child platforms still turn by
/// the unmirrored amount, so they spin at twice the rate instead of keeping upright; mirrored rotators
/// should carry no child platforms.
/// </remarks>
public class AutoRotate : Component, IScriptOn, IRespawnReset
{
    public enum Space { World = 0, Self = 1 }

    /// <summary>Objects with these names and no box shape of their own switch on while the girl is in a trigger box of this size.</summary>
    public static readonly (string Name, float Size)[] AutoBoxes =
    {
        ("BlockMachin4", 20f),
        ("BlockMachin3", 10f),
        ("360RotatePlatform", 7f),
    };

    public Space RotationSpace = Space.Self;
    /// <summary>Spins only while switched on (<see cref="ScriptSign"/>).</summary>
    public bool ScriptActived;
    /// <summary>Turned back as the rotator turns, so they keep upright.</summary>
    public SceneObject?[] ChildPlatforms = Array.Empty<SceneObject?>();
    /// <summary>The z angle at begin, which a death restores.</summary>
    public float RotateZ;
    public bool Reset = true;
    /// <summary>Spin the other way (while switched).</summary>
    public bool MirrorRotate;
    /// <summary>Switched on.</summary>
    public bool ScriptSign;
    /// <summary>The trigger box added at begin, or none.</summary>
    public BoxCollider? Boxcoll;
    /// <summary>Degrees per second about each axis.</summary>
    public Vec3 RotationSpeed;

    private Quat[] _childTurns = Array.Empty<Quat>();

    protected override void OnBegin()
    {
        RotateZ = Object.AngleZ;
        if (Object.GetComponent<BoxCollider>() is null)
        {
            foreach (var (name, size) in AutoBoxes)
            {
                if (Object.Name != name) continue;
                Boxcoll = Object.AddComponent<BoxCollider>();
                Boxcoll.Size = new Vec2(size, size);
                Boxcoll.IsTrigger = true;
                Reset = false;
                ScriptActived = true;
                break;
            }
        }
    }

    protected override void OnFrame()
    {
        if (ScriptActived && !ScriptSign) return;
        float dt = Time.DeltaTime;
        if (dt == 0f) return;
        var step = RotationSpeed * dt;
        Turn(Object, ScriptActived && MirrorRotate ? -step : step);
        for (int i = 0; i < ChildPlatforms.Length; i++)
            if (ChildPlatforms[i] is { } child) Turn(child, -step);
    }

    private void Turn(SceneObject o, Vec3 degrees)
    {
        var q = MathUtil.FromEuler(degrees);
        if (RotationSpace == Space.Self) o.LocalRotation = o.LocalRotation * q;
        else o.Rotation = q * o.Rotation;
    }

    protected override void OnContactStay(Collider other)
    {
        if (!ScriptSign && Boxcoll is not null && other.Object.Tag == "Player") ScriptSign = true;
    }

    protected override void OnContactExit(Collider other)
    {
        if (Boxcoll is not null && other.Object.Tag == "Player") ScriptSign = false;
    }

    /// <summary>Switched on or off by a pressure button.</summary>
    public void ScriptOn(bool State) => ScriptSign = State;

    /// <summary>The same switch, for scene events.</summary>
    public void CanRotate(bool State) => ScriptSign = State;

    /// <summary>Spin the other way, for scene events.</summary>
    public void RotateChange(bool State) => MirrorRotate = State;

    /// <summary>The respawn reset: back to the starting angle when <see cref="Reset"/> is set.</summary>
    public void Initialization()
    {
        if (!Reset) return;
        // The child platforms keep their world turn through the snap back; they are children of the
        // rotator, so snapping it alone would tilt them by all the turning they had undone.
        if (_childTurns.Length != ChildPlatforms.Length) _childTurns = new Quat[ChildPlatforms.Length];
        for (int i = 0; i < ChildPlatforms.Length; i++)
            if (ChildPlatforms[i] is { } child) _childTurns[i] = child.Rotation;
        Object.EulerAngles = new Vec3(0, 0, RotateZ);
        for (int i = 0; i < ChildPlatforms.Length; i++)
            if (ChildPlatforms[i] is { } child) child.Rotation = _childTurns[i];
    }

    void IRespawnReset.ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Initialization();
}
