namespace Flipside.Platform;

/// <summary>
/// A UI component that takes the pointer: it gets the press when the pointer goes down on it (or on a
/// child that takes the pointer) and keeps the pointer until it goes up, wherever that happens.
/// </summary>
public interface IUiPointerHandler
{
    void OnPointerDown();
    void OnPointerUp();
}
