namespace Flipside.Game;

/// <summary>
/// Poses the girl's drawn parts after her animator's state ("Idle", "Walk", "Jump", "Fall", "Dead"): legs
/// and arms swing while she walks, arms go up in a jump and out in a fall, the ponytail trails, she
/// breathes and blinks while standing, and her eyes close in death. Her movement state overrides that for
/// the moves the animator has no clip for: hanging from a grip (arms up, legs swinging with the stick),
/// climbing (hand over hand while she moves), sliding (sat back, legs ahead) and the star pose (arms up
/// in a cheer). Time runs at the animator's speed, so a stopped animator freezes the pose.
/// </summary>
public class GirlPose : Component
{
    /// <summary>Leg swings per second at full walking speed.</summary>
    public float StrideRate = 3.2f;
    /// <summary>How fast limbs reach a new pose (per second).</summary>
    public float Blend = 18f;
    public float LegSwing = 34f;
    public float ArmSwing = 24f;
    public float WalkBob = 0.03f;
    public float BlinkEvery = 3.2f;
    public float BlinkLength = 0.12f;
    /// <summary>How far (local units) the look rises under the surface, onto her swimming box.</summary>
    public float SwimRise = 0.6f;

    private Animator? _animator;
    private PlayerCharacter? _character;
    private CharacterMotor? _motor;
    private float _climbPhase;
    private SpriteRenderer? _armFrontLook;
    private int _armFrontOrder;
    /// <summary>Above the head (14), under the eyes (16): a hand raised to a grip shows in front of her face.</summary>
    private const int RaisedArmOrder = 15;
    private SceneObject? _legBack, _legFront, _armBack, _armFront, _ponytail, _eyes, _dress;
    private SceneObject?[] _bobbing = Array.Empty<SceneObject?>();
    private float[] _bobBase = Array.Empty<float>();
    private Vec3 _eyeScale = Vec3.One, _dressScale = Vec3.One;
    private float _legBackA, _legFrontA, _armBackA, _armFrontA, _ponyA, _bob, _flare = 1f;
    private float _walkPhase, _clock;

    protected override void OnBegin()
    {
        _character = Object.GetComponent<PlayerCharacter>();
        _motor = Object.GetComponent<CharacterMotor>();
        _animator = _character?.CharacterAnimator ?? Object.GetComponentInChildren<Animator>(true);
        _legBack = Object.FindPath("Girl_Body/LegBack");
        _legFront = Object.FindPath("Girl_Body/LegFront");
        _armBack = Object.FindPath("Girl_Body/ArmBack");
        _armFront = Object.FindPath("Girl_Body/ArmFront");
        _ponytail = Object.FindPath("Girl_Hair/Ponytail");
        _eyes = Object.FindChild("Girl_Eyes");
        _armFrontLook = _armFront?.GetComponent<SpriteRenderer>();
        if (_armFrontLook is not null) _armFrontOrder = _armFrontLook.SortingOrder;
        _dress = Object.FindChild("Girl_Dress");
        if (_eyes is not null) _eyeScale = _eyes.LocalScale;
        if (_dress is not null) _dressScale = _dress.LocalScale;
        _bobbing = new[] { Object.FindChild("Girl_Body"), _dress, _eyes, Object.FindChild("Girl_Hair") };
        _bobBase = new float[_bobbing.Length];
        for (int i = 0; i < _bobbing.Length; i++) _bobBase[i] = _bobbing[i]?.LocalPosition.Y ?? 0f;
        _ponyA = -20f;
    }

