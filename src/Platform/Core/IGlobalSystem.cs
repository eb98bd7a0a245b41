namespace Flipside.Platform;

/// <summary>A system that lives for the whole program (input, the sound backend) and runs in the frame phases.</summary>
public interface IGlobalSystem
{
    void OnPhase(FramePhase phase);
}
