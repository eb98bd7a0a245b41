namespace Flipside.Game;

/// <summary>
/// A pendulum swinging toward and away from the viewer, drawn by the bob's scale (0.5 far, 1 near), its depth
/// in front of or behind the girl, and a bobbing height that is lowest as it passes her plane (scale 0.75).
/// It harms only while it passes that plane; in the mode where it rests it fades into a plank to stand on.
/// Its link group starts it.
/// </summary>
public class Pendulum3DType : Component
{
    public enum NormalType { Move = 0, Stop = 1 }
    public enum ReverseType { Move = 0, Stop = 1 }

    /// <summary>The bob hurts while its scale lies strictly inside this window (it is crossing the girl's plane).</summary>
    public const float HarmFrom = 0.65f, HarmTo = 0.85f;
    public const float EndPause = 0.15f;

    public NormalType normalType;
    public ReverseType reverseType;
    public float FirstDelay;
    public float Speed = 0.5f;
    public float PosSpeed = 0.1f;
    public SceneObject? Killer;
    public SceneObject? Platform;
    public SceneObject? Killer_Collider;
    public SpriteRenderer? Line;
    public SpriteRenderer? KillerRenderer;
    public SpriteRenderer? PlatformRenderer;
    public Vec3 PlatformPos;
    public float Scail = 0.75f;
    public float _Speed, _PosSpeed, _FirstDelay;
    public float Alpha = 1f;
    public float KillerAlpha = 1f;
    public float PlatformAlpha;
    public float DelayTime = EndPause;
    public bool ScailUp = true;
    public bool AlphaUp;
    public bool CanAction;
    protected ChangePlayType? _ChangePlayType;

    private Collider? _killerShape, _platformShape;
    /// <summary>Where the pendulum hangs as it passes the girl's plane (its place in the scene), in its parent's space.</summary>
    private Vec3 _middle;

    protected override void OnBegin()
    {
        _ChangePlayType = Engine.FindObjectOfType<ChangePlayType>();
        Killer = Object.FindChild("Killer");
        Platform = Object.FindChild("Platform");
        Killer_Collider = Killer?.FindChild("Collider");
        Line = Killer?.FindChild("Line")?.GetComponent<SpriteRenderer>();
        KillerRenderer = Killer?.GetComponent<SpriteRenderer>();
        PlatformRenderer = Platform?.GetComponent<SpriteRenderer>();
        _killerShape = Killer_Collider?.GetComponent<Collider>();
        _platformShape = Platform?.GetComponent<Collider>();
        if (Platform is not null) PlatformPos = Platform.Position;
        _middle = Object.LocalPosition;
        Alpha = 1f;
        KillerAlpha = 1f;
        PlatformAlpha = 0f;
        DelayTime = EndPause;
        ScailUp = true;
        AlphaUp = false;
        CanAction = false;
        Scail = 0.75f;
        _Speed = Speed;
        _PosSpeed = PosSpeed;
        _FirstDelay = FirstDelay;
        if (Killer is null) Log.Warning($"Pendulum3DType on '{Object.Path}' has no child \"Killer\": it will not swing.");
    }

    private bool Acts => _ChangePlayType is { type: GameType.reverse } ? reverseType == ReverseType.Move : normalType == NormalType.Move;

    protected override void OnFrame()
    {
        if (!CanAction) return;
        float dt = Time.DeltaTime;
        // Counted once per scene: a group that leaves its volume and comes back does not wait again.
        if (_FirstDelay > 0) { _FirstDelay -= dt; return; }
        float fade = (_ChangePlayType?.ChangeSpeed ?? 1f) * dt;
        if (!Acts)
        {
            if (PlatformAlpha < 1f)
            {
                KillerAlpha -= fade;
                PlatformAlpha += fade;
                if (_platformShape is not null) _platformShape.Enabled = true;
            }
            else
            {
                KillerAlpha = 0f;
                PlatformAlpha = 1f;
                if (_killerShape is not null) _killerShape.Enabled = false;
            }
        }
        else
        {
            if (KillerAlpha < 1f)
            {
                KillerAlpha += fade;
                PlatformAlpha -= fade;
            }
            else
            {
                KillerAlpha = 1f;
                PlatformAlpha = 0f;
                if (_killerShape is not null) _killerShape.Enabled = true;
                if (_platformShape is not null) _platformShape.Enabled = false;
            }
            if (Killer is null) return;
            // At each end of the swing it hangs still for a moment; nothing is written meanwhile.
            if (ScailUp ? Scail > 1f : Scail < 0.5f)
            {
                DelayTime -= dt;
                if (DelayTime < 0)
                {
                    Scail = ScailUp ? 1f : 0.5f;
                    ScailUp = !ScailUp;
                    DelayTime = EndPause;
                }
                return;
            }
            Swing(dt);
        }
        Paint();
    }

