using System.Numerics;

namespace Flipside.Platform;

/// <summary>
/// Turning a character: mirrors the renderers under <see cref="Model"/> (or this object) about its
/// vertical axis when drawn, pictures and their offsets alike, without touching any transform,
/// so rays, grip offsets and held children keep their places.
/// </summary>
public sealed class MirrorRenderers : Component
{
    public bool FlipX;
    /// <summary>The subtree that is mirrored; null is this object.</summary>
    public SceneObject? Model;

    /// <summary>Mirrors (or un-mirrors) everything drawn under the object, adding the helper when needed.</summary>
    public static MirrorRenderers Set(SceneObject root, bool flipX)
    {
        var m = root.GetComponent<MirrorRenderers>() ?? root.AddComponent<MirrorRenderers>();
        m.FlipX = flipX;
        return m;
    }

    /// <summary>Flips each renderer under the object in place (pictures only; offsets stay).</summary>
    public static void SetFlipX(SceneObject root, bool flipX)
    {
        var all = root.GetComponentsInChildren<SpriteRenderer>(true);
        for (int i = 0; i < all.Count; i++) all[i].FlipX = flipX;
    }

    internal Matrix3x2 MirrorMatrix(SceneObject about)
    {
        // Mirror about the object's own vertical axis through its position; its scale is left out
        // so a flattened object still mirrors cleanly.
        var q = about.Rotation;
        var ex = Vec3.Transform(Vec3.UnitX, q).XY();
        var ey = Vec3.Transform(Vec3.UnitY, q).XY();
        var p = about.Position.XY();
        var frame = new Matrix3x2(ex.X, ex.Y, ey.X, ey.Y, p.X, p.Y);
        if (!Matrix3x2.Invert(frame, out var inv))
        {
            frame = Matrix3x2.CreateTranslation(p);
            inv = Matrix3x2.CreateTranslation(-p);
        }
        return inv * Matrix3x2.CreateScale(-1, 1) * frame;
    }

    internal override void SysLive(bool live)
    {
        if (live) Object.Scene?.GetSystem<DrawSystem>().AddMirror(this);
        else Object.Scene?.TryGetSystem<DrawSystem>()?.RemoveMirror(this);
    }
}
