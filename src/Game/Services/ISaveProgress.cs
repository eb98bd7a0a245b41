namespace Flipside.Game;

/// <summary>The save state held for the running game (the services manager keeps it across scenes).</summary>
public interface ISaveProgress
{
    CSaveGame mProgress { get; }
}
