namespace Flipside.Game;

/// <summary>
/// The cannon wall: two pieces, "1" intact and "2" cracked. The first ball that hits it cracks it, the hits
/// of the next <see cref="Cooldown"/> seconds do nothing, and a hit on the cracked wall after that breaks it
/// and lets the water behind it ("Water") out. Nothing resets it after a death.
/// </summary>
public class PuzzleCannon : Component
{
    public const float Cooldown = 2f;

    public IBrokenWallWater? _BrokenWallWater;
    public bool CanBrokenWall;
    public float BrokenWallDelay;
    public SceneObject?[] BrokenWall = new SceneObject?[2];

    /// <summary>The wall is down: both pieces hidden.</summary>
    public bool Broken { get; private set; }

    protected override void OnBegin()
    {
        _BrokenWallWater = Object.FindChild("Water") is { } water ? DeviceDispatch.Find<IBrokenWallWater>(water, "BrokenWallWater") : null;
        BrokenWall[0] = Object.FindChild("1");
        BrokenWall[1] = Object.FindChild("2");
        if (BrokenWall[0] is null || BrokenWall[1] is null)
            Log.Error($"PuzzleCannon '{Object.Path}': the wall pieces \"1\" and \"2\" must be children of the wall; it cannot break.");
        BrokenWall[0]?.SetActive(true);
        BrokenWall[1]?.SetActive(false);
        CanBrokenWall = true;
        BrokenWallDelay = Cooldown;
        Broken = false;
    }

    /// <summary>Wall piece <paramref name="temp"/> (1 or 2) was hit by a ball.</summary>
    public void SetBrokenCount(int temp)
    {
        if (!CanBrokenWall) return;
        if (temp == 1)
        {
            BrokenWall[0]?.SetActive(false);
            BrokenWall[1]?.SetActive(true);
            CanBrokenWall = false;
        }
        else if (temp == 2)
        {
            BrokenWall[1]?.SetActive(false);
            Broken = true;
            if (_BrokenWallWater is Component { IsAlive: false }) return;
            _BrokenWallWater?.SetAction(true);
        }
    }

    protected override void OnFrame()
    {
        if (CanBrokenWall) return;
        BrokenWallDelay -= Time.DeltaTime;
        if (BrokenWallDelay < 0f) CanBrokenWall = true;
    }
}
