namespace Flipside.Game;

/// <summary>
/// One parallax layer: while the camera's box overlaps its capsule, it shifts by a fifth of the camera's
/// horizontal travel, with the camera for a far layer and against it for a near one. The baseline is taken
/// afresh each time the camera comes in, so the layer never jumps.
/// </summary>
public class MoveBackGround : Component
{
    public const string CameraName = "Main Camera";
    /// <summary>The share of the camera's travel that a layer moves.</summary>
    public const float Rate = 0.2f;

    /// <summary>A far layer (moves with the camera); false: a near layer (moves against it).</summary>
    public bool BackGround;
    public bool Moved;
    public SceneObject? MainCamera;
    public SceneObject? _CharacterTR;
    public float _CharacterPos;

    protected override void OnBegin()
    {
        MainCamera = Scene?.Find(CameraName);
        _CharacterTR = MainCamera;
        if (_CharacterTR is null)
        {
            Log.Warning($"MoveBackGround '{Object.Path}': no \"{CameraName}\"; the layer stands still.");
            return;
        }
        _CharacterPos = _CharacterTR.Position.X;
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Tag != "MainCamera") return;
        Moved = true;
        _CharacterPos = (_CharacterTR ?? other.Object).Position.X;
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Tag == "MainCamera") Moved = false;
    }

    protected override void OnLateFrame()
    {
        if (!Moved || _CharacterTR is not { IsAlive: true } cam) return;
        float x = cam.Position.X;
        if (x == _CharacterPos) return;
        float shift = (x - _CharacterPos) * (BackGround ? Rate : -Rate);
        var p = Object.Position;
        Object.Position = new Vec3(p.X + shift, p.Y, p.Z);
        _CharacterPos = x;
    }
}
