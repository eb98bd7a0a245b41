namespace Flipside.Game;

/// <summary>A mover that a trigger button starts and stops: the moving platform answers this.</summary>
public interface IMovementAuthorization
{
    bool ScriptActivated { get; set; }
    void SetMovementAuthorization(bool on);
}
