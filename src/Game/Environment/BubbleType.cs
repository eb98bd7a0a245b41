namespace Flipside.Game;

/// <summary>
/// A bubble spring: while the girl is inside its zone in the normal mode it releases bubbles from a pool of four,
/// one every <see cref="WaitTime"/> to <see cref="WaitTime"/> + 2 seconds, and pops every bubble that leaves it.
/// </summary>
public class BubbleType : Component
{
    public const int PoolSize = 4;
    public const float SpreadX = 0.4f;

    /// <summary>The bubble template.</summary>
    public SceneObject? Bubble;
    public float WaitTime;
    public SceneObject?[] _Bubble = new SceneObject?[PoolSize];
    public float _WaitTime;
    public bool CanAction;
    public ChangePlayType? _ChangePlayType;

    protected override void OnBegin()
    {
        _ChangePlayType = FindObjectOfType<ChangePlayType>();
        if (_Bubble.Length != PoolSize) Array.Resize(ref _Bubble, PoolSize);
        if (Bubble is null) Log.Error($"BubbleType '{Object.Path}': no Bubble template; it releases nothing.");
        for (int i = 0; i < PoolSize && Bubble is not null; i++)
        {
            if (_Bubble[i] is not null) continue;
            var clone = Instantiate(Bubble, Object.Position);
            clone.SetActive(false);
            _Bubble[i] = clone;
        }
        _WaitTime = WaitTime;
    }

    protected override void OnContactEnter(Collider other)
    {
        if (other.Object.Tag == "Player") CanAction = true;
    }

    protected override void OnContactExit(Collider other)
    {
        // A parked bubble switching itself off ends its overlap too: it has popped already.
        if (other.Object.Tag == "soap" && other.Object.ActiveInHierarchy && other.Object.GetComponent<Bubble>() is { CanDestroy: false } bubble)
            bubble.DestroyBubble();
        if (other.Object.Tag == "Player") CanAction = false;
    }

    protected override void OnFrame()
    {
        if (!CanAction || _ChangePlayType is { type: GameType.reverse }) return;
        if (_WaitTime > 0f)
        {
            _WaitTime -= Time.DeltaTime;
            return;
        }
        var free = FirstParked();
        if (free is not null)
        {
            var p = Object.Position;
            free.Position = new Vec3(p.X + Rng.Range(-SpreadX, SpreadX), p.Y, 0f);
            var bubble = free.GetComponent<Bubble>()!;
            bubble.CanDestroy = false;
            free.SetActive(true);
            bubble.MoveUpBubble();
        }
        _WaitTime = Rng.Range(WaitTime, WaitTime + 2f);
    }

    private SceneObject? FirstParked()
    {
        for (int i = 0; i < _Bubble.Length; i++)
            if (_Bubble[i] is { ActiveSelf: false } b && b.GetComponent<Bubble>() is not null) return b;
        return null;
    }
}
