using Flipside.Platform;
using static Flipside.Platform.CharacterStates;

namespace Flipside.Game;

/// <summary>
/// The single source of the player's input in a stage: the keyboard and gamepad, or the on-screen
/// controls (a stick or four arrows, and the jump, action and change buttons), turned into one movement
/// vector and eleven named buttons that go down, stay pressed, come up and go off. It also flips the
/// world on the change button, steers the girl while she wall-jumps, swims or is dead, and sends an
/// input-sequence board the codes of the player's pushes.
/// </summary>
/// <remarks>
/// On the desktop the keys and the gamepad always steer, in every stage: the controls mode detection
/// only decides which on-screen controls are shown, and the mouse works those as a finger would.
/// The per-frame read runs in the engine's input phase (before every OnFrame), so the frame of a press
/// always shows the button down to whoever reads it.
/// </remarks>
public class InputManager : SceneSingleton<InputManager>, ICharacterInput
{
    /// <summary>The input codes an input-sequence board takes.</summary>
    public const string ActionReleasedCode = "1", JumpReleasedCode = "2", UpCode = "4", RightCode = "5", DownCode = "6", LeftCode = "7";
    /// <summary>A direction code needs the movement past this.</summary>
    public const float SignalThreshold = 0.8f;
    /// <summary>The stick's other axis must stay below this for a direction code.</summary>
    public const float SignalCrossLimit = 0.2f;
    /// <summary>The name of the girl's object in a stage.</summary>
    public const string PlayerObjectName = "Wrenna";

    /// <summary>Input is read at all (the keys and the touch setters).</summary>
    public bool InputDetectionActive = true;
    /// <summary>Prefix of the button and axis names.</summary>
    public string PlayerID = "Player1";
    /// <summary>The controls mode detection shows the on-screen controls and switches to touch input.</summary>
    public bool AutoMobileDetection = true;
    public InputForcedMode ForcedMode = InputForcedMode.None;
    /// <summary>Kept for the scene data; it has no effect.</summary>
    public bool HideMobileControlsInEditor;
    public MovementControls MovementControl = MovementControls.Joystick;
    /// <summary>Touch input is in use; set by the controls mode detection.</summary>
    public bool IsMobile;
    /// <summary>The keys are read as smoothed axes (and send direction codes) rather than raw ones.</summary>
    public bool SmoothMovement = true;
    /// <summary>Axis thresholds; y is where the shoot axis counts as pressed.</summary>
    public Vec2 Threshold = new(0.1f, 0.4f);

    public InputButton JumpButton { get; protected set; } = null!;
    public InputButton InteractButton { get; protected set; } = null!;
    public InputButton JetpackButton { get; protected set; } = null!;
    public InputButton RunButton { get; protected set; } = null!;
    public InputButton DashButton { get; protected set; } = null!;
    public InputButton ShootButton { get; protected set; } = null!;
    public InputButton ReloadButton { get; protected set; } = null!;
    public InputButton PauseButton { get; protected set; } = null!;
    public InputButton ActionButton { get; protected set; } = null!;
    public InputButton ChangeButton { get; protected set; } = null!;
    public InputButton SwitchWeaponButton { get; protected set; } = null!;
    /// <summary>The shoot axis read as a button.</summary>
    public InputButtonState ShootAxis { get; protected set; } = InputButtonState.Off;
    /// <summary>All eleven buttons, in the order they are read (jump before action: "2" goes before "1").</summary>
    public List<InputButton> ButtonList { get; } = new();

    /// <summary>The scene's input-sequence board, if any (looked up once, at begin).</summary>
    public IInputSequenceBoard? _PuzzleInputSignal;
    public bool Get_PuzzleInputSignal;
    /// <summary>A direction code may be sent; cleared by each one, set again once the movement is back at zero.</summary>
    public bool CanSignal = true;
    public ChangePlayType? _ChangePlayType;

