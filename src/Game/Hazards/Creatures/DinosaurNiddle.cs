using System.Globalization;

namespace Flipside.Game;

/// <summary>
/// A creature that shoots up to three needles, one each time the girl enters its zone; after each shot the zone
/// moves on ahead (offset (2, 0), then (3.2, 0)). The needles stay out; a death draws them back in and puts the
/// zone home, until the girl has passed its checkpoint.
/// </summary>
public class DinosaurNiddle : Component, IRespawnReset
{
    public const string SoundPath = "SFX/Dinosaur";
    public const int Count = 3;
    public const float ShotSpeed = 3f;

    /// <summary>The zone's offset after the first and after the second shot.</summary>
    public static readonly Vec2 FirstMove = new(2f, 0f), SecondMove = new(3.2f, 0f);

    public CheckPoint? _CheckPoint;
    public SceneObject?[] Niddle = new SceneObject?[Count];
    public Vec2[] OriginPos = new Vec2[Count];
    public Vec2[] TargetPos = new Vec2[Count];
    public Collider? _Collider2D;
    public int AttackCount;
    public bool[] CanAction = new bool[Count];
    public SoundAsset? _AudioClip;
    private bool _begun;

    protected override void OnBegin()
    {
        Niddle = new SceneObject?[Count];
        OriginPos = new Vec2[Count];
        TargetPos = new Vec2[Count];
        CanAction = new bool[Count];
        for (int i = 0; i < Count; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            var needle = Object.FindChild(n);
            var target = Object.FindChild("Pos" + n);
            if (needle is null || target is null)
                Log.Error($"DinosaurNiddle '{Object.Path}': needs the children \"{n}\" and \"Pos{n}\"; needle {n} never shows.");
            Niddle[i] = needle;
            OriginPos[i] = needle?.Position2 ?? Object.Position2;
            TargetPos[i] = target?.Position2 ?? OriginPos[i];
        }
        _Collider2D = FindTrigger();
        if (_Collider2D is null)
            Log.Error($"DinosaurNiddle '{Object.Path}': has no trigger shape of its own; it never shoots.");
        // Without its checkpoint every death draws the needles in: better than failing the stage's start.
        if (_CheckPoint is null)
            Log.Warning($"DinosaurNiddle '{Object.Path}': no _CheckPoint set; every death draws its needles in.");
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
        _begun = true;
    }

    private Collider? FindTrigger()
    {
        var all = Object.GetComponents<Collider>();
        foreach (var c in all) if (c.IsTrigger) return c;
        return null;
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Tag != "Player" || AttackCount >= Count) return;
        for (int i = 0; i < Count; i++)
        {
            if (CanAction[i]) continue;
            CanAction[i] = true;
            break;
        }
        AttackCount++;
        AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
        if (_Collider2D is null) return;
        if (AttackCount == 1) _Collider2D.Offset = FirstMove;
        else if (AttackCount == 2) _Collider2D.Offset = SecondMove;
    }

    protected override void OnFrame()
    {
        float step = ShotSpeed * Time.DeltaTime;
        for (int i = 0; i < Count; i++)
        {
            if (!CanAction[i] || Niddle[i] is not { } needle) continue;
            var p = needle.Position2;
            if (p == TargetPos[i]) continue;
            needle.Position2 = MoveTowards(p, TargetPos[i], step);
        }
    }

    internal static Vec2 MoveTowards(Vec2 from, Vec2 to, float maxDistance)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= maxDistance || len < 1e-6f) return to;
        return from + d / len * maxDistance;
    }

    /// <summary>The needles drawn in and the zone home, unless the girl has passed its checkpoint.</summary>
    public void Initialization()
    {
        // A missing checkpoint reads as not passed.
        if (!_begun || _CheckPoint is { IsAlive: true, CheckPointPlayer: true }) return;
        AttackCount = 0;
        for (int i = 0; i < Count; i++)
        {
            CanAction[i] = false;
            if (Niddle[i] is { } needle) needle.Position2 = OriginPos[i];
        }
        if (_Collider2D is not null) _Collider2D.Offset = Vec2.Zero;
    }

    void IRespawnReset.ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Initialization();
}
