/*
 * Receives struct events synchronously from EventBus.Trigger once registered for their type.
 */
namespace Flipside.Platform;

public interface IEventListener<in T> where T : struct
{
    void OnEvent(T e);
}