    protected PlayerCharacter? _character;
    protected CharacterMotor? _controller;
    protected StateMachine<MovementStates>? _movement;
    protected StateMachine<CharacterConditions>? _condition;
    protected Vec2 _primaryMovement;
    protected Vec2 _secondaryMovement;
    protected string _axisHorizontal = "", _axisVertical = "", _axisSecondaryHorizontal = "", _axisSecondaryVertical = "", _axisShoot = "";

    // The keys steered last frame: while the touch controls are in use, the keys write the movement
    // only while they steer, and once more when they come back to rest.
    private bool _keysSteered;

    public Vec2 PrimaryMovement => _primaryMovement;
    public Vec2 SecondaryMovement => _secondaryMovement;

    // The kit asks through its interface; the operation of that name is the on-screen button's.
    bool ICharacterInput.ActionButtonDown => ActionButton?.State.CurrentState == InputButtonState.ButtonDown;

    // Built at creation as well, so that objects that begin before this one already find the buttons.
    protected override void OnCreate() => InitializeButtons();

    protected override void OnBegin()
    {
        InitializeButtons();
        InitializeAxis();
        var girl = Engine.FindObject(PlayerObjectName);
        _character = girl?.GetComponent<PlayerCharacter>();
        if (_character is not null)
        {
            _controller = _character.Motor ?? girl!.GetComponent<CharacterMotor>();
            _movement = _character.MovementState;
            _condition = _character.ConditionState;
        }
        _PuzzleInputSignal = FindObjectOfType<IInputSequenceBoard>();
        Get_PuzzleInputSignal = _PuzzleInputSignal is not null;
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        StageTrace.Attach();
        InputPhaseReader.Attach(this);
    }

    /// <summary>
    /// Picks the stick or the arrows from the save and shows the on-screen controls (or hides them, as
    /// <see cref="ForcedMode"/> says). The stage's HUD calls it once the stage has started.
    /// </summary>
    public virtual void ControlsModeDetection()
    {
        var controls = FindObjectOfType<IMobileControls>();
        controls?.SetMobileControlsActive(false, MovementControls.Joystick);
        IsMobile = false;
        MovementControl = SavedJoystickOn() ? MovementControls.Joystick : MovementControls.Arrows;
        if (AutoMobileDetection)
        {
            controls?.SetMobileControlsActive(true, MovementControl);
            IsMobile = true;
        }
        if (ForcedMode == InputForcedMode.Mobile)
        {
            controls?.SetMobileControlsActive(true, MovementControl);
            IsMobile = true;
        }
        if (ForcedMode == InputForcedMode.Desktop)
        {
            controls?.SetMobileControlsActive(false, MovementControls.Joystick);
            IsMobile = false;
        }
    }

    public virtual void ChangeArrow() => MovementControl = MovementControls.Arrows;

    public virtual void ChangeJoyStick() => MovementControl = MovementControls.Joystick;

    protected virtual void InitializeButtons()
    {
        if (ButtonList.Count > 0) return;
        ButtonList.Add(JumpButton = new InputButton(PlayerID, "Jump", JumpButtonDown, JumpButtonPressed, JumpButtonUp));
        ButtonList.Add(InteractButton = new InputButton(PlayerID, "Interact", InteractButtonDown, InteractButtonPressed, InteractButtonUp));
        ButtonList.Add(JetpackButton = new InputButton(PlayerID, "Jetpack", JetpackButtonDown, JetpackButtonPressed, JetpackButtonUp));
        ButtonList.Add(RunButton = new InputButton(PlayerID, "Run", RunButtonDown, RunButtonPressed, RunButtonUp));
        ButtonList.Add(DashButton = new InputButton(PlayerID, "Dash", DashButtonDown, DashButtonPressed, DashButtonUp));
        ButtonList.Add(ShootButton = new InputButton(PlayerID, "Shoot", ShootButtonDown, ShootButtonPressed, ShootButtonUp));
        ButtonList.Add(ReloadButton = new InputButton(PlayerID, "Reload", ReloadButtonDown, ReloadButtonPressed, ReloadButtonUp));
        ButtonList.Add(SwitchWeaponButton = new InputButton(PlayerID, "SwitchWeapon", SwitchWeaponButtonDown, SwitchWeaponButtonPressed, SwitchWeaponButtonUp));
        ButtonList.Add(PauseButton = new InputButton(PlayerID, "Pause", PauseButtonDown, PauseButtonPressed, PauseButtonUp));
        ButtonList.Add(ActionButton = new InputButton(PlayerID, "Action", ActionButtonDown, ActionButtonPressed, ActionButtonUp));
        ButtonList.Add(ChangeButton = new InputButton(PlayerID, "Change", ChangeButtonDown, ChangeButtonPressed, ChangeButtonUp));
    }