    protected override void OnLateFrame()
    {
        if (_animator is null) return;
        float speed = _animator.Speed;
        float dt = Time.DeltaTime * speed;
        string state = _animator.CurrentStateName;
        _clock += dt;

        float legBack = 0, legFront = 0, armBack = 0, armFront = 0, pony = -20f, bob = 0, flare = 1f, eyes = 1f;
        var move = _character?.MovementState.CurrentState ?? CharacterStates.MovementStates.Null;
        bool alive = _character?.ConditionState.CurrentState != CharacterStates.CharacterConditions.Dead;
        if (alive && move == CharacterStates.MovementStates.Gripping)
        {
            // Both hands on the handle; the legs trail the swing the stick gives.
            float power = _animator.GetFloat("GripPower");
            armFront = 165f; armBack = 178f;
            legFront = -power * 35f + 6f; legBack = -power * 35f - 8f;
            pony = -170f - power * 25f; flare = 0.92f;
        }
        else if (alive && move == CharacterStates.MovementStates.LadderClimbing)
        {
            // Hand over hand and foot over foot while she moves; still hands on the rungs when she stops.
            float climb = _motor is null ? 0f : MathF.Abs(_motor.Speed.Y) + MathF.Abs(_motor.Speed.X);
            _climbPhase += dt * MathF.Tau * 1.6f * MathF.Min(climb, 2f);
            float c = MathF.Sin(_climbPhase);
            armFront = 150f + c * 22f; armBack = 150f - c * 22f;
            legFront = 28f + MathF.Max(0f, c) * 30f; legBack = 28f + MathF.Max(0f, -c) * 30f;
            pony = -25f; flare = 0.95f;
        }
        else if (alive && move == CharacterStates.MovementStates.Sliding)
        {
            // Sat back on the slide, legs out ahead, hands behind for balance.
            legFront = 78f; legBack = 70f;
            armFront = -35f; armBack = -50f;
            bob = -0.07f; pony = -80f; flare = 1.15f;
        }
        else if (alive && move == CharacterStates.MovementStates.GetStar)
        {
            // A cheer: arms thrown up in a V, up on her toes.
            armFront = 150f + MathF.Sin(_clock * 14f) * 6f; armBack = 205f;
            legFront = 8f; legBack = -8f;
            bob = 0.03f + MathF.Abs(MathF.Sin(_clock * 7f)) * 0.02f; pony = -35f;
        }
        else switch (state)
        {
            case "Walk":
            {
                float pace = MathF.Max(0.35f, _animator.GetFloat("Speed"));
                _walkPhase += dt * StrideRate * MathF.Tau * pace;
                float s = MathF.Sin(_walkPhase);
                legFront = s * LegSwing;
                legBack = -s * LegSwing;
                armFront = -s * ArmSwing;
                armBack = s * ArmSwing;
                bob = MathF.Abs(MathF.Cos(_walkPhase)) * WalkBob;
                pony = -48f + MathF.Sin(_walkPhase * 2f) * 6f;
                break;
            }
            case "Jump":
                legFront = 35f; legBack = -10f;
                armFront = 115f; armBack = 95f;
                pony = -5f; flare = 0.95f;
                break;
            case "Fall":
                legFront = 12f; legBack = -14f;
                armFront = 105f; armBack = 75f;
                pony = -150f; flare = 1.12f;
                break;
            case "Dead":
                legFront = 6f; legBack = -6f;
                armFront = 20f; armBack = -15f;
                pony = -10f; eyes = 0.15f;
                break;
            case "Swim":
            {
                // Treading water: slow arm strokes and a flutter kick. Under the surface her box is the short
                // swimming one, which rides above her feet, so the look rises onto it (she lies on the pool floor).
                _walkPhase += dt * 1.6f * MathF.Tau;
                float s = MathF.Sin(_walkPhase);
                armFront = 70f + s * 45f;
                armBack = 70f - s * 45f;
                legFront = MathF.Sin(_walkPhase * 2f) * 18f;
                legBack = -legFront;
                pony = -95f + s * 10f;
                flare = 1.08f;
                if (_animator.GetBool("InWater")) bob = SwimRise;
                break;
            }
            default: // Idle: breathing, a little sway, blinking
                bob = (MathF.Sin(_clock * MathF.Tau / 2.6f) + 1f) * 0.008f;
                armFront = MathF.Sin(_clock * MathF.Tau / 2.6f) * 3f;
                armBack = -armFront;
                pony = -20f + MathF.Sin(_clock * MathF.Tau / 3.1f) * 4f;
                if (BlinkEvery > 0 && _clock % BlinkEvery < BlinkLength) eyes = 0.12f;
                break;
        }

        bool raised = alive && move == CharacterStates.MovementStates.Gripping;
        int order = raised ? RaisedArmOrder : _armFrontOrder;
        if (_armFrontLook is not null && _armFrontLook.SortingOrder != order) _armFrontLook.SortingOrder = order;

        float k = MathUtil.Clamp01(Blend * dt);
        _legBackA = MathUtil.Lerp(_legBackA, legBack, k);
        _legFrontA = MathUtil.Lerp(_legFrontA, legFront, k);
        _armBackA = MathUtil.Lerp(_armBackA, armBack, k);
        _armFrontA = MathUtil.Lerp(_armFrontA, armFront, k);
        _ponyA = MathUtil.Lerp(_ponyA, pony, MathUtil.Clamp01(Blend * 0.5f * dt));
        _bob = MathUtil.Lerp(_bob, bob, k);
        _flare = MathUtil.Lerp(_flare, flare, k);

        Turn(_legBack, _legBackA);
        Turn(_legFront, _legFrontA);
        Turn(_armBack, _armBackA);
        Turn(_armFront, _armFrontA);
        Turn(_ponytail, _ponyA);
        for (int i = 0; i < _bobbing.Length; i++)
        {
            if (_bobbing[i] is not { } o) continue;
            var p = o.LocalPosition;
            o.LocalPosition = new Vec3(p.X, _bobBase[i] + _bob, p.Z);
        }
        if (_dress is not null) _dress.LocalScale = new Vec3(_dressScale.X * _flare, _dressScale.Y, _dressScale.Z);
        // Blinks and closed eyes are instant: a half-shut eye reads as sleepy, not as a blink.
        if (_eyes is not null) SetEyes(_eyes, eyes);
    }

    private void SetEyes(SceneObject eyes, float open)
    {
        // The second eye is a child of the first and closes with it.
        var s = new Vec3(_eyeScale.X, _eyeScale.Y * open, _eyeScale.Z);
        if (eyes.LocalScale != s) eyes.LocalScale = s;
    }

    private static void Turn(SceneObject? o, float degrees)
    {
        if (o is null) return;
        o.LocalRotation = Quat.CreateFromAxisAngle(Vec3.UnitZ, degrees * MathUtil.Deg2Rad);
    }
}
