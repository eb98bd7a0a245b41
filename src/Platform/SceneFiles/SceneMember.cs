using System.Reflection;

namespace Flipside.Platform;

/// <summary>A field or settable property that scene files read and write by its code name.</summary>
public sealed class SceneMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public string Name { get; }
    public Type Type { get; }

    /// <summary>The field or property itself.</summary>
    internal MemberInfo Info => (MemberInfo?)_field ?? _property!;

    public SceneMember(FieldInfo field) { _field = field; Name = field.Name; Type = field.FieldType; }
    public SceneMember(PropertyInfo property) { _property = property; Name = property.Name; Type = property.PropertyType; }

    private bool _checksRead;
    private SceneRangeAttribute? _range;
    private ScenePointsAttribute? _points;

    /// <summary>The values a scene file may give this member, when it says.</summary>
    public SceneRangeAttribute? Range { get { ReadChecks(); return _range; } }
    /// <summary>How many distinct points a scene file must give this list, when it says.</summary>
    public ScenePointsAttribute? Points { get { ReadChecks(); return _points; } }

    private void ReadChecks()
    {
        if (_checksRead) return;
        MemberInfo m = (MemberInfo?)_field ?? _property!;
        // Most members say nothing: asking whether they do makes no attribute objects.
        if (m.IsDefined(typeof(SceneRangeAttribute), inherit: true)) _range = m.GetCustomAttribute<SceneRangeAttribute>(inherit: true);
        if (m.IsDefined(typeof(ScenePointsAttribute), inherit: true)) _points = m.GetCustomAttribute<ScenePointsAttribute>(inherit: true);
        _checksRead = true;
    }

    public object? GetValue(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    public void SetValue(object target, object? value)
    {
        try
        {
            if (_field is not null) _field.SetValue(target, value);
            else _property!.SetValue(target, value);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // A property setter that throws: report its own error, not the reflection wrapper.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
        }
    }

    public override string ToString() => $"{Type.Name} {Name}";
}
