namespace Flipside.Game;

/// <summary>
/// A receiver of pressure-plate steps. A class joins by implementing the calls it answers and standing,
/// by its class name, in the tables of <see cref="DeviceDispatch"/>: the first pressed step, every
/// pressed step, and the release. <paramref name="number"/> is the plate's name read as a decimal
/// integer, or 0 where the table takes none.
/// </summary>
public interface IStepButtonTarget
{
    void OnStepFirst(StepButton plate, string name, int number) { }
    void OnStepEvery(StepButton plate, string name, int number) { }
    void OnStepRelease(StepButton plate, string name, int number) { }
}
