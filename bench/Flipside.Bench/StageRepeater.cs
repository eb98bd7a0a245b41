namespace Flipside.Bench;

/// <summary>
/// Builds a stage with its pieces (everything drawn or solid except the camera) repeated side by side
/// along x, so the cost of what lies off screen can be measured on a real stage. The managers, the
/// camera, the girl and anything with screen-space UI stay single; the copies start one stage width to
/// the right of each other.
/// </summary>
public static class StageRepeater
{
    /// <summary>The name a repeated stage is registered under: "01x50" is "01" with its pieces 50 times.</summary>
    public static string NameOf(string stage, int times) => times <= 1 ? stage : $"{stage}x{times}";

    /// <summary>Parses "01x50" back into ("01", 50); a plain name is one copy.</summary>
    public static (string Stage, int Times) Parse(string name)
    {
        int x = name.LastIndexOf('x');
        if (x > 0 && int.TryParse(name.AsSpan(x + 1), out int n) && n > 0) return (name[..x], n);
        return (name, 1);
    }

    public static Scene Build(string stage, int times)
    {
        var scene = SceneManager.Build(stage);
        if (times <= 1) return scene;
        var pieces = new List<SceneObject>();
        float minX = float.PositiveInfinity, maxX = float.NegativeInfinity;
        foreach (var root in scene.Roots)
        {
            if (!IsPiece(root)) continue;
            pieces.Add(root);
            foreach (var r in root.GetComponentsInChildren<Renderer>(true))
            {
                var b = r.Bounds;
                minX = MathF.Min(minX, b.Min.X);
                maxX = MathF.Max(maxX, b.Max.X);
            }
        }
        float width = float.IsFinite(maxX - minX) && maxX > minX ? maxX - minX : 50f;
        for (int k = 1; k < times; k++)
            foreach (var piece in pieces)
                Engine.Instantiate(piece, piece.Position + new Vec3(width * k, 0, 0), into: scene);
        return scene;
    }

    private static bool IsPiece(SceneObject root)
    {
        if (root.GetComponentInChildren<CameraComponent>(true) is not null) return false;
        if (root.GetComponentInChildren<PlayerCharacter>(true) is not null) return false;
        // Screen-space UI (the HUD, the exit's clear screen) belongs to the stage once, not to each copy.
        if (root.GetComponentInChildren<UiCanvas>(true) is not null) return false;
        return root.GetComponentInChildren<Renderer>(true) is not null || root.GetComponentInChildren<Collider>(true) is not null;
    }
}
