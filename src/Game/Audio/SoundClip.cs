namespace Flipside.Game;

/// <summary>
/// An ambient sound zone on a circle trigger. The audio controller plays its loop while the
/// controller's trigger overlaps the circle, louder the closer it is; a zone tied to one world mode
/// fades in and out with the mode over one second.
/// </summary>
public sealed class SoundClip : Component
{
    public enum VolumeType
    {
        /// <summary>Always heard at full factor.</summary>
        Alway = 0,
        /// <summary>Heard in the normal world mode.</summary>
        Normal = 1,
        /// <summary>Heard in the reverse world mode.</summary>
        Reverse = 2,
    }

    public VolumeType _VolumeType = VolumeType.Alway;
    public SoundAsset? _AudioClip;
    /// <summary>The zone's volume factor, faded by world mode.</summary>
    public float MaxeVolume = 1f;
    /// <summary>Volume lost per unit of distance from the listening point.</summary>
    public float Dsit = 0.5f;
    /// <summary>Pitch factor.</summary>
    public float Speed = 1f;
    public CircleCollider? _CircleCollider2D;
    public ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        _CircleCollider2D = GetComponent<CircleCollider>();
        if (_CircleCollider2D is not null) _CircleCollider2D.Radius = 1f;
        else Log.Warning($"SoundClip on '{Object.Path}': no circle shape, so the audio controller never hears this zone.");
    }

    protected override void OnFrame()
    {
        if (_VolumeType == VolumeType.Alway) return;
        // A stage without a world mode stays normal.
        var mode = _ChangePlayType is { IsAlive: true } ? _ChangePlayType.type : GameType.normal;
        bool heard = (_VolumeType == VolumeType.Normal) == (mode == GameType.normal);
        float dt = Time.DeltaTime;
        MaxeVolume = heard ? MathF.Min(MaxeVolume + dt, 1f) : MathF.Max(MaxeVolume - dt, 0f);
    }
}
