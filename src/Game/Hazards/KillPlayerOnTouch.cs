namespace Flipside.Game;

/// <summary>The kill contact of every killer part: the girl dies while her shape overlaps it.</summary>
public class KillPlayerOnTouch : Component
{
    public StateMachine<CharacterStates.CharacterConditions>? _CharacterConditions;
    public bool HideObject;
    public float HideObjectTime;
    public float HideTime = 1f;
    private SpriteRenderer? _sprite;

    protected override void OnBegin() => _sprite = Object.GetComponent<SpriteRenderer>();

    protected override void OnContactStay(Collider other)
    {
        if (other.Object.Tag != "Player") return;
        var pc = other.Object.GetComponent<PlayerCharacter>();
        if (pc is null || pc.CharacterType != PlayerCharacter.CharacterTypes.Player) return;
        if (pc.ConditionState.CurrentState == CharacterStates.CharacterConditions.Paused) return;
        // A kill the level manager would refuse (the stage is cleared, she is already dying) must leave
        // the living girl alone: the clean-up below would hang her in the air.
        if (!LevelManager.TryGetInstance(out var lm) || !lm.CanKillPlayer(pc)) return;
        _CharacterConditions = pc.ConditionState;
        if (pc.ConditionState.CurrentState == CharacterStates.CharacterConditions.InBubble)
            pc.Object.GetComponent<CharacterInBubble>()?.Death();
        if (pc.Object.GetComponent<CharacterInWater>() is { } water) water.Swim = false;
        // A girl riding a platform is let go so that she hangs where she died.
        if (pc.Object.Parent is not null) pc.Object.SetParent(null);
        lm.KillPlayer(pc, true);
        var motor = pc.Object.GetComponent<CharacterMotor>();
        if (motor is null) return;
        motor.Parameters.Gravity = 0;
        motor.SetForce(Vec2.Zero);
        motor.CollisionsOff();
    }

    protected override void OnFrame()
    {
        if (!HideObject) return;
        HideObjectTime -= Time.DeltaTime;
        if (HideObjectTime >= 0) return;
        HideTime -= Time.DeltaTime;
        if (_sprite is not null) _sprite.Color = _sprite.Color.WithAlpha(MathF.Max(0, HideTime));
        if (HideTime < 0)
        {
            HideObject = false;
            HideTime = 1f;
            if (_sprite is not null) _sprite.Color = _sprite.Color.WithAlpha(1f);
            Object.SetActive(false);
        }
    }
}
