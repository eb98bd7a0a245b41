/*
 * Measures physics stepping, contact callbacks and raycasts together in one busy scene. Setup
 * builds the scene and keeps the world and the ray caster; the host's frames then drive the nested
 * components. The counters run from the start, so OnTimedStart saves their values after warm-up
 * and Extra reports the differences per timed frame. Setup must therefore come first and Extra
 * last. PhysicsWorld.Diagnostics and ContactCounter.Calls are static, so Extra puts them back for
 * whatever runs next.
 */
using System.Diagnostics;
using Flipside.Platform;

namespace Flipside.Bench;

/// <summary>
/// A physics scene: 300 dynamic bodies in a pit stirred by a turning paddle, 50 triggers moved by
/// their transforms across it, and 200 raycasts a frame (half of them skipping triggers).
/// </summary>
public sealed class PhysicsBench : IFrameBench
{
    private PhysicsWorld? _world;
    private long _bytesAtStart, _ticksAtStart, _contactTicksAtStart, _rayTicksAtStart;
    private long _framesAtStart, _sweptAtStart;
    private RayCaster? _rays;
    private int _contactsAtStart;

    public string Name => "Physics";

    public void Setup(HeadlessHost host)
    {
        var s = host.LoadEmpty("PhysicsBench");
        // The floor's top is at y = 0 and the walls' inner faces are at x = -16 and 16, which
        // bounds the space for the bodies.
        Wall(s, "Floor", new(0, -0.5f), new(34, 1));
        Wall(s, "Left", new(-16.5f, 10), new(1, 21));
        Wall(s, "Right", new(16.5f, 10), new(1, 21));
        for (int i = 0; i < 300; i++)
        {
            var o = s.CreateObject("Body" + i);
            o.Layer = Layers.Blocks;
            // Ten rows of 30: body 31 starts at (-13.05, 2.1). The spacing of 0.95 by 1.1 exceeds
            // the 0.8 size, so bodies do not start inside each other.
            o.Position2 = new Vec2(-14 + (i % 30) * 0.95f, 1 + (i / 30) * 1.1f);
            if (i % 2 == 0) o.AddComponent<BoxCollider>().Size = new Vec2(0.8f, 0.8f);
            else o.AddComponent<CircleCollider>().Radius = 0.4f;
            o.AddComponent<RigidBody2D>();
        }
        var paddle = s.CreateObject("Paddle");
        paddle.Layer = Layers.Platforms;
        paddle.Position2 = new Vec2(0, 3);
        paddle.AddComponent<BoxCollider>().Size = new Vec2(12, 0.4f);
        var prb = paddle.AddComponent<RigidBody2D>();
        // A kinematic body keeps its set velocity whatever it hits, so the stirring does not die
        // down as the bodies pile up.
        prb.BodyType = RigidBodyType.Kinematic;
        prb.AngularVelocity = 60;
        for (int i = 0; i < 50; i++)
        {
            var t = s.CreateObject("Trigger" + i);
            t.Layer = Layers.Default;
            t.AddComponent<BoxCollider>().IsTrigger = true;
            t.AddComponent<TriggerMover>().Phase = i * 0.37f;
            t.AddComponent<ContactCounter>();
        }
        _rays = s.CreateObject("Rays").AddComponent<RayCaster>();
        PhysicsWorld.Diagnostics = true;
        _world = s.GetSystem<PhysicsWorld>();
    }

    /// <summary>Aether's own figures count from the first timed frame on.</summary>
    public void OnTimedStart()
    {
        var w = _world!;
        _bytesAtStart = w.AetherStepBytes;
        _ticksAtStart = w.AetherStepTicks;
        _contactTicksAtStart = w.ContactPassTicks;
        _rayTicksAtStart = _rays!.Ticks;
        _framesAtStart = Time.FrameCount;
        _sweptAtStart = w.SweptSteps;
        _contactsAtStart = ContactCounter.Calls;
    }

    private static void Wall(Scene s, string name, Vec2 pos, Vec2 size)
    {
        var o = s.CreateObject(name);
        o.Layer = Layers.Platforms;
        o.Position2 = pos;
        o.AddComponent<BoxCollider>().Size = size;
    }

