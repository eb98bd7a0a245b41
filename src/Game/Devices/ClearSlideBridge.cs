namespace Flipside.Game;

/// <summary>
/// A two-piece bridge that a combination lock slides in, one piece per matching answer; both pieces
/// head for the child "Pos" at 0.8 units a second.
/// </summary>
public class ClearSlideBridge : Component
{
    public const float Speed = 0.8f;

    public bool[] Clear = new bool[2];
    public SceneObject?[] Bridge = new SceneObject?[2];
    public Vec2 Pos;

    protected override void OnBegin()
    {
        Bridge[0] = Object.FindChild("0");
        Bridge[1] = Object.FindChild("1");
        var pos = Object.FindChild("Pos");
        if (Bridge[0] is null || Bridge[1] is null || pos is null)
            Log.Error($"ClearSlideBridge '{Object.Path}': a child \"0\", \"1\" or \"Pos\" is missing; what is missing is skipped.");
        Pos = pos?.Position.XY() ?? Object.Position.XY();
    }

    /// <summary>Slides in piece 0, then piece 1; a third call clears piece 1 again, to no further effect.</summary>
    public void SetClear()
    {
        if (Clear[0]) Clear[1] = true;
        else Clear[0] = true;
    }

    protected override void OnFrame()
    {
        float step = Speed * Time.DeltaTime;
        for (int i = 0; i < 2; i++)
        {
            if (!Clear[i] || Bridge[i] is not { } piece) continue;
            var p = piece.Position.XY();
            var delta = Pos - p;
            float dist = delta.Length();
            piece.Position = new Vec3(dist <= step ? Pos : p + delta / dist * step, 0);
        }
    }
}
