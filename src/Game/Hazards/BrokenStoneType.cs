using System.Collections;
using System.Globalization;

namespace Flipside.Game;

/// <summary>
/// A stone-drop trap. When the girl enters its trigger, twenty pebbles trickle down as a warning (each put
/// back three seconds after it drops) and a second later the big stone falls. A death hangs the stone up
/// again, until the girl has passed its checkpoint.
/// </summary>
public class BrokenStoneType : Component, IRespawnReset
{
    public const int SignalCount = 20;
    public const int SignalSpriteCount = 5;
    public const float SignalSpread = 0.5f;
    public const float StoneDelay = 1f;
    public const float SignalReturn = 3f;

    public CheckPoint? _CheckPoint;
    public SpriteAsset?[] SignalSprite = Array.Empty<SpriteAsset?>();
    public BrokenStone? _BrokenStone;
    public Vec2 Pos;
    public SceneObject?[] Signal = new SceneObject?[SignalCount];
    public Vec3[] SignalPos = new Vec3[SignalCount];
    public bool CanAction = true;
    private readonly RigidBody2D?[] _signalBodies = new RigidBody2D?[SignalCount];

    protected override void OnBegin()
    {
        _BrokenStone = Object.FindChild("BrokenStone")?.GetComponent<BrokenStone>();
        if (_BrokenStone is null)
            Log.Error($"BrokenStoneType '{Object.Path}': needs a child \"BrokenStone\" with a BrokenStone; only the pebbles fall.");
        if (_CheckPoint is null)
            Log.Warning($"BrokenStoneType '{Object.Path}': no _CheckPoint set; every death hangs the stone up again.");
        _BrokenStone?.BrokenStoneTypeSetting();
        if (_BrokenStone is not null) Pos = _BrokenStone.Object.Position2;
        // A short picture list draws from what there is; a missing pebble is skipped.
        int pictures = Math.Min(SignalSprite?.Length ?? 0, SignalSpriteCount);
        int missing = 0;
        for (int i = 0; i < SignalCount; i++)
        {
            var pebble = Object.FindChild(i.ToString(CultureInfo.InvariantCulture));
            Signal[i] = pebble;
            if (pebble is null) { missing++; continue; }
            SignalPos[i] = pebble.Position;
            _signalBodies[i] = pebble.GetComponent<RigidBody2D>();
            int pick = Rng.Range(0, SignalSpriteCount);
            if (pick < pictures && SignalSprite![pick] is { } picture && pebble.GetComponent<SpriteRenderer>() is { } look)
                look.Sprite = picture;
        }
        if (missing > 0)
            Log.Warning($"BrokenStoneType '{Object.Path}': {missing} of the pebbles \"0\" to \"{SignalCount - 1}\" are missing; the others still fall.");
        if (pictures < SignalSpriteCount)
            Log.Warning($"BrokenStoneType '{Object.Path}': SignalSprite holds {pictures} of its {SignalSpriteCount} pebble pictures; the rest keep their own look.");
    }

    protected override void OnContactEnter(Collider other)
    {
        if (!CanAction || other.Tag != "Player") return;
        CanAction = false;
        StartRoutine(StartAction(), nameof(StartAction));
    }

    /// <summary>The pebbles go, each after its own short wait; a second later the stone.</summary>
    public IEnumerator StartAction()
    {
        for (int i = 0; i < SignalCount; i++)
            StartRoutine(SignalAction(i, Rng.Range(0f, SignalSpread)), nameof(SignalAction));
        yield return new WaitSeconds(StoneDelay);
        _BrokenStone?.BrokenStoneTypeStart();
    }

    /// <summary>Pebble <paramref name="i"/> drops after <paramref name="t"/> seconds and is put back three seconds later.</summary>
    public IEnumerator SignalAction(int i, float t)
    {
        yield return new WaitSeconds(t);
        var body = _signalBodies[i];
        if (body is { IsAlive: true })
        {
            body.BodyType = RigidBodyType.Dynamic;
            body.WakeUp();
        }
        yield return new WaitSeconds(SignalReturn);
        if (body is { IsAlive: true })
        {
            body.BodyType = RigidBodyType.Kinematic;
            body.Velocity = Vec2.Zero;
            body.AngularVelocity = 0f;
        }
        if (Signal[i] is { IsAlive: true } pebble)
        {
            pebble.Position = SignalPos[i];
            pebble.LocalRotation = Quat.Identity;
        }
    }

    /// <summary>Armed again with the stone hung at its start, unless the girl has passed its checkpoint.</summary>
    public void Initialization()
    {
        if (_CheckPoint is { IsAlive: true, CheckPointPlayer: true }) return;
        CanAction = true;
        if (_BrokenStone is null) return;
        _BrokenStone.Object.Position2 = Pos;
        _BrokenStone.BrokenStoneTypeSetting();
    }

    void IRespawnReset.ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Initialization();
}
