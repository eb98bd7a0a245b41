namespace Flipside.Game;

/// <summary>
/// How a block behaves for the grab in each world mode: it can be moved, it cannot, or it kills a girl
/// who is dragging a block. While movable it also looks at its far side: something that stops blocks
/// there (layer 18) holds it in place both ways.
/// </summary>
public class PushType : ObjectAbillity
{
    public enum NormalType { Pushable = 0, killer = 1, UnPuahable = 2 }
    public enum ReverseType { Pushable = 0, killer = 1, UnPuahable = 2 }

    public const string LoopSoundPath = "SFX/Push_Loop";
    /// <summary>What stops a block's far side.</summary>
    public const int StopperMask = 1 << Layers.BlockStoppers;

    public NormalType normalType = NormalType.Pushable;
    public ReverseType reverseType = ReverseType.killer;
    public bool CanPush = true;
    public bool CharacterPosRight;
    public PlayerCharacter? _Character;
    public CharacterPush? _CharacterPush;
    public SoundAsset? _AudioClip;
    /// <summary>1 while the far side is free, 0 while it is blocked.</summary>
    public float PushForce = 1f;

    private SpriteRenderer? _sprite;

    protected override void OnBegin()
    {
        base.OnBegin();
        CanPush = true;
        _Character = FindObjectOfType<PlayerCharacter>();
        _CharacterPush = FindObjectOfType<CharacterPush>();
        _AudioClip ??= Resources.Load<SoundAsset>(LoopSoundPath);
        _sprite = Object.GetComponent<SpriteRenderer>();
    }

    /// <summary>The behaviour of the current world mode (values shared by both enumerations).</summary>
    public int ModeValue => _ChangePlayType is { type: GameType.reverse } ? (int)reverseType : (int)normalType;

    public override void ProcessAbility()
    {
        // The girl may come into the stage after the block began (the level manager clones her).
        if (_Character is not { IsAlive: true }) _Character = FindObjectOfType<PlayerCharacter>();
        if (_CharacterPush is not { IsAlive: true }) _CharacterPush = FindObjectOfType<CharacterPush>();
        switch (ModeValue)
        {
            case (int)NormalType.UnPuahable:
                CanPush = false;
                break;
            case (int)NormalType.killer:
                if (_Character is { } girl && girl.MovementState.CurrentState == CharacterStates.MovementStates.Pushing)
                {
                    _CharacterPush?.GrapPasible(false);
                    if (LevelManager.TryGetInstance(out var lm)) lm.KillPlayer(girl, true);
                }
                break;
            default:
                CanPush = true;
                FarSide();
                break;
        }
    }

    private void FarSide()
    {
        var me = Object.Position2;
        if (_Character is { } girl) CharacterPosRight = girl.Object.Position.X > me.X;
        float away = CharacterPosRight ? -1f : 1f;
        float width = _sprite is not null ? _sprite.Bounds.Size.X : 0.4f;
        var origin = new Vec2(me.X + away * width * 0.52f, me.Y - 0.1f);
        PushForce = Physics2D.Raycast(origin, new Vec2(away, 0), 0.02f, StopperMask).Hit ? 0f : 1f;
    }

    /// <summary>Starts or stops the drag loop.</summary>
    public void SetSound(bool state)
    {
        if (AudioController.Instance is not { } audio) return;
        if (state) audio.SetLoopSourcePlay(_AudioClip);
        else audio.SetLoopSourceStop(_AudioClip);
    }
}
