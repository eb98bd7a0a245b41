namespace Flipside.Game;

/// <summary>
/// A rising bubble: it catches the girl (her bubble ability then steers it), sits around her while it carries
/// her, and pops in four quick frames, after which it is parked, switched off, where it was first released.
/// </summary>
public class Bubble : Component
{
    public const string PopSound = "SFX/Bubble_pop";
    public const float PopFrameDelay = 0.003f;

    /// <summary>Frame 0 the whole bubble, 1 to 4 the pop. A missing picture shows the bubble's own shape fading.</summary>
    public SpriteAsset?[] Sprite = new SpriteAsset?[6];
    /// <summary>Rising speed in hundredths of a unit per frame.</summary>
    public float MoveUpSpeed;
    public bool PlayerStayBubble;
    public bool CanMove = true;
    public bool CanDestroy;
    public PlayerCharacter? character;
    public CharacterMotor? controller;
    public float SpritesChangeDelay = PopFrameDelay;
    public int SpritesCount;
    public SoundAsset? _DestroyClip;
    public Vec2 OriginPos;

    private WaveMeshSprite? _look;
    private float _shownAlpha = 1f;

    protected override void OnBegin()
    {
        _DestroyClip = Resources.Load<SoundAsset>(PopSound);
        // A pooled clone begins on its first release: that is where it is parked from then on.
        OriginPos = Object.Position2;
        _look = Object.GetComponent<WaveMeshSprite>();
        if (_look is not null) _shownAlpha = _look.Alpha;
    }

    protected override void OnContactEnter(Collider other)
    {
        // Only a girl is taken: any other shape leaves the rider (if any) as she is.
        var girl = other.Object.GetComponent<PlayerCharacter>();
        var ability = other.Object.GetComponent<CharacterInBubble>();
        if (girl is null || ability is null || ability._Bubble is not null || CanDestroy) return;
        if (girl.ConditionState.CurrentState == CharacterStates.CharacterConditions.Dead) return;
        character = girl;
        girl.ConditionState.ChangeState(CharacterStates.CharacterConditions.InBubble);
        girl.MovementState.ChangeState(CharacterStates.MovementStates.InBubble);
        ability._Bubble = this;
        PlayerStayBubble = true;
        CanMove = false;
        controller = other.Object.GetComponent<CharacterMotor>();
        controller?.GravityActive(false);
    }

    protected override void OnFrame()
    {
        if (CanDestroy)
        {
            SpritesChangeDelay -= Time.DeltaTime;
            if (SpritesChangeDelay <= 0f)
            {
                SpritesChangeDelay = PopFrameDelay;
                SpritesCount++;
                if (SpritesCount <= 4) ShowFrame(SpritesCount);
                else
                {
                    CanDestroy = false;
                    SpritesCount = 0;
                    PlayerStayBubble = false;
                    CanMove = false;
                    Object.Position = new Vec3(OriginPos, 0f);
                    Object.SetActive(false);
                    return;
                }
            }
        }
        if (PlayerStayBubble && character is not null)
        {
            var p = character.Object.Position;
            Object.Position = new Vec3(p.X, p.Y + 0.05f, -2f);
        }
        else if (CanMove)
        {
            var p = Object.Position;
            Object.Position = new Vec3(p.X, p.Y + MoveUpSpeed * 0.01f, p.Z);
        }
    }

    /// <summary>Pops the bubble: a rider gets her gravity back and is let go.</summary>
    public void DestroyBubble()
    {
        CanDestroy = true;
        if (character is not null)
        {
            var ability = character.Object.GetComponent<CharacterInBubble>();
            if (ability is not null && ability._Bubble == this)
            {
                ability._Bubble = null;
                controller?.GravityActive(true);
            }
        }
        character = null;
        controller = null;
        AudioController.Instance?.SetOneSourcePlay(_DestroyClip, Object);
    }

    /// <summary>Starts the bubble rising, whole.</summary>
    public void MoveUpBubble()
    {
        CanMove = true;
        ShowFrame(0);
    }

    private void ShowFrame(int k)
    {
        _look ??= Object.GetComponent<WaveMeshSprite>();
        if (_look is null) return;
        var picture = k < Sprite.Length ? Sprite[k] : null;
        if (picture is not null) _look.Sprite = picture;
        _look.Alpha = _shownAlpha * (1f - k * 0.22f);
    }
}
