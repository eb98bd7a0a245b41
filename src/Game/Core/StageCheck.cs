namespace Flipside.Game;

/// <summary>
/// What a playable stage must hold, checked on a loaded stage before its first frame: the managers, the HUD, one player
/// template, a start checkpoint, an exit gate and a floor of death under the whole stage. Each problem is one line
/// that names the stage and what it lacks, so whoever writes a stage sees at once what to add (the stage template,
/// assets/scenes/_StageTemplate.json, has all of it).
/// </summary>
public static class StageCheck
{
    public const string GateName = "GateToNextLevel";

    /// <summary>Stage scenes are named by two digits ("01" … "35"); other scenes are menus, demos and tests.</summary>
    public static bool IsStageName(string name) => name.Length == 2 && char.IsAsciiDigit(name[0]) && char.IsAsciiDigit(name[1]);

    /// <summary>Every problem of the loaded stage; empty when it is complete.</summary>
    public static List<string> Problems(Scene scene)
    {
        var problems = new List<string>();
        void Lack(string what) => problems.Add($"stage '{scene.Name}': {what}");

        if (One<ChangePlayType>(scene) is null) Lack("no world mode (ChangePlayType; the StageManagers template has it)");
        if (scene.Find("Cgame")?.GetComponent<CGame>() is null) Lack("no game mode (an object \"Cgame\" with CGame; the StageManagers template has it)");
        if (One<MultiplayManager>(scene) is null) Lack("no services manager (MultiplayManager; the StageManagers template has it)");
        if (One<InputManager>(scene) is null) Lack("no input manager (InputManager; the StageManagers template has it)");
        if (One<AudioController>(scene) is null) Lack("no audio controller (AudioController; the StageCamera template carries it)");
        if (One<GUIManager>(scene) is null) Lack("no HUD (GUIManager with the pause screen; use the Hud template)");

        var camera = scene.Find("Main Camera");
        if (camera?.GetComponent<CameraController>() is null || camera.GetComponent<CameraComponent>() is null)
            Lack("no stage camera (\"Main Camera\" with a camera and CameraController; use the StageCamera template)");
        else if (camera.Tag != "MainCamera" || camera.GetComponent<BoxCollider>() is not { IsTrigger: true })
            Lack("the camera \"Main Camera\" lacks its tag \"MainCamera\" or its trigger box (the view that level objects notice)");

        var lm = One<LevelManager>(scene);
        if (lm is null)
        {
            Lack("no level manager (LevelManager; use the LevelManager template)");
            return problems;
        }
        if (lm.PlayerPrefabs is not { Length: 1 } || lm.PlayerPrefabs[0] is null)
            Lack("the level manager needs exactly one player template, the girl (PlayerPrefabs: [\"template:Wrenna:PlayerCharacter\"])");
        var bounds = lm.LevelBounds;
        if (bounds.Size.X <= 0 || bounds.Size.Y <= 0) Lack("the level manager has no level bounds (LevelBounds: { \"Center\": [x, y], \"Size\": [w, h] })");

        var start = lm.DebugSpawn;
        if (start is null || !start.IsAlive) Lack("no start checkpoint (the level manager's DebugSpawn: \"@Start:CheckPoint\")");
        else if (bounds.Size.X > 0 && !bounds.Contains(start.Object.Position2))
            Lack($"the start checkpoint '{start.Object.Path}' lies outside the level bounds");

        var gate = scene.Find(GateName);
        if (gate is null || !HasTrigger(gate)) Lack($"no exit gate (an object \"{GateName}\" with a trigger shape; use the ExitGate template)");
        else
        {
            if (bounds.Size.X > 0 && !bounds.Contains(gate.Position2)) Lack($"the exit gate '{gate.Path}' lies outside the level bounds");
            // The gate clears the stage: it needs its stage number and the scene that follows.
            if (gate.GetComponent<FinishLevel>() is not { } finish) Lack($"the exit gate '{gate.Path}' has no FinishLevel");
            else
            {
                if (!finish.ValidStageNumber) Lack($"the exit gate's FinishLevel has no stage number (ClaerNumber 1 to 35, not {finish.ClaerNumber})");
                if (string.IsNullOrEmpty(finish.LevelName)) Lack("the exit gate's FinishLevel does not name the scene after the stage (LevelName)");
            }
        }

        if (bounds.Size.X > 0 && !HasDeathFloor(scene, bounds, start))
            Lack("no floor of death (a ForcedMovement trigger under the whole level bounds, below the start and above the bounds' bottom; use the DeathFloor template)");
        return problems;
    }

    private static T? One<T>(Scene scene) where T : class
    {
        var list = new List<T>();
        scene.FindObjectsOfType(list);
        return list.Count > 0 ? list[0] : null;
    }

    private static bool HasTrigger(SceneObject o)
    {
        foreach (var c in o.Components) if (c is Collider { IsTrigger: true }) return true;
        return false;
    }

    private static bool HasDeathFloor(Scene scene, Bounds bounds, CheckPoint? start)
    {
        var killers = new List<ForcedMovement>();
        scene.FindObjectsOfType(killers);
        foreach (var k in killers)
        {
            if (k.Object.GetComponent<BoxCollider>() is not { IsTrigger: true } box) continue;
            var b = BoxBounds(box);
            bool spans = b.Min.X <= bounds.Min.X + 0.01f && b.Max.X >= bounds.Max.X - 0.01f;
            bool reachable = b.Max.Y > bounds.Min.Y && (start is null || b.Max.Y < start.Object.Position.Y);
            if (spans && reachable) return true;
        }
        return false;
    }

    /// <summary>A box shape's world box from its object's transform (the shape may not be in the physics world yet).</summary>
    public static Bounds BoxBounds(BoxCollider box)
    {
        var s = box.Object.LossyScale;
        var scale = new Vec2(MathF.Abs(s.X), MathF.Abs(s.Y));
        return new Bounds(box.Object.Position2 + box.Offset * new Vec2(s.X, s.Y), box.Size * scale);
    }
}
