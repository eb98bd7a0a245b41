namespace Flipside.Game;

/// <summary>
/// An arrow launcher: while it is switched on and its world mode is marked <c>Activity</c> it fires, at random
/// intervals, the first idle arrow of a pool of twenty cloned at begin from the scene's template. A due shot waits
/// for an arrow to come back when all are out. Launchers keep their pool and timer across the girl's deaths.
/// </summary>
public class ArrowMachineType : ObjectAbillity
{
    public enum NormalType { Activity = 0, Inactivity = 1 }
    public enum ReverseType { Activity = 0, Inactivity = 1 }

    public const int PoolSize = 20;
    /// <summary>The child of each clone that carries its <see cref="Arrow"/>.</summary>
    public const string ArrowChild = "Arrow";

    public NormalType normalType;
    public ReverseType reverseType;
    /// <summary>The arrow template: a root holding "Arrow" and "MTarget" (with "RTarget" and "Target" under it).</summary>
    public SceneObject? Arrow;
    /// <summary>Mean firing interval, seconds.</summary>
    public float Delay;
    public float _Delay;
    public bool ArrowAction;
    public SceneObject?[] _Arrow = new SceneObject?[PoolSize];
    public Arrow?[] _Arr = new Arrow?[PoolSize];

    protected override void OnBegin()
    {
        base.OnBegin();
        if (_Arrow.Length != PoolSize) Array.Resize(ref _Arrow, PoolSize);
        if (_Arr.Length != PoolSize) Array.Resize(ref _Arr, PoolSize);
        if (Arrow is null)
            Log.Error($"ArrowMachineType '{Object.Path}': no Arrow template; the launcher fires nothing.");
        else
        {
            for (int i = 0; i < PoolSize; i++)
            {
                var clone = Instantiate(Arrow, Object.Position, Quat.Identity);
                _Arrow[i] = clone;
                _Arr[i] = clone.FindChild(ArrowChild)?.GetComponent<Arrow>();
            }
            if (_Arr[0] is null)
                Log.Error($"ArrowMachineType '{Object.Path}': its Arrow template has no child \"{ArrowChild}\" with an Arrow; the launcher fires nothing.");
        }
        _Delay = Rng.Range(Delay - 0.5f, Delay + 0.5f);
    }

    /// <summary>Fires in the current world mode (a stage without one is in the normal mode).</summary>
    public bool Firing => _ChangePlayType is { IsAlive: true, type: GameType.reverse }
        ? reverseType == ReverseType.Activity
        : normalType == NormalType.Activity;

    public override void ProcessAbility()
    {
        if (!Firing) return;
        if (!ArrowAction)
        {
            if (_Delay > 0f) _Delay -= Time.DeltaTime;
            else
            {
                ArrowAction = true;
                // Later intervals never run past the mean.
                _Delay = Rng.Range(Delay - 0.5f, Delay);
            }
            return;
        }
        for (int i = 0; i < _Arr.Length; i++)
        {
            var arrow = _Arr[i];
            if (arrow is null || arrow.CanAction) continue;
            arrow.SetAction(true);
            ArrowAction = false;
            return;
        }
    }
}
