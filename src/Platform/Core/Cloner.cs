/*
 * Duplicates a live object tree in three passes that share one source-to-copy map. CopyTree first
 * builds all the objects and shallow component copies, then Remap rewrites their reference-bearing
 * fields, and last SysCloned lets each component rebuild what it must own alone. The order
 * matters: a field may point to an object copied later, so no reference can be resolved until the
 * map is complete.
 */
using System.Collections;
using System.Reflection;

namespace Flipside.Platform;

/// <summary>
/// Deep copy of an object tree. Component fields are copied; references to objects and components
/// inside the copied tree are pointed at their copies, references outside it are kept; arrays and
/// lists are copied so a clone never shares its state with its source.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> _fields = new();
    // The runtime's shallow copy, called through a delegate: no reflection call per cloned component.
    private static readonly Func<object, object> _memberwise = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    public static SceneObject Clone(SceneObject source)
    {
        // Keyed by identity, so a type's own Equals cannot merge two distinct sources.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyTree(source, map);
        foreach (var pair in map)
            if (pair.Value is Component c) Remap(c, map);
        // A separate loop, so each hook runs when the whole clone is already remapped.
        foreach (var pair in map)
            if (pair.Value is Component c) c.SysCloned();
        return root;
    }

    private static SceneObject CopyTree(SceneObject src, Dictionary<object, object> map)
    {
        var o = new SceneObject(src.Name)
        {
            Tag = src.Tag,
            Layer = src.Layer,
            TemplateName = src.TemplateName ?? src.Name,
        };
        if (!src.ActiveSelf) o.SetActive(false);
        o.LocalPosition = src.LocalPosition;
        o.LocalRotation = src.LocalRotation;
        o.LocalScale = src.LocalScale;
        map[src] = o;
        foreach (var c in src.Components)
        {
            // Dead components never enter the map, so a reference to one keeps pointing at the
            // source's.
            if (c.Dead) continue;
            var copy = (Component)_memberwise(c);
            copy.Object = null!;
            // The shallow copy brought the source's lifecycle flags and owner along; both are
            // cleared before AddComponent so the copy starts as new.
            copy.CreatedFlag = copy.BeganFlag = copy.LiveFlag = copy.Dead = false;
            map[c] = copy;
            o.AddComponent(copy);
        }
        foreach (var child in src.Children)
        {
            if (child.Dead) continue;
            var cc = CopyTree(child, map);
            o.AttachChild(cc);
        }
        return o;
    }

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (_fields)
        {
            if (_fields.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            // GetFields omits private fields of base types, so each level is read by itself;
            // stopping at Component leaves its own fields out of remapping.
            for (var x = t; x is not null && x != typeof(Component); x = x.BaseType)
                foreach (var fi in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var ft = fi.FieldType;
                    // Readonly fields are skipped unless they hold an array or List, which would
                    // otherwise stay shared with the source.
                    if (ft.IsPrimitive || ft.IsEnum || ft == typeof(string) || fi.IsInitOnly && !ft.IsArray && !IsList(ft)) continue;
                    if (ft.IsValueType && ft.Namespace == "System.Numerics") continue;
                    if (ft == typeof(Rgba)) continue;
                    if (typeof(Delegate).IsAssignableFrom(ft)) continue;
                    list.Add(fi);
                }
            f = list.ToArray();
            _fields[t] = f;
            return f;
        }
    }

    private static bool IsList(Type t) => t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>);

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var v = f.GetValue(c);
            if (v is null) continue;
            var nv = RemapValue(v, f.FieldType, map);
            // An unchanged value comes back as the same reference, which saves the reflective
            // write.
            if (!ReferenceEquals(nv, v)) f.SetValue(c, nv);
        }
    }

    private static object RemapValue(object v, Type declared, Dictionary<object, object> map)
    {
        // With A and B in the tree, A's field holding B gets B's copy; an object outside it misses
        // the map and stays.
        if (v is SceneObject or Component) return map.TryGetValue(v, out var m) ? m : v;
        if (v is ICloneRemapped data) return data.CloneRemapped(x => map.TryGetValue(x, out var r) ? r : x);
        if (v is Array arr)
        {
            var elem = arr.GetType().GetElementType()!;
            if (elem.IsPrimitive || elem.IsEnum || elem == typeof(string) || elem.IsValueType) return arr.Clone();
            var copy = (Array)arr.Clone();
            for (int i = 0; i < copy.Length; i++)
            {
                var e = copy.GetValue(i);
                if (e is not null) copy.SetValue(RemapValue(e, elem, map), i);
            }
            return copy;
        }
        // Copied lists are not put in the map, so two fields sharing one list end up with two.
        if (v is IList list && IsList(v.GetType()))
        {
            var copy = (IList)Activator.CreateInstance(v.GetType())!;
            foreach (var e in list) copy.Add(e is null ? null : RemapValue(e, typeof(object), map));
            return copy;
        }
        // Other class instances stay shared; SoundChannel, for one, replaces its voices in
        // SysCloned.
        return v;
    }
}
