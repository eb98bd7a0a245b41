namespace Flipside.Game;

/// <summary>
/// A flying creature that beats its wings only in the reverse world while the camera sees it; in the normal world
/// it hangs in a frozen pose. Its object's name, a decimal number, picks the animator's variant (the integer
/// "Type").
/// </summary>
public class FreeFly : Component
{
    public const string TypeParameter = "Type";

    public Animator? _Animator;
    public bool CanAction;
    protected ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        _Animator = Object.GetComponent<Animator>();
        // A name that is not a number leaves the variant as the scene set it, rather than stop the creature.
        if (TryType(out int type)) _Animator?.SetInteger(TypeParameter, type);
        else Log.Warning($"FreeFly on '{Object.Path}': its name is not a decimal number, so its animator's \"Type\" is left as it is.");
        if (_Animator is null) Log.Warning($"FreeFly on '{Object.Path}' has no animator: it does not move.");
        CanAction = false;
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
    }

    private bool TryType(out int type) =>
        int.TryParse(Object.Name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out type);

    protected override void OnContactEnter(Collider other)
    {
        if (!CameraSeen.Is(other)) return;
        CanAction = true;
        if (_Animator is { IsAlive: true }) _Animator.Enabled = true;
    }

    protected override void OnContactExit(Collider other)
    {
        if (!CameraSeen.Is(other)) return;
        CanAction = false;
        if (_Animator is { IsAlive: true }) _Animator.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (!CanAction || _Animator is null) return;
        if (_ChangePlayType is { type: GameType.reverse })
        {
            if (TryType(out int type)) _Animator.SetInteger(TypeParameter, type);
            _Animator.Speed = 1f;
        }
        else _Animator.Speed = 0f;
    }
}
