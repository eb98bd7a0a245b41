namespace Flipside.Game;

/// <summary>
/// A grip point on a swinging object (a rope end, a handle on a hinge): touching it makes the girl hang
/// from it. Once she has left it, it stays dead for a second, so she cannot catch it again at once.
/// </summary>
public class Grip : Component, IRespawnReset
{
    /// <summary>The sound that loops while she swings here, in place of her own (optional).</summary>
    public SoundAsset? Sound;
    /// <summary>The point can be gripped.</summary>
    public bool ReturnGrip = true;
    /// <summary>Re-arm countdown after a release.</summary>
    public float Times = 1f;
    /// <summary>The last grip ability that touched it.</summary>
    public CharacterGrip? characterGrip;

    protected override void OnFrame()
    {
        if (ReturnGrip) return;
        Times -= Time.DeltaTime;
        if (Times < 0f)
        {
            Times = 1f;
            ReturnGrip = true;
        }
    }

    protected override void OnContactEnter(Collider other)
    {
        var ability = other.Object.GetComponent<CharacterGrip>();
        if (ability is null) return;
        characterGrip = ability;
        if (!ReturnGrip) return;
        if (Sound is not null)
        {
            ability.SoundClips = ability.AbilityInProgressSfx;
            ability.AbilityInProgressSfx = Sound;
        }
        ability.StartGripping(Object);
    }

    protected override void OnContactExit(Collider other)
    {
        var ability = other.Object.GetComponent<CharacterGrip>();
        if (ability is null) return;
        characterGrip = ability;
        if (Sound is not null)
        {
            ability.StopAbilityUsedSfx();
            ability.AbilityInProgressSfx = ability.SoundClips;
        }
        ReturnGrip = false;
    }

    /// <summary>The respawn's reset: a girl who touched it is let go and the point starts to re-arm.</summary>
    public void Initialization()
    {
        if (characterGrip is null) return;
        ReturnGrip = false;
        characterGrip.Dead();
    }

    public void ResetOnRespawn(CheckPoint? checkpoint, PlayerCharacter? player) => Initialization();
}
