using System.Reflection;

namespace Flipside.Platform;

/// <summary>A field or settable property that scene files read and write by its code name.</summary>
public sealed class SceneMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    public string Name { get; }
    public Type Type { get; }

    public SceneMember(FieldInfo field) { _field = field; Name = field.Name; Type = field.FieldType; }
    public SceneMember(PropertyInfo property) { _property = property; Name = property.Name; Type = property.PropertyType; }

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
