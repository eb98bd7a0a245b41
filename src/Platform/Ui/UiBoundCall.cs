/*
 * Stores a call in data and turns it into a method call when a control fires its event. Both
 * public Invoke overloads end in the private one, which checks the target, has Resolve look the
 * method up by name and parameter type if needed, and then makes the call. The lookup result is
 * kept for one target at a time, and a different target starts a new lookup. Exceptions thrown by
 * the called method go to Engine.ReportHookFailure, so they do not reach the control that fired
 * the event.
 */
using System.Reflection;

namespace Flipside.Platform;

/// <summary>
/// A call that a UI control makes when its event fires: a method of a component by name, with an
/// optional argument set in the scene data. The method is looked up once, on the first call;
/// a missing method or a dead target makes the call do nothing (the missing method is reported once).
/// </summary>
public sealed class UiBoundCall : ICloneRemapped
{
    public Component? Target;
    public string Method = "";
    /// <summary>
    /// Selects which of the value fields below is passed, and with it the parameter type the method
    /// must have.
    /// </summary>
    public UiCallArgument Argument;
    public bool BoolValue;
    public int IntValue;
    public float FloatValue;
    public string StringValue = "";
    public SceneObject? ObjectValue;

    /// <summary>
    /// No comes first, so a new or cloned instance starts out not looked up.
    /// </summary>
    private enum Resolved { No, Failed, Ok }
    private Resolved _state;
    /// <summary>
    /// The target that the cached lookup belongs to; the delegate is tied to this instance and
    /// cannot serve another.
    /// </summary>
    private Component? _boundTo;
    /// <summary>
    /// Set only for void methods; null sends Invoke to its reflection branch.
    /// </summary>
    private Delegate? _call;
    private MethodInfo? _method;
    private object?[]? _args;

    public UiBoundCall() { }

    public UiBoundCall(Component target, string method)
    {
        Target = target;
        Method = method;
    }

    public static UiBoundCall With(Component target, string method, bool value) => new(target, method) { Argument = UiCallArgument.Bool, BoolValue = value };
    public static UiBoundCall With(Component target, string method, int value) => new(target, method) { Argument = UiCallArgument.Int, IntValue = value };
    public static UiBoundCall With(Component target, string method, float value) => new(target, method) { Argument = UiCallArgument.Float, FloatValue = value };
    public static UiBoundCall With(Component target, string method, string value) => new(target, method) { Argument = UiCallArgument.String, StringValue = value };
    public static UiBoundCall With(Component target, string method, SceneObject value) => new(target, method) { Argument = UiCallArgument.Object, ObjectValue = value };
    /// <summary>
    /// The event supplies the argument: fired with a Vec2, the method needs one Vec2 parameter;
    /// fired without a value, it needs none.
    /// </summary>
    public static UiBoundCall WithEventValue(Component target, string method) => new(target, method) { Argument = UiCallArgument.Dynamic };

    /// <summary>Calls the method with the stored argument; <paramref name="owner"/> names the control in reports.</summary>
    public void Invoke(Component owner) => Invoke(owner, default, typeof(void));

    /// <summary>Calls the method, passing <paramref name="value"/> when the argument is <see cref="UiCallArgument.Dynamic"/>.</summary>
    public void Invoke(Component owner, Vec2 value) => Invoke(owner, value, typeof(Vec2));

    private void Invoke(Component owner, Vec2 value, Type eventType)
    {
        if (Target is not { IsAlive: true } target) return;
        // After a failed lookup the same target gives Failed here, so the error is not logged
        // again on later calls.
        if (_state == Resolved.No || !ReferenceEquals(_boundTo, target)) Resolve(owner, target, eventType);
        if (_state != Resolved.Ok) return;
        try
        {
            // The delegate's type picks the case, and the stored value is read from its field at
            // the time of the call.
            switch (_call)
            {
                case Action a: a(); break;
                case Action<bool> b: b(BoolValue); break;
                case Action<int> i: i(IntValue); break;
                case Action<float> f: f(FloatValue); break;
                case Action<string> s: s(StringValue); break;
                case Action<SceneObject> o: o(ObjectValue!); break;
                case Action<Vec2> v: v(value); break;
                default:
                    // The argument array is reused between calls, so the event's value is written
                    // into it first.
                    if (Argument == UiCallArgument.Dynamic) _args![0] = value;
                    _method!.Invoke(target, _args);
                    break;
            }
        }
        catch (TargetInvocationException e) { Engine.ReportHookFailure(target, Method + " (bound call)", e.InnerException ?? e); }
        catch (Exception e) { Engine.ReportHookFailure(target, Method + " (bound call)", e); }
    }

    private void Resolve(Component owner, Component target, Type eventType)
    {
        _boundTo = target;
        _call = null; _method = null; _args = null;
        Type? param = Argument switch
        {
            UiCallArgument.None => null,
            UiCallArgument.Bool => typeof(bool),
            UiCallArgument.Int => typeof(int),
            UiCallArgument.Float => typeof(float),
            UiCallArgument.String => typeof(string),
            UiCallArgument.Object => typeof(SceneObject),
            _ => eventType == typeof(void) ? null : eventType,
        };
        var flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        MethodInfo? found = null;
        // Walks from the concrete type up to its bases, because reflection does not list a base
        // class's private methods on a derived type. The most derived match wins.
        for (var t = target.GetType(); t is not null && found is null; t = t.BaseType)
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != Method || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                // The type must match exactly: with Float, a method taking a float is found, while
                // an overload taking an int is passed over.
                if (param is null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType == param) { found = m; break; }
            }
        if (found is null)
        {
            _state = Resolved.Failed;
            string arg = param is null ? "" : param.Name;
            Log.Error($"{owner.GetType().Name} on '{owner.Object?.Path}': no method {target.GetType().Name}.{Method}({arg}) to call on '{target.Object?.Path}'.");
            return;
        }
        _method = found;
        if (found.ReturnType == typeof(void))
        {
            // Float, for example, gives Action<float>, which Invoke then matches in its switch.
            var delegateType = param is null ? typeof(Action) : typeof(Action<>).MakeGenericType(param);
            _call = found.CreateDelegate(delegateType, target);
        }
        else
        {
            // A method with a result is called through reflection with one argument array, made now.
            _args = param is null ? null : new object?[]
            {
                Argument switch
                {
                    UiCallArgument.Bool => BoolValue,
                    UiCallArgument.Int => IntValue,
                    UiCallArgument.Float => FloatValue,
                    UiCallArgument.String => StringValue,
                    UiCallArgument.Object => ObjectValue,
                    _ => null,
                },
            };
        }
        _state = Resolved.Ok;
    }

    /// <summary>
    /// References go through remap so that a copied control can call the copied component. The
    /// lookup is not carried over, and the copy does its own on its first call.
    /// </summary>
    object ICloneRemapped.CloneRemapped(Func<object, object> remap) => new UiBoundCall
    {
        Target = Target is null ? null : remap(Target) as Component,
        Method = Method,
        Argument = Argument,
        BoolValue = BoolValue,
        IntValue = IntValue,
        FloatValue = FloatValue,
        StringValue = StringValue,
        ObjectValue = ObjectValue is null ? null : remap(ObjectValue) as SceneObject,
    };

    public override string ToString() => $"{Target?.GetType().Name}.{Method}({Argument})";
}