    protected virtual void InitializeAxis()
    {
        _axisHorizontal = PlayerID + "_Horizontal";
        _axisVertical = PlayerID + "_Vertical";
        _axisSecondaryHorizontal = PlayerID + "_SecondaryHorizontal";
        _axisSecondaryVertical = PlayerID + "_SecondaryVertical";
        _axisShoot = PlayerID + "_ShootAxis";
    }

    protected override void OnLateFrame() => ProcessButtonStates();

    /// <summary>The frame's read of the keys and the gamepad (run in the input phase).</summary>
    protected internal virtual void ReadFrameInput()
    {
        if (!InputDetectionActive) return;
        SetMovement();
        SetSecondaryMovement();
        SetShootAxis();
        GetInputButtons();
    }

    /// <summary>Each button's pressed, down and up calls, in this order, as the engine reports it.</summary>
    protected virtual void GetInputButtons()
    {
        // What Input.GetButton / GetButtonDown / GetButtonUp read, found once per button rather than three times.
        var state = Input.State;
        for (int i = 0; i < ButtonList.Count; i++)
        {
            var b = ButtonList[i];
            state.EnsureLatched();
            int index = InputBindings.ButtonIndex(b.ButtonID);
            if (state.GetButton(index)) b.TriggerButtonPressed();
            if (state.GetButtonDown(index)) b.TriggerButtonDown();
            if (state.GetButtonUp(index)) b.TriggerButtonUp();
        }
    }

    /// <summary>End of frame: a button that went down is now held, one that came up is now off.</summary>
    public virtual void ProcessButtonStates()
    {
        for (int i = 0; i < ButtonList.Count; i++)
        {
            var state = ButtonList[i].State;
            if (state.CurrentState == InputButtonState.ButtonDown) state.ChangeState(InputButtonState.ButtonPressed);
            if (state.CurrentState == InputButtonState.ButtonUp) state.ChangeState(InputButtonState.Off);
        }
    }

    /// <summary>The keys' movement: smoothed (with direction codes) or raw; pushed off the wall during a wall jump.</summary>
    public virtual void SetMovement()
    {
        if (InMovement(MovementStates.WallJumping))
        {
            PushOffWall();
            return;
        }
        if (!InputDetectionActive || !KeysSteer()) return;
        if (!SmoothMovement)
        {
            _primaryMovement.X = Input.GetAxisRaw(_axisHorizontal);
            _primaryMovement.Y = Input.GetAxisRaw(_axisVertical);
            return;
        }
        _primaryMovement.X = Input.GetAxis(_axisHorizontal);
        _primaryMovement.Y = InMovement(MovementStates.InWater) ? 0f : Input.GetAxis(_axisVertical);
        if (!Get_PuzzleInputSignal) return;
        if (CanSignal) SendDirectionCode(_primaryMovement, float.PositiveInfinity);
        else if (IsZero(_primaryMovement)) CanSignal = true;
    }

    /// <summary>The keys' secondary movement; pushed off the wall during a wall jump.</summary>
    public virtual void SetSecondaryMovement()
    {
        if (InMovement(MovementStates.WallJumping))
        {
            PushOffWall();
            return;
        }
        if (IsMobile || !InputDetectionActive) return;
        _secondaryMovement.X = SmoothMovement ? Input.GetAxis(_axisSecondaryHorizontal) : Input.GetAxisRaw(_axisSecondaryHorizontal);
        _secondaryMovement.Y = SmoothMovement ? Input.GetAxis(_axisSecondaryVertical) : Input.GetAxisRaw(_axisSecondaryVertical);
    }

