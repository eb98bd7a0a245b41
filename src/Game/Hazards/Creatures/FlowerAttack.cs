using System.Globalization;

namespace Flipside.Game;

/// <summary>
/// A flower that attacks while the girl stays in its zone: its 12-segment tentacle creeps out step by step, a killer
/// rises out of the ground just ahead of her, holds, sinks again, and the tentacle creeps back. The step clock speeds
/// up on the way out and slows on the way back without being reset, so every attack is a little quicker.
/// </summary>
public class FlowerAttack : Component
{
    public const string SoundPath = "SFX/FlowerAttack";
    public const int Count = 12;
    public const float StepLength = 0.2f, StepEnd = 0.35f, SpeedGain = 200f;
    public const float RiseStep = 0.1f, SinkStep = 0.05f;
    public const float Wait = 0.5f, Hold = 1f;
    /// <summary>The killer comes up this far right of the girl, or under the flower when that is farther than <see cref="Reach"/> from it.</summary>
    public const float Lead = 0.5f, Reach = 2f;

    public SceneObject?[] Sunken = new SceneObject?[Count];
    public SceneObject?[] SunkenPos = new SceneObject?[Count];
    public SceneObject? Killer;
    public Vec2 KillerOffPos, KillerOnPos;
    public SceneObject? Player;
    public float Delay = Wait;
    public float timeCount;
    public float Speed = 1f;
    public float KillerPosX;
    public bool CanAction;
    public bool TentacleInGround;
    public int MotionCount;
    public SoundAsset? _AudioClip;
    private bool _ready;

    protected override void OnBegin()
    {
        Sunken = new SceneObject?[Count];
        SunkenPos = new SceneObject?[Count];
        bool whole = true;
        for (int i = 0; i < Count; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            Sunken[i] = Object.FindChild(n);
            SunkenPos[i] = Object.FindChild("Pos" + n);
            whole &= Sunken[i] is not null && SunkenPos[i] is not null;
        }
        Killer = Object.FindChild("Killer");
        var on = Object.FindChild("KillerOnPos");
        if (!whole || Killer is null || on is null)
            Log.Error($"FlowerAttack '{Object.Path}': needs the children \"0\"…\"11\", \"Pos0\"…\"Pos11\", \"Killer\" and \"KillerOnPos\"; it never attacks.");
        if (Killer is not null) KillerOffPos = Killer.Position2;
        if (on is not null) KillerOnPos = on.Position2;
        _ready = whole && Killer is not null && on is not null;
        _AudioClip = Resources.Load<SoundAsset>(SoundPath);
    }

    protected override void OnContactStay(Collider other)
    {
        if (other.Tag != "Player" || !_ready) return;
        if (!CanAction)
        {
            CanAction = true;
            AudioController.Instance?.SetOneSourcePlay(_AudioClip, Object);
        }
        Player ??= other.Object;
    }

    protected override void OnFrame()
    {
        if (!CanAction) return;
        if (TentacleInGround) ActionAttack();
        else ActionTentacle(MotionCount + 1);
    }

    /// <summary>One frame of the way out: segments <paramref name="starttemp"/>…11 creep from segment s-1 toward anchor s.</summary>
    public void ActionTentacle(int starttemp)
    {
        float dt = Time.DeltaTime;
        // Every read of segment s-1 and anchor s stays in the loop: on the last step (s = 12) there is none.
        for (int i = starttemp; i < Count; i++)
        {
            var from = Sunken[starttemp - 1]!.Position2;
            var a = SunkenPos[starttemp - 1]!;
            var b = SunkenPos[starttemp]!;
            var seg = Sunken[i]!;
            seg.Position2 = DinosaurNiddle.MoveTowards(from, b.Position2, timeCount * StepLength);
            seg.Rotation = Quat.Slerp(a.Rotation, b.Rotation, MathUtil.Clamp01(timeCount * 2f));
        }
        timeCount += dt * Speed;
        Speed += SpeedGain * dt;
        if (timeCount <= StepEnd) return;
        if (MotionCount == Count - 1)
        {
            TentacleInGround = true;
            float x = Object.Position.X;
            float at = (Player?.Position.X ?? x) + Lead;
            KillerPosX = MathF.Abs(at - x) > Reach ? x : at;
            Killer!.Position2 = new Vec2(KillerPosX, KillerOffPos.Y);
        }
        else
        {
            MotionCount++;
            var seg = Sunken[starttemp]!;
            var anchor = SunkenPos[starttemp]!;
            seg.Position2 = anchor.Position2;
            seg.Rotation = anchor.Rotation;
        }
        timeCount = 0f;
    }

    /// <summary>One frame of the killer: a wait, the rise (per frame), the hold, the sink, then the way back.</summary>
    public void ActionAttack()
    {
        var killer = Killer!;
        Delay -= Time.DeltaTime;
        if (Delay >= 0f) return;
        var p = killer.Position2;
        if (Delay > -Hold)
        {
            killer.Position2 = new Vec2(p.X, MathF.Min(p.Y + RiseStep, KillerOnPos.Y));
            return;
        }
        if (p.Y > KillerOffPos.Y)
        {
            killer.Position2 = new Vec2(p.X, MathF.Max(p.Y - SinkStep, KillerOffPos.Y));
            if (killer.Position.Y > KillerOffPos.Y) return;
        }
        killer.Position2 = new Vec2(p.X, KillerOffPos.Y);
        ReturnTentacle(MotionCount);
    }

    /// <summary>One frame of the way back: segments <paramref name="starttemp"/>…11 creep from anchor s toward anchor s-1.</summary>
    public void ReturnTentacle(int starttemp)
    {
        float dt = Time.DeltaTime;
        for (int i = starttemp; i < Count; i++)
        {
            var a = SunkenPos[starttemp]!;
            var b = SunkenPos[starttemp - 1]!;
            var seg = Sunken[i]!;
            seg.Position2 = DinosaurNiddle.MoveTowards(a.Position2, b.Position2, timeCount * StepLength);
            seg.Rotation = Quat.Slerp(a.Rotation, b.Rotation, MathUtil.Clamp01(timeCount * 2f));
        }
        timeCount += dt * Speed;
        Speed -= SpeedGain * dt;
        if (timeCount <= StepEnd) return;
        if (MotionCount == 1)
        {
            Delay = Wait;
            CanAction = false;
            TentacleInGround = false;
            MotionCount = 0;
        }
        else MotionCount--;
        timeCount = 0f;
    }
}
