using System.Numerics;

namespace Flipside.Platform;

/// <summary>What the camera sees this frame: centre, half height, aspect, background.</summary>
public readonly struct CameraView
{
    public readonly Vec2 Center;
    /// <summary>Half the view height in world units (the orthographic size).</summary>
    public readonly float HalfHeight;
    /// <summary>Width over height.</summary>
    public readonly float Aspect;
    public readonly Rgba Background;

    public CameraView(Vec2 center, float halfHeight, float aspect, Rgba background)
    {
        Center = center;
        HalfHeight = halfHeight > 0 ? halfHeight : 0.0001f;
        Aspect = aspect > 0 ? aspect : 1f;
        Background = background;
    }

    public static CameraView Default => new(Vec2.Zero, 5f, Camera.ScreenAspect, Rgba.Black);

    public Vec2 HalfSize => new(HalfHeight * Aspect, HalfHeight);
    public Bounds Bounds => new(Center, HalfSize * 2f);

    /// <summary>A world point to pixels of a screen of the given size (y down from the top).</summary>
    public Vec2 WorldToScreen(Vec2 world, Vec2 screen)
    {
        var n = (world - Center) / HalfSize; // -1..1 across the view
        return new Vec2((n.X + 1f) * 0.5f * screen.X, (1f - n.Y) * 0.5f * screen.Y);
    }

    public Vec2 ScreenToWorld(Vec2 pixel, Vec2 screen)
    {
        var n = new Vec2(pixel.X / screen.X * 2f - 1f, 1f - pixel.Y / screen.Y * 2f);
        return Center + n * HalfSize;
    }

    /// <summary>World to screen as a matrix, for a backend that transforms whole shapes.</summary>
    public Matrix3x2 WorldToScreenMatrix(Vec2 screen)
    {
        float sx = screen.X / (2f * HalfSize.X), sy = screen.Y / (2f * HalfSize.Y);
        return new Matrix3x2(sx, 0, 0, -sy, screen.X * 0.5f - Center.X * sx, screen.Y * 0.5f + Center.Y * sy);
    }
}
