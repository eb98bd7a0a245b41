namespace Flipside.Game.Tests.Core;

/// <summary>Records what the world mode tells the music.</summary>
internal sealed class RecordingMusic : Component, IWorldMusic
{
    public bool NormalType { get; set; } = true;
    public int Writes;
    bool IWorldMusic.NormalType { get => NormalType; set { NormalType = value; Writes++; } }
}

/// <summary>Records the input codes an input-sequence board receives.</summary>
internal sealed class RecordingBoard : Component, IInputSequenceBoard
{
    public readonly List<string> Inputs = new();
    public void InputSignal(string code) => Inputs.Add(code);
}

/// <summary>Counts the steps of the level-object base.</summary>
internal sealed class CountingAbility : ObjectAbillity
{
    public int Processed, UnProcessed, Initialised;
    public override void ProcessAbility() => Processed++;
    public override void UnProcessAbility() => UnProcessed++;
    public override void Initialization() => Initialised++;
}