    public IEnumerable<(string name, double value, string unit)> Extra()
    {
        // Runs when the caller starts enumerating, not when Extra is called.
        PhysicsWorld.Diagnostics = false;
        var w = _world!;
        // At least 1, so that no figure divides by zero.
        double frames = Math.Max(1, Time.FrameCount - _framesAtStart);
        // Stopwatch ticks to milliseconds per frame: at 1,000,000,000 ticks a second,
        // 2,000,000,000 ticks over 2,000 frames give 1 ms.
        yield return ("aether_step_mean", (w.AetherStepTicks - _ticksAtStart) * 1000.0 / Stopwatch.Frequency / frames, "ms");
        yield return ("contact_pass_mean", (w.ContactPassTicks - _contactTicksAtStart) * 1000.0 / Stopwatch.Frequency / frames, "ms");
        yield return ("raycasts_mean", (_rays!.Ticks - _rayTicksAtStart) * 1000.0 / Stopwatch.Frequency / frames, "ms");
        yield return ("aether_alloc_per_frame", (w.AetherStepBytes - _bytesAtStart) / frames, "bytes");
        // Share of frames, in percent: 50 swept steps over 2,000 frames print as 2.5.
        yield return ("swept_steps", (w.SweptSteps - _sweptAtStart) / frames * 100, "%");
        yield return ("bodies", w.BodyCount, "count");
        yield return ("colliders", w.ColliderCount, "count");
        yield return ("rays_per_frame", RayCaster.PerFrame, "count");
        // Hits and Frames have no saved start value, so this average takes in the warm-up frames
        // as well.
        yield return ("ray_hits_per_frame", _rays!.Hits / (double)Math.Max(1, _rays.Frames), "count");
        yield return ("contact_calls_per_frame", (ContactCounter.Calls - _contactsAtStart) / frames, "count");
        // Reached only if the caller enumerates to the end, as FrameLoop does.
        ContactCounter.Calls = 0;
    }

    /// <summary>Sweeps a trigger back and forth through the pit by writing its position.</summary>
    private sealed class TriggerMover : Component
    {
        public float Phase;

        protected override void OnFrame()
        {
            float t = Time.Now + Phase;
            // Only x changes with time, between -14 and 14. The height is fixed per trigger, from
            // 1 up to just under 10: a Phase of 3.7 gives 1 + 11.47 % 9 = 3.47.
            Object.Position2 = new Vec2(MathF.Sin(t * 0.7f) * 14, 1 + (Phase * 3.1f) % 9);
        }
    }

    private sealed class ContactCounter : Component
    {
        /// <summary>
        /// Shared by all the triggers' counters, so it holds one total for the scene.
        /// </summary>
        public static int Calls;
        protected override void OnContactEnter(Collider other) => Calls++;
        protected override void OnContactStay(Collider other) => Calls++;
        protected override void OnContactExit(Collider other) => Calls++;
    }

    /// <summary>Casts a fan of rays down into the pit every frame, as motors and presence checks do.</summary>
    private sealed class RayCaster : Component
    {
        public const int PerFrame = 200;
        private int _mask;
        public long Hits;
        public long Frames;
        public long Ticks;

        /// <summary>
        /// Covers the layers Setup gives to the bodies, to the walls and paddle, and to the
        /// triggers, so a ray can hit any of them.
        /// </summary>
        protected override void OnBegin() => _mask = Layers.Mask(Layers.Blocks) | Layers.Mask(Layers.Platforms) | Layers.Mask(Layers.Default);

        protected override void OnFrame()
        {
            Frames++;
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < PerFrame; i++)
            {
                // Starts run from x = -15 to 14.85, inside the walls, and the length of 25 is
                // enough to reach the floor from y = 20 even at the steepest slant.
                var origin = new Vec2(-15 + i * 0.15f, 20);
                var dir = new Vec2(MathF.Sin(i * 0.1f) * 0.2f, -1);
                if (Physics2D.Raycast(origin, dir, 25, _mask, skipTriggers: (i & 1) == 0)) Hits++;
            }
            Ticks += Stopwatch.GetTimestamp() - t0;
        }
    }
}
