namespace Flipside.Game;

/// <summary>
/// A carrier: while the girl stays in its trigger she becomes its child, so she rides along with whatever moves
/// it; she is let go when she leaves.
/// </summary>
public class PlayerOnPlatform : Component
{
    public SceneObject? Player;

    protected override void OnContactStay(Collider other)
    {
        if (other.Object.Tag != "Player") return;
        Player ??= other.Object;
        if (other.Object != Player) return;
        if (Player.Parent != Object) Player.SetParent(Object, true);
    }

    protected override void OnContactExit(Collider other)
    {
        if (other.Object.Tag != "Player" || other.Object != Player) return;
        Release();
    }

    /// <summary>Lets her go, if she is held here; a girl held by something else is left alone.</summary>
    public void Initialization() => Release();

    private void Release()
    {
        if (Player is { IsAlive: true } girl && girl.Parent == Object) girl.SetParent(null, true);
    }
}
