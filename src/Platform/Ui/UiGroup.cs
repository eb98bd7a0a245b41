namespace Flipside.Platform;

/// <summary>
/// Fades and locks a UI subtree: <see cref="Alpha"/> multiplies down the tree, <see cref="Interactable"/>
/// false makes its buttons ignore the pointer (they still cover what lies under them), and
/// <see cref="BlocksRaycasts"/> false lets the pointer pass through the whole subtree.
/// An alpha of 0 alone does not stop touches.
/// </summary>
public sealed class UiGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
    /// <summary>Starts a fresh chain: groups above this one do not apply.</summary>
    public bool IgnoreParentGroups;

    /// <summary>The alpha the subtree is drawn with: this group's times those of the groups above.</summary>
    public float EffectiveAlpha
    {
        get
        {
            Chain(Object, out float alpha, out _, out _);
            return alpha;
        }
    }

    /// <summary>The combined state of every enabled group on <paramref name="o"/> and above it.</summary>
    internal static void Chain(SceneObject? o, out float alpha, out bool interactable, out bool blocks)
    {
        alpha = 1f; interactable = true; blocks = true;
        for (; o is not null; o = o.Parent)
        {
            var g = o.GetComponent<UiGroup>();
            if (g is null || !g.Enabled) continue;
            alpha *= Math.Clamp(g.Alpha, 0f, 1f);
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
            if (g.IgnoreParentGroups) return;
        }
    }
}