    /// <summary>The shoot axis read as a button against <see cref="Threshold"/>.y.</summary>
    public virtual void SetShootAxis()
    {
        if (IsMobile || !InputDetectionActive) return;
        bool held = Input.GetAxis(_axisShoot) > Threshold.Y;
        ShootAxis = (held, ShootAxis) switch
        {
            (true, InputButtonState.Off or InputButtonState.ButtonUp) => InputButtonState.ButtonDown,
            (true, _) => InputButtonState.ButtonPressed,
            (false, InputButtonState.ButtonDown or InputButtonState.ButtonPressed) => InputButtonState.ButtonUp,
            _ => InputButtonState.Off,
        };
    }

    /// <summary>The on-screen stick's direction; sends a direction code for a clear push along one axis.</summary>
    public virtual void SetMovement(Vec2 movement)
    {
        if (TouchStores())
        {
            _primaryMovement.X = movement.X;
            _primaryMovement.Y = InMovement(MovementStates.InWater) ? 0f : movement.Y;
        }
        var m = _primaryMovement;
        if (CanSignal) SendDirectionCode(m, SignalCrossLimit);
        else if (IsZero(m)) CanSignal = true;
    }

    /// <summary>Sends the code of a movement pushed past the threshold (up, right, down, left, first match),
    /// while the other axis stays below <paramref name="crossLimit"/> (the stick's; the keys have none).</summary>
    private void SendDirectionCode(Vec2 m, float crossLimit)
    {
        if (m.Y > SignalThreshold && MathF.Abs(m.X) < crossLimit) SetPuzzleInputSignal(UpCode);
        else if (m.X > SignalThreshold && MathF.Abs(m.Y) < crossLimit) SetPuzzleInputSignal(RightCode);
        else if (m.Y < -SignalThreshold && MathF.Abs(m.X) < crossLimit) SetPuzzleInputSignal(DownCode);
        else if (m.X < -SignalThreshold && MathF.Abs(m.Y) < crossLimit) SetPuzzleInputSignal(LeftCode);
    }

    public virtual void SetSecondaryMovement(Vec2 movement)
    {
        if (TouchStores()) _secondaryMovement = movement;
    }

    /// <summary>A left or right arrow button (or a stick that reports per axis).</summary>
    public virtual void SetHorizontalMovement(float value)
    {
        if (TouchStores()) _primaryMovement.X = value;
        if (!Get_PuzzleInputSignal) return;
        if (CanSignal)
        {
            if (Pushed(value, positive: true)) SetPuzzleInputSignal(RightCode);
            else if (Pushed(value, positive: false)) SetPuzzleInputSignal(LeftCode);
        }
        else if (IsZero(_primaryMovement)) CanSignal = true;
    }

    /// <summary>An up or down arrow button; in water the girl's vertical stays 0, the code is still sent.</summary>
    public virtual void SetVerticalMovement(float value)
    {
        if (TouchStores()) _primaryMovement.Y = InMovement(MovementStates.InWater) ? 0f : value;
        if (!Get_PuzzleInputSignal) return;
        if (CanSignal)
        {
            if (Pushed(value, positive: true)) SetPuzzleInputSignal(UpCode);
            else if (Pushed(value, positive: false)) SetPuzzleInputSignal(DownCode);
        }
        else if (IsZero(_primaryMovement)) CanSignal = true;
    }

    public virtual void SetSecondaryHorizontalMovement(float value)
    {
        if (TouchStores()) _secondaryMovement.X = value;
    }

    public virtual void SetSecondaryVerticalMovement(float value)
    {
        if (TouchStores()) _secondaryMovement.Y = value;
    }

    // ---------- buttons ----------

    public virtual void JumpButtonDown() => JumpButton.State.ChangeState(InputButtonState.ButtonDown);

    /// <summary>Held: in water the girl swims up.</summary>
    public virtual void JumpButtonPressed()
    {
        JumpButton.State.ChangeState(InputButtonState.ButtonPressed);
        if (InMovement(MovementStates.InWater)) _primaryMovement.Y = 1f;
    }

