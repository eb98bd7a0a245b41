namespace Flipside.Platform;

/// <summary>A per-scene engine service stepped by the frame loop in its phases.</summary>
public interface ISceneSystem
{
    void OnPhase(FramePhase phase);
    /// <summary>The scene is being torn down.</summary>
    void OnUnload() { }
}
