namespace Flipside.Game;

/// <summary>
/// The girl's launch jump as the catapult sees it: the platform hands over power and angle, arms it
/// and calls <see cref="CatapultJump"/>. The angle-jump ability answers this.
/// </summary>
public interface ICatapultJump
{
    float HorizontalPower { get; set; }
    bool JumpOn { get; set; }
    float Angle { get; set; }
    bool TriggerOn { get; set; }
    void CatapultJump();
}
