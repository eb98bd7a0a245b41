namespace Flipside.Game.Tests.Stage;

/// <summary>A level object made only for tests: it joins the restart's resets by implementing the reset, nothing else.</summary>
public class FxTideMarker : Component, IRespawnReset
{
    public int Resets;
    public CheckPoint? LastCheckpoint;
    public PlayerCharacter? LastPlayer;

    public void ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player)
    {
        Resets++;
        LastCheckpoint = checkpoint;
        LastPlayer = player;
    }
}
