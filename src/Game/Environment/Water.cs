using System.Collections;

namespace Flipside.Game;

/// <summary>
/// A water zone: a trigger volume that puts the girl into the water condition and tells her swimming ability
/// where the surface is (its child "WaterDifferenceLine"), with one splash at entry and one 0.2 s after an exit,
/// unless she went back in or died meanwhile. Its child "Effect" is the splash's particles.
/// </summary>
public class Water : Component
{
    public const float ExitSplashDelay = 0.2f;

    public SceneObject? WaterDifferenceLine;
    public SceneObject? Effect;
    public bool CanSoundOn = true;
    public ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        WaterDifferenceLine = Object.FindChild("WaterDifferenceLine");
        Effect = Object.FindChild("Effect");
        if (WaterDifferenceLine is null) Log.Error($"Water '{Object.Path}': no child \"WaterDifferenceLine\"; the girl cannot find the surface.");
    }

    protected override void OnContactEnter(Collider other)
    {
        var character = other.Object.GetComponent<PlayerCharacter>();
        if (character is null) return;
        var health = other.Object.GetComponent<Health>();
        if (health is not null) health.OnWater = true;
        var swim = other.Object.GetComponent<CharacterInWater>();
        if (swim is { Jumping: true }) return;
        if (character.ConditionState.CurrentState == CharacterStates.CharacterConditions.Dead) return;
        character.ConditionState.ChangeState(CharacterStates.CharacterConditions.InWater);
        if (swim is not null && WaterDifferenceLine is not null) swim.SetWaterDifferenceLine(WaterDifferenceLine);
        if (!CarriesJumpAndMotor(other.Object) || !CanSoundOn) return;
        CanSoundOn = false;
        Splash(character, swim);
    }

    protected override void OnContactExit(Collider other)
    {
        var character = other.Object.GetComponent<PlayerCharacter>();
        if (character is null) return;
        var health = other.Object.GetComponent<Health>();
        if (health is not null) health.OnWater = false;
        // Her shape switched off by a death ends the overlap too: the death must stand, not turn back into a fall.
        if (character.ConditionState.CurrentState != CharacterStates.CharacterConditions.Dead)
        {
            character.ConditionState.ChangeState(CharacterStates.CharacterConditions.Normal);
            character.MovementState.ChangeState(CharacterStates.MovementStates.Jumping);
        }
        if (CarriesJumpAndMotor(other.Object)) StartRoutine(CanSoundOnSetting(character, other), nameof(CanSoundOnSetting));
    }

    public IEnumerator CanSoundOnSetting(PlayerCharacter character, Collider shape)
    {
        yield return new WaitSeconds(ExitSplashDelay);
        CanSoundOn = true;
        if (!character.IsAlive) yield break;
        if (character.MovementState.CurrentState == CharacterStates.MovementStates.InWater) yield break;
        if (character.ConditionState.CurrentState == CharacterStates.CharacterConditions.Dead) yield break;
        Splash(character, character.Object.GetComponent<CharacterInWater>());
    }

    private void Splash(PlayerCharacter character, CharacterInWater? swim)
    {
        swim?.SoundOn();
        if (Effect is null) return;
        Effect.Position = character.Object.Position;
        var emitter = Effect.GetComponent<ParticleEmitter>();
        if (emitter is null) return;
        emitter.Stop(clear: true);
        emitter.Play();
    }

    private static bool CarriesJumpAndMotor(SceneObject o)
        => o.GetComponent<CharacterJump>() is not null && o.GetComponent<CharacterMotor>() is not null;
}
