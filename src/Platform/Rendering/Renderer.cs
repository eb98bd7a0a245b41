using System.Numerics;

namespace Flipside.Platform;

/// <summary>
/// The base of everything the draw list shows: sorting order, a shared material and this
/// renderer's own property overrides layered over it (so a shared greyscale factor still applies
/// to a sprite that carries its own burn or outline values).
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Higher draws later (on top); ties are broken by depth, then by creation.</summary>
    public int SortingOrder;
    /// <summary>The shared material; null draws plain.</summary>
    public Material? Material;
    /// <summary>Extra material slots (a skin with several looks); slot 0 is <see cref="Material"/> when this is empty.</summary>
    public Material[] MaterialSlots = Array.Empty<Material>();

    private Material? _overrides;
    internal DrawSystem? System;
    internal int SystemIndex = -1;
    internal long Sequence;

    /// <summary>This renderer's own properties; made on first write, never shared.</summary>
    public Material Overrides => _overrides ??= new Material((Material?.Name ?? Name) + " (own)");
    public bool HasOverrides => _overrides is { IsEmpty: false };

    public void SetFloat(string name, float value) => Overrides.SetFloat(name, value);

    /// <summary>Own value, else the shared material's, else the fallback.</summary>
    public float GetFloat(string name, float fallback = 0f)
    {
        if (_overrides is not null && _overrides.TryGetFloat(name, out var v)) return v;
        if (Material is not null && Material.TryGetFloat(name, out v)) return v;
        return fallback;
    }

    public bool HasFloat(string name) => (_overrides?.HasFloat(name) ?? false) || (Material?.HasFloat(name) ?? false);

    public void SetColor(string name, Rgba value) => Overrides.SetColor(name, value);

    public Rgba GetColor(string name, Rgba fallback)
    {
        if (_overrides is not null && _overrides.TryGetColor(name, out var v)) return v;
        if (Material is not null && Material.TryGetColor(name, out v)) return v;
        return fallback;
    }

    public Rgba GetColor(string name) => GetColor(name, Rgba.White);
    public bool HasColor(string name) => (_overrides?.HasColor(name) ?? false) || (Material?.HasColor(name) ?? false);

    /// <summary>The texture shown: this renderer's own, else the shared material's.</summary>
    public SpriteAsset? MainTexture
    {
        get => _overrides?.MainTexture ?? Material?.MainTexture;
        set => Overrides.MainTexture = value;
    }

    /// <summary>A material slot by index (slot 0 falls back to <see cref="Material"/>); null when missing.</summary>
    public Material? GetMaterialSlot(int index)
    {
        if (index >= 0 && index < MaterialSlots.Length) return MaterialSlots[index];
        return index == 0 ? Material : null;
    }

    public int MaterialSlotCount => MaterialSlots.Length > 0 ? MaterialSlots.Length : Material is null ? 0 : 1;

    /// <summary>The texture set on this renderer itself, if any.</summary>
    public SpriteAsset? OwnTexture => _overrides?.MainTexture;

    public void ClearOverrides() => _overrides?.Clear();

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>
    /// Whether anything this renderer draws with the given world matrix may fall inside the area (a box in
    /// world units). Answering true when unsure is always safe: it only costs drawing.
    /// </summary>
    internal virtual bool Overlaps(in Matrix3x2 world, in Bounds area) => Bounds.Intersects(area);

    /// <summary>The object's world matrix, worked out again only when its transform (or a parent's) changed.</summary>
    internal Matrix3x2 World
    {
        get
        {
            var o = Object;
            if (o.TransformVersion != _worldVersion || !_worldKnown)
            {
                _world = WorldMatrix(o);
                _worldVersion = o.TransformVersion;
                _worldKnown = true;
            }
            return _world;
        }
    }

    private Matrix3x2 _world;
    private int _worldVersion;
    private bool _worldKnown;

    /// <summary>Appends this renderer's draw items (one, or one per particle).</summary>
    internal abstract void AddItems(DrawSystem list, in Matrix3x2 world, float z);

    internal override void SysLive(bool live)
    {
        if (live) Object.Scene?.GetSystem<DrawSystem>().Add(this);
        else System?.Remove(this);
        OnRenderLive(live);
    }

    internal override void SysCloned()
    {
        // A clone starts with copies of its source's own values, not a shared block.
        if (_overrides is not null) _overrides = new Material(_overrides);
        System = null;
        SystemIndex = -1;
        _worldKnown = false;
    }

    internal virtual void OnRenderLive(bool live) { }

    // Shared by the draw list and the bounds.
    internal static Matrix3x2 WorldMatrix(SceneObject o)
    {
        // The orthographic projection of the object's 3D placement: a turn about x shortens y.
        var q = o.Rotation;
        var s = o.LossyScale;
        var ex = Vec3.Transform(new Vec3(s.X, 0, 0), q);
        var ey = Vec3.Transform(new Vec3(0, s.Y, 0), q);
        var p = o.Position;
        return new Matrix3x2(ex.X, ex.Y, ey.X, ey.Y, p.X, p.Y);
    }

    internal static Bounds BoundsOfRect(in Matrix3x2 m, Vec2 center, Vec2 size)
    {
        var h = size * 0.5f;
        var a = Vector2.Transform(center + new Vec2(-h.X, -h.Y), m);
        var b = Vector2.Transform(center + new Vec2(h.X, -h.Y), m);
        var c = Vector2.Transform(center + new Vec2(h.X, h.Y), m);
        var d = Vector2.Transform(center + new Vec2(-h.X, h.Y), m);
        return Bounds.FromMinMax(Vec2.Min(Vec2.Min(a, b), Vec2.Min(c, d)), Vec2.Max(Vec2.Max(a, b), Vec2.Max(c, d)));
    }
}
