/*
 * Loads the engine's per-component frame calls and position writes: Setup fills the scene, and the
 * default IFrameBench.Step runs the host frames that drive each Bobber.
 */
using Flipside.Platform;

namespace Flipside.Bench;

/// <summary>2,000 objects, each with a component that moves its object a little every frame.</summary>
public sealed class CoreBench : IFrameBench
{
    public string Name => "core2000";

    public void Setup(HeadlessHost host)
    {
        var scene = host.LoadEmpty("Bench");
        for (int i = 0; i < 2000; i++)
        {
            var o = scene.CreateObject("Mover" + i);
            // Fifty to a row, 40 rows: object 123 lands at (23, 2).
            o.LocalPosition = new Vec3(i % 50, i / 50, 0);
            o.AddComponent(new Bobber { Phase = i * 0.1f });
        }
    }

    private sealed class Bobber : Component
    {
        public float Phase;
        private float _t;

        protected override void OnFrame()
        {
            _t += Time.DeltaTime;
            var p = Object.LocalPosition;
            // Adds to the height, by at most 0.01 a frame.
            p.Y += MathF.Sin(_t * 3f + Phase) * 0.01f;
            Object.LocalPosition = p;
        }
    }
}
