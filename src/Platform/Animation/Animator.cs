namespace Flipside.Platform;

/// <summary>
/// Plays a small state table from scene data: named bool, int, float and trigger parameters pick
/// transitions; the current state chooses what the object's sprite renderer shows and has a
/// normalized time (elapsed / length) that advances with scaled time × <see cref="Speed"/>.
/// Unknown parameter names are ignored with one log line per name.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorState[] States = Array.Empty<AnimatorState>();
    public AnimatorTransition[] Transitions = Array.Empty<AnimatorTransition>();
    /// <summary>Declared parameters; names used by conditions are declared as well.</summary>
    public AnimatorParameter[] Parameters = Array.Empty<AnimatorParameter>();
    /// <summary>The state entered on activation; empty is the first state.</summary>
    public string DefaultState = "";
    public float Speed = 1f;
    /// <summary>The renderer the states drive; null is the object's own, else the first below it.</summary>
    public SpriteRenderer? Target;
    public bool LogWarnings = true;

    private Dictionary<string, int>? _index;
    private float[] _values = Array.Empty<float>();
    private AnimatorParameterType[] _types = Array.Empty<AnimatorParameterType>();
    private bool[] _inferred = Array.Empty<bool>();
    private HashSet<string>? _warned;
    // Abilities and conditions ask by the same string objects every frame: a name looked up once is known
    // again by reference, without hashing its letters.
    private NameMemo _memo = new();
    private int _state = -1;
    private float _time;
    private int _frame = -1;
    private long _steppedFrame = -1;
    private bool _lookTaken;
    private SpriteAsset? _baseSprite;
    private ShapeKind _baseShape;
    private Rgba _baseFill, _baseColor;
    private Vec2 _baseSize;

    public string CurrentStateName => _state >= 0 ? States[_state].Name : "";
    public bool IsInState(string name) => _state >= 0 && States[_state].Name == name;
    /// <summary>Seconds spent in the current state (scaled by speed).</summary>
    public float StateTime => _time;

    /// <summary>Elapsed over length: 1 is one full play; a looping state keeps counting plays.</summary>
    public float NormalizedTime
    {
        get
        {
            if (_state < 0) return 0f;
            float len = States[_state].Length;
            return len > 0 ? _time / len : 1f;
        }
    }

    // ---------- parameters ----------

    public bool HasParameter(string name)
    {
        EnsureParameters();
        return _index!.ContainsKey(name);
    }

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name) != 0f;
    public void SetInteger(string name, int value) => Set(name, value);
    public int GetInteger(string name) => (int)Get(name);
    public void SetFloat(string name, float value) => Set(name, value);
    public float GetFloat(string name) => Get(name);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name)
    {
        int i = Find(name);
        if (i < 0) return;
        if (_inferred[i]) _types[i] = AnimatorParameterType.Trigger;
        _values[i] = 1f;
    }

    public void ResetTrigger(string name)
    {
        int i = Find(name);
        if (i >= 0) _values[i] = 0f;
    }

    private void Set(string name, float value)
    {
        int i = Find(name);
        if (i >= 0) _values[i] = value;
    }

    private float Get(string name)
    {
        int i = Find(name);
        return i >= 0 ? _values[i] : 0f;
    }

    private int Find(string name)
    {
        EnsureParameters();
        int i = Slot(name);
        if (i >= 0) return i;
        if (i == Warned) return -1;
        // Said once per name; a caller that keeps asking every frame must not build the line each time.
        if (_warned is null || !_warned.Contains(name ?? "")) Warn($"Animator on '{Object?.Path}': no parameter named '{name}'.", name ?? "");
        if (name is not null) MarkWarned(name);
        return -1;
    }

    // A memo entry for a name there is no parameter for, once its warning has been given.
    private const int Warned = -2;

    /// <summary>The parameter's place; below 0 when there is none (<see cref="Warned"/> once that was said). The parameters are built.</summary>
    private int Slot(string? name)
    {
        if (name is null) return -1;
        if (_memo.TryGet(name, out int known)) return known;
        int i = _index!.TryGetValue(name, out int found) ? found : -1;
        _memo.Put(name, i);
        return i;
    }

    private void MarkWarned(string name)
    {
        if (_memo.TryGet(name, out _)) _memo.Put(name, Warned);
    }

    private void Warn(string line, string key)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(key) && LogWarnings) Log.Warning(line);
    }

    private void EnsureParameters()
    {
        if (_index is not null) return;
        _memo.Clear();
        _index = new Dictionary<string, int>(StringComparer.Ordinal);
        var values = new List<float>();
        var types = new List<AnimatorParameterType>();
        var inferred = new List<bool>();
        foreach (var p in Parameters)
        {
            if (p is null || string.IsNullOrEmpty(p.Name) || _index.ContainsKey(p.Name)) continue;
            _index[p.Name] = values.Count;
            values.Add(p.Default);
            types.Add(p.Type);
            inferred.Add(false);
        }
        foreach (var t in Transitions)
            foreach (var c in t?.Conditions ?? Array.Empty<AnimatorCondition>())
            {
                if (c is null || string.IsNullOrEmpty(c.Parameter) || _index.ContainsKey(c.Parameter)) continue;
                _index[c.Parameter] = values.Count;
                values.Add(0f);
                types.Add(c.Mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot ? AnimatorParameterType.Bool : AnimatorParameterType.Float);
                inferred.Add(true);
            }
        _values = values.ToArray();
        _types = types.ToArray();
        _inferred = inferred.ToArray();
    }

    // ---------- states ----------

    /// <summary>Jumps to a state by name at the given normalized time.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        int s = StateIndex(stateName);
        if (s < 0)
        {
            Warn($"Animator on '{Object?.Path}': no state named '{stateName}'.", "state:" + stateName);
            return;
        }
        Enter(s);
        _time = normalizedTime * States[s].Length;
        ApplyFrame();
    }

    private int StateIndex(string name)
    {
        for (int i = 0; i < States.Length; i++) if (States[i] is { } st && st.Name == name) return i;
        return -1;
    }

    private int DefaultIndex()
    {
        if (States.Length == 0) return -1;
        int s = string.IsNullOrEmpty(DefaultState) ? 0 : StateIndex(DefaultState);
        if (s < 0)
        {
            Warn($"Animator on '{Object?.Path}': default state '{DefaultState}' is not in its table; the first state is used.", "state:" + DefaultState);
            s = 0;
        }
        return States[s] is null ? -1 : s;
    }

    internal void Step(float dt)
    {
        if (_steppedFrame == Time.FrameCount) return;
        _steppedFrame = Time.FrameCount;
        EnsureParameters();
        if (_state < 0)
        {
            int d = DefaultIndex();
            if (d < 0) return;
            Enter(d);
        }
        _time += dt * Speed;
        if (_time < 0) _time = 0; // a negative speed winds back to the start, not before it
        TakeTransition();
        ApplyFrame();
    }

    private void TakeTransition()
    {
        var current = States[_state].Name;
        float norm = NormalizedTime;
        for (int t = 0; t < Transitions.Length; t++)
        {
            var tr = Transitions[t];
            if (tr is null) continue;
            bool any = tr.From == AnimatorTransition.AnyState;
            if (!any && tr.From != current) continue;
            if (any && tr.To == current) continue;
            if (tr.HasExitTime && norm < tr.ExitTime) continue;
            if (!ConditionsHold(tr.Conditions)) continue;
            int to = StateIndex(tr.To);
            if (to < 0)
            {
                Warn($"Animator on '{Object?.Path}': transition to unknown state '{tr.To}'.", "state:" + tr.To);
                continue;
            }
            foreach (var c in tr.Conditions)
            {
                if (c is not null && _index!.TryGetValue(c.Parameter, out int i) && _types[i] == AnimatorParameterType.Trigger)
                    _values[i] = 0f; // consumed by this transition
            }
            Enter(to);
            return;
        }
    }

    private bool ConditionsHold(AnimatorCondition[] conditions)
    {
        foreach (var c in conditions)
        {
            if (c is null) continue;
            int i = Slot(c.Parameter);
            float v = i >= 0 ? _values[i] : 0f; // a missing parameter reads as 0
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Enter(int s)
    {
        var r = ResolveTarget();
        var prev = _state >= 0 ? States[_state] : null;
        var next = States[s];
        _state = s;
        _time = 0;
        _frame = -1;
        if (r is null) return;
        // A look the new state leaves unset goes back to the renderer's own, if the old state had changed it.
        if (next.Shape is { } shape) r.Shape = shape; else if (prev?.Shape is not null) r.Shape = _baseShape;
        if (next.FillColor is { } fill) r.FillColor = fill; else if (prev?.FillColor is not null) r.FillColor = _baseFill;
        if (next.Color is { } color) r.Color = color; else if (prev?.Color is not null) r.Color = _baseColor;
        if (next.Size is { } size) r.Size = size; else if (prev?.Size is not null) r.Size = _baseSize;
        if (next.Sprite is not null && next.Frames.Length == 0) r.Sprite = next.Sprite;
        else if (next.Frames.Length == 0 && prev is not null && (prev.Sprite is not null || prev.Frames.Length > 0)) r.Sprite = _baseSprite;
    }

    private void ApplyFrame()
    {
        if (_state < 0) return;
        var st = States[_state];
        int n = st.Frames.Length;
        if (n == 0) return;
        float norm = NormalizedTime;
        float phase = st.Loop ? norm - MathF.Floor(norm) : MathUtil.Clamp01(norm);
        int f = Math.Min(n - 1, Math.Max(0, (int)(phase * n)));
        if (f == _frame) return;
        _frame = f;
        var r = ResolveTarget();
        if (r is not null) r.Sprite = st.Frames[f];
    }

    private SpriteRenderer? ResolveTarget()
    {
        if (Target is null || !Target.IsAlive)
        {
            Target = Object.GetComponent<SpriteRenderer>() ?? Object.GetComponentInChildren<SpriteRenderer>(true);
            _lookTaken = false;
        }
        if (Target is not null && !_lookTaken)
        {
            _lookTaken = true;
            _baseSprite = Target.Sprite;
            _baseShape = Target.Shape;
            _baseFill = Target.FillColor;
            _baseColor = Target.Color;
            _baseSize = Target.Size;
        }
        return Target;
    }

    internal override void SysLive(bool live)
    {
        if (live)
        {
            Object.Scene?.GetSystem<AnimatorSystem>().Add(this);
            // Shown again: the default state plays from its start; parameters keep their values.
            int d = DefaultIndex();
            if (d >= 0) { Enter(d); ApplyFrame(); }
        }
        else Object.Scene?.TryGetSystem<AnimatorSystem>()?.Remove(this);
    }

    internal override void SysCloned()
    {
        _index = null;
        // The copy's own memo: the original's would be shared with it.
        _memo = new NameMemo();
        _warned = null;
        _state = -1;
        _frame = -1;
        _lookTaken = false;
        if (Target is not null && Target.Object != Object && !IsUnder(Target.Object)) Target = null;
    }

    private bool IsUnder(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == Object) return true;
        return false;
    }
}
