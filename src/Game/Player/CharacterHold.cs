namespace Flipside.Game;

/// <summary>A carrier: the girl inside its trigger rides along with it (she is parented to it).</summary>
public class CharacterHold : Component
{
    protected override void OnContactStay(Collider other)
    {
        if (other.Tag != "Player") return;
        if (other.Object.Parent != Object) other.Object.SetParent(Object);
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Tag != "Player") return;
        if (other.Object.Parent == Object) other.Object.SetParent(null);
        Object.LocalRotation = Quat.Identity;
    }
}
