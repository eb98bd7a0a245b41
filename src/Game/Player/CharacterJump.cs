namespace Flipside.Game;

/// <summary>Jumping. This first cut carries what the stage flow calls; the girl's own work fills it in.</summary>
public class CharacterJump : CharacterAbility
{
    public float JumpHeight = 0.6f;
    public int NumberOfJumps = 1;
    public int NumberOfJumpsLeft;

    public void ResetNumberOfJumps() => NumberOfJumpsLeft = NumberOfJumps;
    public void SetNumberOfJumpsLeft(int n) => NumberOfJumpsLeft = n;
}
