/*
 * Fills an empty scene with a load derived from loop indices, so each setup builds the same
 * objects. Setup keeps the scene's draw system, and Extra reads its item count after the frames
 * have run, together with the emitters' particle counts. In between, the two nested components
 * change rotations and the shared material on every frame, so the scene never becomes static.
 */
using Flipside.Platform;

namespace Flipside.Bench;

/// <summary>
/// 2,000 sprites on a shared greyscale material (some turning in 3D, some with own values),
/// 50 animated objects and 20 emitters, under a camera: the cost of building the draw list,
/// stepping animators and particles, per frame.
/// </summary>
public sealed class RenderBench : IFrameBench
{
    private DrawSystem? _list;
    private int _particles;

    public string Name => "render2000";

    public void Setup(HeadlessHost host)
    {
        var scene = host.LoadEmpty("Bench");
        var stage = new Material("Stage");
        var shapes = new[] { ShapeKind.Box, ShapeKind.Circle, ShapeKind.Capsule, ShapeKind.Spikes };
        for (int i = 0; i < 2000; i++)
        {
            var o = scene.CreateObject("Sprite" + i);
            // A grid 50 wide and 40 high over five depths: sprite 1234 lands at (34, 24, 4).
            o.LocalPosition = new Vec3(i % 50, i / 50, i % 5);
            var r = o.AddComponent<SpriteRenderer>();
            r.Shape = shapes[i % shapes.Length];
            r.SortingOrder = i % 9 - 4;
            r.Material = stage;
            r.FillColor = new Rgba((i % 7) / 7f, 0.5f, 0.8f, 1);
            // Set on the renderer, not the shared material, so just these 80 sprites carry a value
            // of their own.
            if (i % 25 == 0) r.SetFloat("_OutlineFloat", 1);
            // The step of 4 matches the four shapes, so all 500 spinners are boxes; the index as
            // Phase gives them different starting angles.
            if (i % 4 == 0) o.AddComponent(new Spinner { Phase = i });
        }
        for (int i = 0; i < 50; i++)
        {
            var o = scene.CreateObject("Animated" + i);
            o.AddComponent<SpriteRenderer>();
            // The two transitions lead into each other, so neither state is a final one.
            o.AddComponent(new Animator
            {
                States = new[]
                {
                    new AnimatorState { Name = "Idle", Length = 0.5f },
                    new AnimatorState { Name = "Hit", Length = 0.25f, Loop = false, FillColor = Rgba.Red },
                },
                Transitions = new[]
                {
                    new AnimatorTransition { From = "Idle", To = "Hit", HasExitTime = true, ExitTime = 1f },
                    new AnimatorTransition { From = "Hit", To = "Idle", HasExitTime = true, ExitTime = 1f },
                },
            });
        }
        for (int i = 0; i < 20; i++)
        {
            var o = scene.CreateObject("Effect" + i);
            o.LocalPosition = new Vec3(i * 2, 0, 0);
            // At 60 a second living one second, about 60 particles are alive per emitter, below
            // the cap of 80.
            o.AddComponent(new ParticleEmitter { EmissionRate = 60, StartLifetime = 1f, MaxParticles = 80, Gravity = new Vec2(0, -4) });
        }
        var cam = scene.CreateObject("Main Camera");
        cam.AddComponent<CameraComponent>().OrthographicSize = 8;
        cam.AddComponent(new Fader { Stage = stage });
        _list = scene.GetSystem<DrawSystem>();
    }

    public IEnumerable<(string name, double value, string unit)> Extra()
    {
        yield return ("draw_items", _list?.Count ?? 0, "items");
        foreach (var e in Component.FindObjectsOfType<ParticleEmitter>()) _particles += e.ParticleCount;
        yield return ("particles", _particles, "particles");
    }

    private sealed class Spinner : Component
    {
        public float Phase;

        protected override void OnFrame()
        {
            Phase += Time.DeltaTime * 90f;
            // Phase keeps growing and is wrapped only here: 450 gives 90 degrees about x and 225
            // about z.
            Object.LocalEulerAngles = new Vec3(Phase % 360f, 0, Phase * 0.5f % 360f);
        }
    }

    private sealed class Fader : Component
    {
        public Material? Stage;

        /// <summary>
        /// Climbs from 0 to 59/60 over 60 frames, then drops back to 0; frame 90 gives 0.5. Stage
        /// must be set before the first frame.
        /// </summary>
        protected override void OnFrame() => Stage!.SetFloat(Material.GrayscaleFactor, (float)(Time.FrameCount % 60) / 60f);
    }
}
