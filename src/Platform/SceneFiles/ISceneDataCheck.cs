namespace Flipside.Platform;

/// <summary>
/// A component whose scene settings must agree with one another. Once a scene file has set every field, the
/// reader asks each such component; a problem fails the load, naming the file, the object and the field, so a
/// setting that would break the stage for the player never reaches the window.
/// </summary>
public interface ISceneDataCheck
{
    /// <summary>Null when the settings are sound; otherwise the field at fault and why.</summary>
    (string Field, string Problem)? SceneDataProblem();
}