    private void Swing(float dt)
    {
        var killer = Killer!;
        float before = Scail;
        Scail += (ScailUp ? _Speed : -_Speed) * dt;
        if ((before < 0.75f) != (Scail < 0.75f)) BackToMiddle();
        killer.LocalScale = new Vec3(Scail, Scail, 0);
        // Faster toward the middle of the swing, slower away from it.
        bool towardMiddle = ScailUp ? Scail < 0.75f : Scail >= 0.75f;
        _Speed += (towardMiddle ? 0.07f : -0.07f) * dt;
        AlphaUp = towardMiddle;
        bool inFront = ScailUp ? Scail > 0.75f : Scail >= 0.75f;
        var lp = killer.LocalPosition;
        float z = inFront ? -2f : 1f;
        if (lp.Z != z) killer.LocalPosition = new Vec3(lp.X, lp.Y, z);

        // The height: lowest as it passes the girl's plane, easing in and out at each end.
        float rate;
        bool down;
        if (ScailUp)
        {
            if (Scail < 0.65f) { rate = 0.05f; down = true; }
            else if (Scail < 0.75f) { rate = -0.5f; down = true; }
            else if (Scail < 0.85f) { rate = 0.5f; down = false; }
            else { rate = -0.05f; down = false; }
        }
        else
        {
            if (Scail > 0.85f) { rate = 0.05f; down = true; }
            else if (Scail > 0.75f) { rate = -0.5f; down = true; }
            else if (Scail > 0.65f) { rate = 0.5f; down = false; }
            else { rate = -0.05f; down = false; }
        }
        _PosSpeed += rate * dt;
        Object.Translate(new Vec3(0, down ? -_PosSpeed * dt : _PosSpeed * dt, 0));

        bool harms = Scail > HarmFrom && Scail < HarmTo;
        if (Killer_Collider is not null && Killer_Collider.ActiveSelf != harms) Killer_Collider.SetActive(harms);
        // Kept within what a colour can show, so a long fade out does not delay the fade back in.
        if (harms) Alpha = 1f;
        else Alpha = Math.Clamp(Alpha + (AlphaUp ? 0.5f : -0.5f) * dt, 0f, 1f);
    }

    /// <summary>
    /// Passing the girl's plane, the swing is where it began: same speeds, same height. The speeds are summed
    /// frame by frame, and their small errors would otherwise add up swing after swing until, after a few
    /// minutes, the bob hung far above her and leapt up and down.
    /// </summary>
    private void BackToMiddle()
    {
        _Speed = Speed;
        _PosSpeed = PosSpeed;
        Object.LocalPosition = _middle;
    }

    private void Paint()
    {
        float killerA = Math.Clamp(Alpha * KillerAlpha, 0f, 1f);
        var white = Rgba.White;
        if (KillerRenderer is not null) KillerRenderer.Color = white.WithAlpha(killerA);
        if (Line is not null) Line.Color = white.WithAlpha(killerA);
        if (PlatformRenderer is not null) PlatformRenderer.Color = white.WithAlpha(Math.Clamp(PlatformAlpha, 0f, 1f));
        // The plank stays where it was built while the swing bobs the whole pendulum.
        if (Platform is not null && Platform.Position != PlatformPos) Platform.Position = PlatformPos;
    }
}
