namespace Flipside.Game;

/// <summary>A plain kill zone: entering it kills, without the kill contact's clean-up.</summary>
public class ForcedMovement : Component
{
    protected override void OnContactEnter(Collider other)
    {
        if (other is null || other.Object.Tag != "Player") return;
        var pc = other.Object.GetComponent<PlayerCharacter>();
        if (pc is null) return;
        if (LevelManager.TryGetInstance(out var lm)) lm.KillPlayer(pc, false);
    }
}