    /// <summary>Released: the board hears "2" (whatever <see cref="CanSignal"/> says); in water the girl stops swimming up.</summary>
    public virtual void JumpButtonUp()
    {
        JumpButton.State.ChangeState(InputButtonState.ButtonUp);
        if (Get_PuzzleInputSignal) Deliver(JumpReleasedCode);
        if (InMovement(MovementStates.InWater)) _primaryMovement.Y = 0f;
    }

    public virtual void InteractButtonDown() => InteractButton.State.ChangeState(InputButtonState.ButtonDown);
    public virtual void InteractButtonPressed() => InteractButton.State.ChangeState(InputButtonState.ButtonPressed);
    public virtual void InteractButtonUp() => InteractButton.State.ChangeState(InputButtonState.ButtonUp);
    public virtual void DashButtonDown() => DashButton.State.ChangeState(InputButtonState.ButtonDown);
    public virtual void DashButtonPressed() => DashButton.State.ChangeState(InputButtonState.ButtonPressed);
    public virtual void DashButtonUp() => DashButton.State.ChangeState(InputButtonState.ButtonUp);
    public virtual void RunButtonDown() => RunButton.State.ChangeState(InputButtonState.ButtonDown);
    public virtual void RunButtonPressed() => RunButton.State.ChangeState(InputButtonState.ButtonPressed);
    public virtual void RunButtonUp() => RunButton.State.ChangeState(InputButtonState.ButtonUp);
    public virtual void JetpackButtonDown() => JetpackButton.State.ChangeState(InputButtonState.ButtonDown);
    public virtual void JetpackButtonPressed() => JetpackButton.State.ChangeState(InputButtonState.ButtonPressed);
    public virtual void JetpackButtonUp() => JetpackButton.State.ChangeState(InputButtonState.ButtonUp);
    public virtual void ReloadButtonDown() => ReloadButton.State.ChangeState(InputButtonState.ButtonDown);
    public virtual void ReloadButtonPressed() => ReloadButton.State.ChangeState(InputButtonState.ButtonPressed);
    public virtual void ReloadButtonUp() => ReloadButton.State.ChangeState(InputButtonState.ButtonUp);
    public virtual void ShootButtonDown() => ShootButton.State.ChangeState(InputButtonState.ButtonDown);
    public virtual void ShootButtonPressed() => ShootButton.State.ChangeState(InputButtonState.ButtonPressed);
    public virtual void ShootButtonUp() => ShootButton.State.ChangeState(InputButtonState.ButtonUp);
    public virtual void PauseButtonDown() => PauseButton.State.ChangeState(InputButtonState.ButtonDown);
    public virtual void PauseButtonPressed() => PauseButton.State.ChangeState(InputButtonState.ButtonPressed);
    public virtual void PauseButtonUp() => PauseButton.State.ChangeState(InputButtonState.ButtonUp);

    public virtual void ActionButtonDown() => ActionButton.State.ChangeState(InputButtonState.ButtonDown);

    /// <summary>Held: in water the girl dives; a dead girl does not move up or down.</summary>
    public virtual void ActionButtonPressed()
    {
        ActionButton.State.ChangeState(InputButtonState.ButtonPressed);
        if (InMovement(MovementStates.InWater)) _primaryMovement.Y = -1f;
        if (InCondition(CharacterConditions.Dead)) _primaryMovement.Y = 0f;
    }

    /// <summary>Released: the board hears "1" (whatever <see cref="CanSignal"/> says); in water the girl stops diving.</summary>
    public virtual void ActionButtonUp()
    {
        ActionButton.State.ChangeState(InputButtonState.ButtonUp);
        if (Get_PuzzleInputSignal) Deliver(ActionReleasedCode);
        if (InMovement(MovementStates.InWater)) _primaryMovement.Y = 0f;
    }

