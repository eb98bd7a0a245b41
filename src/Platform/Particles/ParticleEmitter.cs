using System.Numerics;

namespace Flipside.Platform;

/// <summary>
/// Sprays small shapes from its object: a steady rate while playing, bursts on demand. Particles
/// live in a fixed pool of <see cref="MaxParticles"/> slots, so a running emitter allocates nothing.
/// It plays when its object is shown (unless <see cref="PlayOnAwake"/> is off) and is cleared when hidden.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    public bool PlayOnAwake = true;
    /// <summary>Emits again after each <see cref="Duration"/>; otherwise stops emitting once it has passed.</summary>
    public bool Loop = true;
    public float Duration = 1f;
    public bool EmissionEnabled = true;
    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate = 10f;
    /// <summary>Particles emitted at once at every start of play.</summary>
    public int BurstOnPlay;
    public float StartLifetime = 1f;
    public float StartSpeed = 2f;
    /// <summary>Direction of travel in degrees (90 is up), turned with the object.</summary>
    public float Direction = 90f;
    /// <summary>Full width of the spray cone in degrees.</summary>
    public float Spread = 30f;
    /// <summary>Start positions are spread over a circle of this radius.</summary>
    public float Radius;
    /// <summary>Acceleration in world units per second².</summary>
    public Vec2 Gravity;
    public Rgba StartColor = Rgba.White;
    public Rgba EndColor = new(1, 1, 1, 0);
    public float StartSize = 0.1f;
    public float EndSize = 0.1f;
    public int MaxParticles = 100;
    /// <summary>True: particles stay where they were emitted; false: they move with the object.</summary>
    public bool WorldSpace = true;
    public ShapeKind ParticleShape = ShapeKind.Circle;
    /// <summary>Tint over every particle.</summary>
    public Rgba Color = Rgba.White;

    private Particle[] _pool = Array.Empty<Particle>();
    private int _count;
    private bool _playing;
    private bool _emitting;
    private float _playTime;
    private float _emitDebt;
    private uint _rng = 0x9E3779B9u;
    private long _steppedFrame = -1;

    public bool IsPlaying => _playing;
    /// <summary>Playing and still within its duration (or looping).</summary>
    public bool IsEmitting => _playing && _emitting;
    public int ParticleCount => _count;
    /// <summary>The live particles (the front of the pool).</summary>
    public ReadOnlySpan<Particle> Particles => new(_pool, 0, _count);
    /// <summary>The pool's size, fixed once made.</summary>
    public int Capacity => _pool.Length;

    public void Play()
    {
        EnsurePool();
        if (!_playing || !_emitting)
        {
            _playTime = 0;
            _emitDebt = 0;
        }
        _playing = true;
        _emitting = true;
        if (BurstOnPlay > 0) Burst(BurstOnPlay);
    }

    /// <summary>Stops emitting; the particles already out live their lives unless told to clear.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits n particles now (as many as the pool has room for).</summary>
    public void Burst(int n)
    {
        EnsurePool();
        for (int i = 0; i < n; i++) Emit();
    }

    private void EnsurePool()
    {
        int max = Math.Max(0, MaxParticles);
        if (_pool.Length == max) return;
        var next = new Particle[max];
        _count = Math.Min(_count, max);
        Array.Copy(_pool, next, _count);
        _pool = next;
    }

    private float Random01()
    {
        // xorshift: the emitter's own stream, so effects never shift the game's seeded draws
        _rng ^= _rng << 13; _rng ^= _rng >> 17; _rng ^= _rng << 5;
        return (_rng & 0xFFFFFF) / (float)0x1000000;
    }

    private void Emit()
    {
        if (_count >= _pool.Length) return;
        var o = Object;
        float turn = WorldSpace ? o.AngleZ : 0f;
        float deg = Direction + turn + (Random01() - 0.5f) * Spread;
        var dir = new Vec2(MathF.Cos(deg * MathUtil.Deg2Rad), MathF.Sin(deg * MathUtil.Deg2Rad));
        var start = Vec2.Zero;
        if (Radius > 0)
        {
            float a = Random01() * MathF.Tau, r = Radius * MathF.Sqrt(Random01());
            start = new Vec2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        if (WorldSpace) start += o.Position.XY();
        _pool[_count++] = new Particle
        {
            Position = start,
            Velocity = dir * StartSpeed,
            Age = 0,
            Lifetime = StartLifetime > 0 ? StartLifetime : 0.0001f,
            Color = StartColor,
            Size = StartSize,
        };
    }

    /// <summary>Advances the particles by dt seconds of game time.</summary>
    internal void Step(float dt)
    {
        if (_steppedFrame == Time.FrameCount) return;
        _steppedFrame = Time.FrameCount;
        if (dt <= 0) return;
        if (_playing && _emitting)
        {
            _playTime += dt;
            if (EmissionEnabled && EmissionRate > 0)
            {
                _emitDebt += EmissionRate * dt;
                while (_emitDebt >= 1f) { _emitDebt -= 1f; Emit(); }
            }
            if (!Loop && _playTime >= Duration) _emitting = false;
        }
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i] = _pool[--_count]; // the last one fills the hole; the slot is reused
                i--;
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Color = Rgba.Lerp(StartColor, EndColor, t);
            p.Size = StartSize + (EndSize - StartSize) * t;
        }
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    public override Bounds Bounds
    {
        get
        {
            var origin = WorldSpace ? Vec2.Zero : Object.Position.XY();
            if (_count == 0) return new Bounds(Object.Position.XY(), Vec2.Zero);
            var b = new Bounds(origin + _pool[0].Position, Vec2.Zero);
            float size = 0;
            for (int i = 0; i < _count; i++) { b.Encapsulate(origin + _pool[i].Position); size = MathF.Max(size, _pool[i].Size); }
            b.Size += new Vec2(size, size);
            return b;
        }
    }

    internal override void AddItems(DrawSystem list, in Matrix3x2 world, float z)
    {
        var tint = DrawSystem.Tint(this, Color);
        float gray = GetFloat(Material.GrayscaleFactor);
        var origin = WorldSpace ? Vec2.Zero : Object.Position.XY();
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _pool[i];
            ref var item = ref list.AddItem();
            item.Kind = DrawKind.Particle;
            item.Shape = ParticleShape;
            item.Renderer = this;
            item.Sprite = MainTexture;
            item.Transform = Matrix3x2.CreateTranslation(origin + p.Position);
            item.Size = new Vec2(p.Size, p.Size);
            item.Tint = tint;
            item.Fill = p.Color;
            item.Outline = Rgba.Clear;
            item.Grayscale = gray;
            item.SortingOrder = SortingOrder;
            item.Z = z;
            item.Sequence = (Sequence << 20) | (long)(i & 0xFFFFF);
        }
    }

    internal override void OnRenderLive(bool live)
    {
        if (live)
        {
            Object.Scene?.GetSystem<ParticleEmitterSystem>().Add(this);
            _rng = (uint)(Object.Serial * 2654435761L) | 1u;
            if (PlayOnAwake) Play();
        }
        else
        {
            Object.Scene?.TryGetSystem<ParticleEmitterSystem>()?.Remove(this);
            Stop(clear: true);
        }
    }

    internal override void SysCloned()
    {
        base.SysCloned();
        _pool = Array.Empty<Particle>();
        _count = 0;
        _playing = _emitting = false;
    }
}
