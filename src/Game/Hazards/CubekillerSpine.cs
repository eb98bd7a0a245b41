namespace Flipside.Game;

/// <summary>
/// The cube room's spike row: armed by its cell, the 27 spikes "0" … "26" thrust along their own right
/// axis for half a second with their kill boxes on, draw back for a second and snap home with the boxes
/// off. A retracting spike stops at its origin: running on behind it, as the full second of drawing back
/// would, takes its live kill box into the cell below.
/// </summary>
public class CubekillerSpine : Component
{
    public const int Spikes = 27;
    public const float ThrustSpeed = 1.5f;
    public const float RetractSpeed = 1f;
    public const float ThrustSeconds = 0.5f;
    public const float RetractUntil = 1f;

    public SceneObject?[] Spine = new SceneObject?[Spikes];
    public Vec2[] OriginPos = new Vec2[Spikes];
    public bool CanAction;
    public bool Moved = true;
    public float AttackTime = ThrustSeconds;

    private readonly Collider?[] _box = new Collider?[Spikes];
    private bool _reported;

    /// <summary>Starts an attack; the origins are read afresh from where the spikes are now.</summary>
    public void SetAction()
    {
        CanAction = true;
        for (int i = 0; i < Spikes; i++)
        {
            var spike = Object.FindChild(CubeNames.Number(i));
            Spine[i] = spike;
            _box[i] = spike?.GetComponent<BoxCollider>();
            if (spike is null)
            {
                if (!_reported) Log.Error($"CubekillerSpine '{Object.Path}': no spike \"{i}\"; it is skipped.");
                _reported = true;
                continue;
            }
            OriginPos[i] = spike.Position2;
            SetBox(i, false);
        }
    }

    protected override void OnFrame()
    {
        if (!CanAction) return;
        float dt = Time.DeltaTime;
        if (Moved)
        {
            AttackTime -= dt;
            if (AttackTime > 0)
            {
                for (int i = 0; i < Spikes; i++)
                {
                    if (Spine[i] is not { } spike) continue;
                    spike.Translate(new Vec3(ThrustSpeed * dt, 0, 0));
                    SetBox(i, true);
                }
            }
            else Moved = false;
            return;
        }
        AttackTime += dt;
        if (AttackTime < RetractUntil)
        {
            for (int i = 0; i < Spikes; i++)
                if (Spine[i] is { } spike) Retract(spike, OriginPos[i], RetractSpeed * dt);
            return;
        }
        for (int i = 0; i < Spikes; i++)
        {
            if (Spine[i] is not { } spike) continue;
            spike.Position2 = OriginPos[i];
            SetBox(i, false);
        }
        AttackTime = ThrustSeconds;
        CanAction = false;
        Moved = true;
    }

    // Back along the spike's left axis, but never past its origin.
    private static void Retract(SceneObject spike, Vec2 origin, float step)
    {
        var right = spike.Right;
        var axis = Vec2.Normalize(new Vec2(right.X, right.Y));
        float outward = Vec2.Dot(spike.Position2 - origin, axis);
        if (outward <= 0) return;
        spike.Translate(new Vec3(-MathF.Min(step, outward), 0, 0));
    }

    private void SetBox(int i, bool on)
    {
        if (_box[i] is { } box && box.Enabled != on) box.Enabled = on;
    }

    /// <summary>Nothing to do: the row puts itself back at the end of every attack.</summary>
    public void Initialization() { }
}