    public virtual void SwitchWeaponButtonDown() => SwitchWeaponButton.State.ChangeState(InputButtonState.ButtonDown);
    public virtual void SwitchWeaponButtonPressed() => SwitchWeaponButton.State.ChangeState(InputButtonState.ButtonPressed);
    public virtual void SwitchWeaponButtonUp() => SwitchWeaponButton.State.ChangeState(InputButtonState.ButtonUp);

    /// <summary>Pressed: the world flips, unless flips are locked (the world mode also tells the board "3").</summary>
    public virtual void ChangeButtonDown()
    {
        ChangeButton.State.ChangeState(InputButtonState.ButtonDown);
        if (_ChangePlayType is not { IsAlive: true } world) return;
        var before = world.type;
        world.ChangeType();
        if (world.type != before && world._PuzzleInputSignal is { } board && Component.IsLivePartner(board))
            StageTrace.AddEvent(TraceName(ChangePlayType.FlipCode));
    }

    public virtual void ChangeButtonPressed() => ChangeButton.State.ChangeState(InputButtonState.ButtonPressed);
    public virtual void ChangeButtonUp() => ChangeButton.State.ChangeState(InputButtonState.ButtonUp);

    /// <summary>Sends a direction code to the board, when the scene has one; the next code waits for the movement to rest.</summary>
    public void SetPuzzleInputSignal(string code)
    {
        if (_PuzzleInputSignal is not null) Deliver(code);
        CanSignal = false;
    }

    // ---------- helpers ----------

    private void Deliver(string code)
    {
        // A board destroyed since begin hears nothing.
        if (_PuzzleInputSignal is not { } board || !Component.IsLivePartner(board)) return;
        board.InputSignal(code);
        StageTrace.AddEvent(TraceName(code));
    }

    // The run trace lists each code that reached the board; the names are made once.
    private const string TracePrefix = "PuzzleInputCode ";
    private static readonly string[] TraceNames = { TracePrefix + "1", TracePrefix + "2", TracePrefix + "3", TracePrefix + "4", TracePrefix + "5", TracePrefix + "6", TracePrefix + "7" };

    private static string TraceName(string code)
        => code.Length == 1 && code[0] >= '1' && code[0] <= '7' ? TraceNames[code[0] - '1'] : TracePrefix + code;

    private void PushOffWall()
    {
        if (_controller is null) return;
        if (_controller.State.IsCollidingRight) _primaryMovement.X = -1f;
        else if (_controller.State.IsCollidingLeft) _primaryMovement.X = 1f;
    }

    /// <summary>The touch setters store their values (touch input in use, and no wall jump under way).</summary>
    private bool TouchStores() => IsMobile && InputDetectionActive && !InMovement(MovementStates.WallJumping);

    /// <summary>
    /// Whether the keys write the movement this frame: always while the touch controls are not in use;
    /// while they are, only when the keys or the gamepad are pushed (and once more as they come to rest),
    /// so that a resting keyboard leaves the stick's value alone.
    /// </summary>
    private bool KeysSteer()
    {
        bool pushed = Input.GetAxisRaw(_axisHorizontal) != 0f || Input.GetAxisRaw(_axisVertical) != 0f
            || Input.GetAxis(_axisHorizontal) != 0f || Input.GetAxis(_axisVertical) != 0f;
        bool steer = !IsMobile || pushed || _keysSteered;
        _keysSteered = IsMobile && pushed;
        return steer;
    }

    private bool Pushed(float value, bool positive)
    {
        // The arrow buttons count any push; a stick reporting per axis must go past the threshold.
        float limit = MovementControl == MovementControls.Arrows ? 0f : SignalThreshold;
        return positive ? value > limit : value < -limit;
    }

    private static bool IsZero(Vec2 v) => v.LengthSquared() < 1e-10f;

    private bool InMovement(MovementStates s) => _movement is not null && _movement.CurrentState == s;

    private bool InCondition(CharacterConditions c) => _condition is not null && _condition.CurrentState == c;

    /// <summary>The save's stick-or-arrows choice: the running game's save state, else the stored one (the stick when unreadable).</summary>
    protected virtual bool SavedJoystickOn() => MultiplayManager.CurrentData(nameof(InputManager))?.JoystickOn ?? true;
}
