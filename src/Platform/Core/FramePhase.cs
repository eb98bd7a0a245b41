namespace Flipside.Platform;

/// <summary>Frame phases that engine systems (physics, animators, drawing, sound) hook into.</summary>
public enum FramePhase
{
    Input,
    Physics,
    AfterLateFrame,
    Draw,
    Sound,
    EndOfFrame,
}
