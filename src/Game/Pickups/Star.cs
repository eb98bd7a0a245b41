namespace Flipside.Game;

/// <summary>A simple star: taking it tells whoever listens which star of which scene it was.</summary>
public class Star : PickupBase
{
    public int StarID;

    public override void Pick() => StarPickedEvent.Trigger(Object.Scene?.Name ?? "", StarID);
}
