namespace Flipside.Game;

/// <summary>
/// A row of thirteen sand platforms that bob in a wave while the camera sees them, whatever the world mode: each
/// moves at its own speed from <see cref="SpeedTable"/>, and all turn round every 2 seconds of seen time (the first
/// time 1 second after they are first seen). Unseen they keep their offsets and their timer, and "Effect" is off.
/// </summary>
public class SandPlatform : CameraActivated
{
    public const int Count = 13;
    public const float SpeedScale = 0.2f;
    public const float Period = 2f;
    public static readonly float[] SpeedTable = { -1.5f, -0.5f, 0.5f, 1.5f, 0.5f, -0.5f, -1.5f, -0.5f, 0.5f, 1.5f, 0.5f, -0.5f, -1.5f };

    public SceneObject?[] Platforms = new SceneObject?[Count];
    public float[] Speed = new float[Count];
    public SceneObject? Effect;
    public float Delay = 1f;
    public bool Change;

    protected override void OnBegin()
    {
        Platforms = new SceneObject?[Count];
        Speed = new float[Count];
        bool missing = false;
        for (int i = 0; i < Count; i++)
        {
            Platforms[i] = Object.FindChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            missing |= Platforms[i] is null;
            Speed[i] = SpeedTable[i];
        }
        Effect = Object.FindChild("Effect");
        if (missing) Log.Warning($"SandPlatform on '{Object.Path}' lacks one of its platforms \"0\" to \"12\": the others still bob.");
    }

    protected override void OnFrame()
    {
        if (!CanAction)
        {
            if (Effect is { ActiveSelf: true }) Effect.SetActive(false);
            return;
        }
        if (Effect is { ActiveSelf: false }) Effect.SetActive(true);
        float dt = Time.DeltaTime;
        Delay -= dt;
        if (Delay < 0)
        {
            Delay = Period;
            Change = !Change;
        }
        float way = Change ? -1f : 1f;
        for (int i = 0; i < Count; i++)
            Platforms[i]?.Translate(new Vec3(0, way * SpeedScale * Speed[i] * dt, 0));
    }
}
