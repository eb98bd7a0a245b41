namespace Flipside.Game;

/// <summary>Walking. This first cut carries what the stage flow calls; the girl's own work fills it in.</summary>
public class CharacterHorizontalMovement : CharacterAbility
{
    public float MovementSpeed;
    public float WalkSpeed = 8f;
    public float MovementSpeedMultiplier = 1f;
    protected float _horizontalMovement;

    public override void Initialization()
    {
        base.Initialization();
        MovementSpeed = WalkSpeed;
        MovementSpeedMultiplier = 1f;
    }

    protected override void HandleInput() => _horizontalMovement = _horizontalInput;

    public void SetHorizontalMove(float value) => _horizontalMovement = value;
    public void ResetHorizontalSpeed() => MovementSpeed = WalkSpeed;
    public void Startlevel() => StartLevel = true;
    public void UnStartlevel() => StartLevel = false;
    public void Finishlevel() => FinishLevel = true;
}
