namespace Flipside.Game;

/// <summary>
/// A block whose own movement drives a linked target (a counterweight, a second platform): every frame
/// the target moves by as much as the block moved, in the chosen direction and at <see cref="Speed"/> times it.
/// </summary>
public class Pushable : Component, IRespawnReset
{
#pragma warning disable CS8981 // the enumeration keeps its lower-case name in scene files
    public enum direction { left = 0, right = 1, up = 2, down = 3 }
#pragma warning restore CS8981

    public bool PullPlatform;
    public bool DownPossible;
    public direction dir;
    public SceneObject? target;
    public bool MirrorMove;
    public bool ResetPos = true;
    public float Speed = 1f;
    public float TargetPosX;
    public float TargetPosY;
    public Vec3 Pos;
    public Vec3 BiganPos;
    public float Restart = 0.1f;
    public bool CanRestart;

    protected override void OnBegin()
    {
        if (target is not null) BiganPos = target.Position;
        Pos = Object.Position;
        TargetPosX = Pos.X;
        TargetPosY = Pos.Y;
        if (MirrorMove) Speed = -1f;
    }

    /// <summary>The restart after a death: the block and its target go back to where they began.</summary>
    public void Initialization()
    {
        if (!ResetPos || target is null) return;
        Object.Position = Pos;
        if (Object.GetComponent<RigidBody2D>() is { } body) body.Velocity = Vec2.Zero;
        target.Position = BiganPos;
        TargetPosX = Object.Position.X;
        TargetPosY = Object.Position.Y;
    }

    void IRespawnReset.ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Initialization();

    protected override void OnFrame()
    {
        if (!PullPlatform) return;
        if (!CanRestart)
        {
            Restart -= Time.DeltaTime;
            if (Restart < 0)
            {
                CanRestart = true;
                Restart = 0.1f;
            }
            return;
        }
        if (target is null) return;
        if (!DownPossible) Horizontal();
        else Vertical();
    }

    private void Horizontal()
    {
        float x = Object.Position.X;
        float d = MathF.Abs(TargetPosX - x) * Speed;
        if (d != 0)
        {
            // Moving left turns every direction round.
            float s = x > TargetPosX ? 1f : -1f;
            Move(dir, d * s);
        }
        TargetPosX = x;
    }

    private void Vertical()
    {
        float y = Object.LocalPosition.Y;
        if (y != TargetPosY)
        {
            float s = y > TargetPosY ? 1f : -1f;
            if (dir == direction.up) Move(direction.up, MathF.Abs(TargetPosY - y) * Speed * s);
            // The other directions step a whole unit per frame of change, as the linkage was first built.
            else Move(dir, Speed * s);
        }
        TargetPosY = Object.Position.Y;
    }

    private void Move(direction d, float amount)
    {
        var p = target!.Position;
        target.Position = d switch
        {
            direction.right => p + new Vec3(amount, 0, 0),
            direction.left => p - new Vec3(amount, 0, 0),
            direction.up => p + new Vec3(0, amount, 0),
            _ => p - new Vec3(0, amount, 0),
        };
    }
}
