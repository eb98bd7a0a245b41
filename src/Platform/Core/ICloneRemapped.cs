namespace Flipside.Platform;

/// <summary>Plain data held by a component (a UI control's bound call) that a clone copies, pointing its references into the clone.</summary>
internal interface ICloneRemapped
{
    object CloneRemapped(Func<object, object> remap);
}
