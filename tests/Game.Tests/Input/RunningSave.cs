namespace Flipside.Game.Tests.Input;

/// <summary>Stands in for the services object that holds the running game's save state.</summary>
internal sealed class RunningSave : Component, ISaveProgress
{
    public CSaveGame Save = new();
    public CSaveGame mProgress => Save;
}
