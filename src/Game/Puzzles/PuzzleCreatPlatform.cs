namespace Flipside.Game;

/// <summary>
/// Five platforms (the children "0" to "4") that the girl stands on only in the normal world mode. Click
/// buttons named "0" to "4" pick two places; half a second after the second pick the two platforms there
/// exchange places. Picking the same place twice ends the pick and moves nothing.
/// </summary>
public class PuzzleCreatPlatform : Component, IClickButtonTarget
{
    public const int Count = 5;
    public const int NoPick = 5;
    public const float SwapDelay = 0.5f;

    public SceneObject?[] Platforms = new SceneObject?[Count];
    public int[] ChangeCount = { NoPick, NoPick };
    /// <summary>0: no pick yet; 1: the first pick made; 2: the second pick made.</summary>
    public int CanChange;
    public bool AnimReady;
    public bool CanAnim;
    public float CanAnimDelay = SwapDelay;
    public ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        Platforms = BoardFrame.Numbered(Object, Count);
        for (int i = 0; i < Count; i++)
            if (Platforms[i] is null) Log.Error($"PuzzleCreatPlatform '{Object.Path}': no platform \"{i}\"; a swap with its place moves only the other.");
        ChangeCount[0] = ChangeCount[1] = NoPick;
        CanAnimDelay = SwapDelay;
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
    }

    void IClickButtonTarget.OnClickButton(string name, int number) => SetPlatform(number);

    /// <summary>A pick of place <paramref name="state"/> (0 to 4).</summary>
    public void SetPlatform(int state)
    {
        // Checked before the pick is kept: a place outside the five would be indexed at the swap.
        if ((uint)state >= Count) return;
        if (CanAnim || CanChange == 2) return;
        if (CanChange == 0)
        {
            ChangeCount[0] = state;
            CanChange = 1;
        }
        else
        {
            ChangeCount[1] = state;
            CanChange = 2;
        }
        AnimReady = true;
    }

    protected override void OnFrame()
    {
        int layer = _ChangePlayType is { IsAlive: true, type: GameType.reverse } ? Layers.Default : Layers.Platforms;
        foreach (var p in Platforms)
            if (p is not null) p.Layer = layer;

        if (AnimReady)
        {
            if (CanChange == 2)
            {
                CanChange = 0;
                CanAnim = true;
            }
            AnimReady = false;
            return;
        }
        if (!CanAnim) return;
        CanAnimDelay -= Time.DeltaTime;
        if (CanAnimDelay >= 0) return;
        CanAnim = false;
        CanAnimDelay = SwapDelay;
        Swap(ChangeCount[0], ChangeCount[1]);
        ChangeCount[0] = ChangeCount[1] = NoPick;
    }

    private void Swap(int a, int b)
    {
        if (a == b) return;
        var first = Platforms[a];
        var second = Platforms[b];
        var firstPos = first?.Position;
        if (first is not null && second is not null) first.Position = second.Position;
        if (second is not null && firstPos is { } p) second.Position = new Vec3(p.X, p.Y, 0);
        Platforms[a] = second;
        Platforms[b] = first;
    }
}
