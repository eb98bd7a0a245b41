namespace Flipside.Game;

/// <summary>
/// A marker zone: when the girl reaches it, it asks the tutorial on <see cref="Target"/> for the highlight
/// its own name numbers, or tells a puzzle area's timer on it that the puzzle is cleared.
/// </summary>
public class PlayerCheckCollider : Component
{
    public SceneObject? Target;

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Tag != "Player" || Target is not { IsAlive: true } target) return;
        if (target.GetComponent<TutorialGuide>() is { } guide)
        {
            if (DeviceDispatch.NumberOf(Object.Name) is { } index) guide.SetSign(index);
            else Log.Warning($"PlayerCheckCollider '{Object.Path}': its name is no highlight number; it asks for nothing.");
        }
        if (target.GetComponent<PuzzleClearTimeCheck>() is { } timer) timer.ClearPuzzle();
    }
}
