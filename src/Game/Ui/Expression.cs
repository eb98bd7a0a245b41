using Flipside.Platform;
using static Flipside.Platform.CharacterStates;

namespace Flipside.Game;

/// <summary>
/// A thought bubble: at the girl's first touch it hangs on her, three puffs grow one after another and the
/// last one shows a looping picture of the action to try, until she does it (the test of its
/// <see cref="Type"/>), its pictures run out, or she reaches a shape tagged "ThinkStop". Then it shrinks
/// away and switches itself off; it never comes back in the same stage.
/// </summary>
public class Expression : Component
{
    public enum Type
    {
        Swipe = 0,
        Jump = 1,
        Button = 2,
        Hint = 3,
        Push = 4,
        RopePlay = 5,
        Ladder = 6,
        Change = 7,
        Step = 8,
        Swim = 9,
    }

    public const string StopTag = "ThinkStop";
    public const string PictureChildName = "Sprite";
    public const float GrowSpeed = 3f;
    public const float ShrinkSpeed = 5f;
    public const float FirstPuffSize = 0.5f;
    public const float PictureSeconds = 1f;
    /// <summary>A swim bubble closes once it is right of this x: the swimming stage's shore.</summary>
    public const float SwimShoreX = -51.2f;

    public Type _Type;
    public bool Loop;
    public List<SpriteAsset> Image = new();
    public List<SpriteAsset> ArrowImage = new();
    public bool CanAction;
    public bool ImageOn;
    public bool SignalOne;
    public int ActionCount;
    public int SpriteCount;
    public int MaxCount;
    public float[] CloudSize = new float[3];
    public float Delay = PictureSeconds;
    public SceneObject?[] Cloud = new SceneObject?[3];
    public SceneObject? Player;
    public PlayerCharacter? _character;
    public InputManager? _inputManager;
    public StateMachine<MovementStates>? _movement;
    public ChangePlayType? _ChangePlayType;

    private SpriteRenderer? _picture;

    protected override void OnBegin()
    {
        for (int i = 0; i < Cloud.Length; i++)
        {
            Cloud[i] = Object.FindChild(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (Cloud[i] is not { } puff)
            {
                Log.Warning($"Expression on '{Object.Path}': no puff '{i}'.");
                continue;
            }
            puff.SetActive(false);
            puff.LocalScale = new Vec3(0f, 0f, 1f);
        }
        _picture = Cloud[2]?.FindChild(PictureChildName)?.GetComponent<SpriteRenderer>();
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        MaxCount = Image.Count - 1;
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Tag == "Player" && !SignalOne) Attach(other.Object);
        else if (other.Object.Tag == StopTag && Loop && SignalOne) Close();
    }

    private void Attach(SceneObject girl)
    {
        SignalOne = true;
        CanAction = true;
        ImageOn = true;
        for (int i = 0; i < Cloud.Length; i++) Cloud[i]?.SetActive(true);
        Player = girl;
        _character = girl.GetComponent<PlayerCharacter>();
        _inputManager = _character?.LinkedInputManager as InputManager ?? (InputManager.TryGetInstance(out var im) ? im : null);
        _movement = _character?.MovementState;
        Object.SetParent(girl);
        Object.LocalPosition = Vec3.Zero;
        // The arrow pictures where the player chose the arrows; an index the arrow list lacks keeps its stick picture.
        bool joystick = MultiplayManager.CurrentData(nameof(Expression))?.JoystickOn ?? true;
        if (!joystick && ArrowImage.Count > 0)
            for (int i = 0; i < Image.Count && i < ArrowImage.Count; i++) Image[i] = ArrowImage[i];
        if (_Type is Type.Button or Type.Hint or Type.Swim && GetComponent<BoxCollider>() is { } box) box.Enabled = false;
    }

    /// <summary>The bubble stops asking: it lets go of the girl and shrinks away.</summary>
    private void Close()
    {
        ImageOn = false;
        Object.SetParent(null);
    }

    protected override void OnFrame()
    {
        if (!CanAction) return;
        float dt = Time.DeltaTime;
        if (ImageOn)
        {
            Open(dt);
            if (ImageOn && ActionDone()) Close();
        }
        else Shrink(dt);
        for (int i = 0; i < Cloud.Length; i++)
            if (Cloud[i] is { } puff) puff.LocalScale = new Vec3(CloudSize[i], CloudSize[i], 1f);
    }

    private void Open(float dt)
    {
        if (ActionCount < 3)
        {
            int i = ActionCount;
            float size = i == 0 ? FirstPuffSize : 1f;
            CloudSize[i] += GrowSpeed * dt;
            if (CloudSize[i] >= size)
            {
                CloudSize[i] = size;
                ActionCount++;
                if (ActionCount == 3) ShowPicture();
            }
            return;
        }
        // No pictures: the bubble stays up as an empty cloud until its close test.
        if (Image.Count == 0) return;
        Delay -= dt;
        if (Delay > 0f) return;
        Delay = PictureSeconds;
        SpriteCount++;
        if (SpriteCount > MaxCount)
        {
            if (!Loop)
            {
                // Its pictures ran out: it closes where it is, still hanging on her.
                SpriteCount = MaxCount;
                ImageOn = false;
                return;
            }
            SpriteCount = 0;
        }
        ShowPicture();
    }

    private void ShowPicture()
    {
        if (_picture is null || Image.Count == 0) return;
        int i = Math.Clamp(SpriteCount, 0, Image.Count - 1);
        _picture.Sprite = Image[i];
    }

    private void Shrink(float dt)
    {
        if (ActionCount == 3) ActionCount = 2;
        int i = Math.Clamp(ActionCount, 0, 2);
        CloudSize[i] -= ShrinkSpeed * dt;
        if (CloudSize[i] > 0f) return;
        CloudSize[i] = 0f;
        if (ActionCount > 0)
        {
            ActionCount--;
            return;
        }
        for (int k = 0; k < Cloud.Length; k++)
        {
            if (Cloud[k] is not { } puff) continue;
            puff.LocalScale = new Vec3(0f, 0f, 1f);
            puff.SetActive(false);
        }
        CanAction = false;
        Object.SetActive(false);
    }

    /// <summary>Whether the girl has done what this bubble asks.</summary>
    public bool ActionDone()
    {
        var state = _movement?.CurrentState ?? MovementStates.Null;
        return _Type switch
        {
            Type.Swipe => state == MovementStates.Walking,
            Type.Jump => state == MovementStates.Falling,
            Type.Button or Type.Hint => state == MovementStates.Click,
            Type.Push => state == MovementStates.Pushing,
            Type.RopePlay => state == MovementStates.Gripping && (_inputManager?.PrimaryMovement.X ?? 0f) != 0f,
            Type.Ladder => state == MovementStates.LadderClimbing,
            Type.Change => _ChangePlayType is { IsAlive: true } w && w.type == GameType.reverse,
            Type.Swim => Object.Position.X > SwimShoreX,
            _ => false,
        };
    }
}
