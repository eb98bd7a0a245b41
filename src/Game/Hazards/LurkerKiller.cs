namespace Flipside.Game;

/// <summary>
/// A row of ten spikes that pop up one after another: each rises to "UpPos", sinks back slowly as the next one
/// rises, and after the tenth the row rests a second. It runs from the stage's start, then while the camera sees it.
/// </summary>
public class LurkerKiller : CameraActivated
{
    public const int Count = 10;
    public const string SoundPath = "SFX/Thorn";
    public const float RiseSpeed = 1f, SinkSpeed = 0.5f, PauseTime = 1f;

    public SceneObject?[] Killer = new SceneObject?[Count];
    public float UpPos;
    public float DownPos;
    public float Delay = PauseTime;
    public int ActionCount;
    public LurkerKiller() => CanAction = true;
    protected SoundAsset? _AudioClip;

    protected override void OnBegin()
    {
        Killer = new SceneObject?[Count];
        for (int i = 0; i < Count; i++) Killer[i] = Object.FindChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var up = Object.FindChild("UpPos");
        if (Killer[0] is { } first) DownPos = first.Position.Y;
        UpPos = up?.Position.Y ?? DownPos;
        if (up is null) Log.Warning($"LurkerKiller on '{Object.Path}' has no child \"UpPos\": its spikes do not rise.");
        Delay = PauseTime;
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
    }

    protected override void OnFrame()
    {
        if (!CanAction || UpPos <= DownPos) return;
        float dt = Time.DeltaTime;
        if (ActionCount == Count)
        {
            Delay -= dt;
            if (Delay < 0)
            {
                Delay = PauseTime;
                ActionCount = 0;
            }
        }
        for (int i = 0; i < Count; i++)
        {
            var spike = Killer[i];
            if (i == ActionCount)
            {
                // A missing spike passes its turn on, so the row never waits for it.
                if (spike is null) { ActionCount++; continue; }
                if (spike.Position.Y > UpPos)
                {
                    ActionCount++;
                    AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
                }
                spike.Translate(new Vec3(0, RiseSpeed * dt, 0));
            }
            else if (spike is not null)
            {
                var p = spike.Position;
                if (p.Y != DownPos) spike.Position = new Vec3(p.X, MathUtil.MoveTowards(p.Y, DownPos, SinkSpeed * dt), p.Z);
            }
        }
    }
}
