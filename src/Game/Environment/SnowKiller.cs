namespace Flipside.Game;

/// <summary>
/// One lump of a storm's pool. Launched, it takes a random size and speed and a random sideways shift, then flies
/// straight at its target, which drifts left; once it is within half a unit of the target, both go back to where
/// they started. The harm is the kill contact on its child "Snow".
/// </summary>
public class SnowKiller : Component
{
    public const string SnowChild = "Snow";
    public const string TargetChild = "Target";
    /// <summary>Units per second the target drifts left during a flight.</summary>
    public const float TargetDrift = 0.5f;
    /// <summary>A flight ends this close to the target.</summary>
    public const float LandDistance = 0.5f;

    public SceneObject? Snow;
    public SceneObject? Target;
    public Vec2 SnowPos, TargetPos;
    public float Size;
    public float PositionX;
    public float Speed;
    public bool CanAction;

    protected override void OnBegin()
    {
        Snow = Object.FindChild(SnowChild);
        Target = Object.FindChild(TargetChild);
        if (Snow is null || Target is null)
        {
            Log.Error($"SnowKiller '{Object.Path}': needs the children \"{SnowChild}\" and \"{TargetChild}\"; the lump never flies.");
            return;
        }
        SnowPos = Snow.Position2;
        TargetPos = Target.Position2;
    }

    /// <summary>Launches the lump with a sideways spread of up to <paramref name="temp"/> either way.</summary>
    public void SetAction(float temp)
    {
        if (Snow is null || Target is null) return;
        CanAction = true;
        Size = Rng.Range(0.1f, 0.3f);
        Speed = Rng.Range(0.8f, 1.2f);
        Snow.LocalScale = new Vec3(Size, Size, 0f);
        PositionX = Rng.Range(-temp, temp);
        Snow.TranslateWorld(new Vec3(PositionX, 0f, 0f));
        Target.TranslateWorld(new Vec3(PositionX, 0f, 0f));
    }

    protected override void OnFrame()
    {
        if (!CanAction || Snow is null || Target is null) return;
        float dt = Time.DeltaTime;
        Target.TranslateWorld(new Vec3(-TargetDrift * dt, 0f, 0f));
        var to = Target.Position2;
        Snow.Position2 = RotationType.MoveTowards(Snow.Position2, to, Speed * dt);
        if (Vec2.Distance(Snow.Position2, to) >= LandDistance) return;
        CanAction = false;
        Snow.Position = new Vec3(SnowPos, 0f);
        Target.Position = new Vec3(TargetPos, 0f);
    }
}
