using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Flipside.Platform;

/// <summary>
/// Writes a scene, or one object tree as a template file, in the format <see cref="SceneFileSource"/> reads.
/// Members that still hold the value a new instance has are left out, so files stay short; references are
/// written as paths ("@A/B", "@A:Type"), "template:Name", "res:Path" and "mat:Name".
/// </summary>
public static class SceneFileWriter
{
    // Scene files are read by people and by this loader, not by a browser: no HTML escaping.

    /// <summary>The scene's root objects (and their shared objects) as a scene file.</summary>
    public static string Write(Scene scene)
    {
        var w = new Writing(null);
        var objects = new JsonArray();
        foreach (var r in scene.Roots)
            if (r.IsAlive) objects.Add(w.Object(r));
        var root = new JsonObject();
        var mats = w.Materials();
        if (mats is not null) root["materials"] = mats;
        root["objects"] = objects;
        return Format(root);
    }

    /// <summary>One object tree as a template file; paths inside it are written from its root.</summary>
    public static string WriteTemplate(SceneObject root)
    {
        var w = new Writing(root);
        var obj = w.Object(root);
        var mats = w.Materials();
        if (mats is not null) obj["materials"] = mats;
        return Format(obj);
    }

    private sealed class Writing
    {
        private readonly SceneObject? _templateRoot;
        private readonly Dictionary<string, object> _shared = new(StringComparer.Ordinal);
        private readonly Dictionary<object, string> _sharedNames = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<Type, object?> _fresh = new();

        public Writing(SceneObject? templateRoot) { _templateRoot = templateRoot; }

        public JsonObject Object(SceneObject o)
        {
            var j = new JsonObject { ["name"] = o.Name };
            if (o.Tag != "Untagged") j["tag"] = o.Tag;
            if (o.Layer != 0) j["layer"] = Layers.LayerToName(o.Layer) is { Length: > 0 } ln ? JsonValue.Create(ln) : JsonValue.Create(o.Layer);
            if (!o.ActiveSelf) j["active"] = false;
            var p = o.LocalPosition;
            if (p != Vec3.Zero) j["position"] = p.Z == 0 ? Arr(p.X, p.Y) : Arr(p.X, p.Y, p.Z);
            var e = o.LocalEulerAngles;
            e = new Vec3(Angle(e.X), Angle(e.Y), Angle(e.Z));
            if (e.X != 0 || e.Y != 0) j["rotation"] = Arr(e.X, e.Y, e.Z);
            else if (e.Z != 0) j["rotation"] = e.Z;
            var s = o.LocalScale;
            if (s != Vec3.One) j["scale"] = s.Z == 1 ? Arr(s.X, s.Y) : Arr(s.X, s.Y, s.Z);
            var comps = new JsonArray();
            foreach (var c in o.Components)
                if (c.IsAlive || o.Scene is null) comps.Add(Component(c));
            if (comps.Count > 0) j["components"] = comps;
            var kids = new JsonArray();
            foreach (var k in o.Children)
                if (k.IsAlive) kids.Add(Object(k));
            if (kids.Count > 0) j["children"] = kids;
            return j;
        }

        private JsonObject Component(Component c)
        {
            var type = c.GetType();
            var j = new JsonObject { ["type"] = TypeName(type) };
            Members(c, j);
            return j;
        }

        private void Members(object target, JsonObject into)
        {
            var type = target.GetType();
            var fresh = Fresh(type);
            foreach (var m in SceneTypes.Members(type))
            {
                // "type" names the class in the file; a member of that name is carried by another key, if any.
                if (m.Name == "type") continue;
                var node = Value(m.GetValue(target), m.Type);
                if (fresh is not null && JsonNode.DeepEquals(node, Value(m.GetValue(fresh), m.Type))) continue;
                into[m.Name == nameof(Flipside.Platform.Component.Enabled) && target is Component ? "enabled" : m.Name] = node;
            }
        }

        /// <summary>A new instance to compare with, so default values are left out; null when none can be made.</summary>
        private object? Fresh(Type t)
        {
            if (_fresh.TryGetValue(t, out var f)) return f;
            try { f = SceneTypes.CanCreate(t) ? SceneTypes.Create(t) : null; }
            catch (Exception) { f = null; }
            _fresh[t] = f;
            return f;
        }

        private JsonNode? Value(object? v, Type declared)
        {
            if (v is null) return null;
            switch (v)
            {
                case string s: return s;
                case bool b: return b;
                case float f: return f;
                case double d: return d;
                case decimal m: return m;
                case char ch: return ch.ToString();
                case Vec2 v2: return Arr(v2.X, v2.Y);
                case Vec3 v3: return Arr(v3.X, v3.Y, v3.Z);
                case System.Numerics.Vector4 v4: return Arr(v4.X, v4.Y, v4.Z, v4.W);
                case Quat q:
                    var e = MathUtil.ToEuler(q);
                    return Arr(Angle(e.X), Angle(e.Y), Angle(e.Z));
                case Rgba col: return col.ToHex();
                case Enum en:
                    var name = en.ToString();
                    return char.IsDigit(name[0]) || name[0] == '-' ? JsonValue.Create(System.Convert.ToInt64(en, System.Globalization.CultureInfo.InvariantCulture)) : name;
                case SceneObject o: return ObjectRef(o, null);
                case Component c: return ObjectRef(c.Object, c);
                case SoundAsset sa: return "res:" + sa.Name;
                case SpriteAsset sp: return "res:" + sp.Name;
            }
            var t = v.GetType();
            if (t.IsPrimitive) return JsonValue.Create(System.Convert.ToDecimal(v, System.Globalization.CultureInfo.InvariantCulture));
            if (SceneFileReader.SharedNames.TryGetValue(v, out var shared)) return "mat:" + Share(v, shared);
            // Materials are shared by reference, so every one goes into the table.
            if (v is Material mat) return "mat:" + Share(mat, mat.Name);
            if (v is SpriteAsset[] sheet && SheetPath(sheet) is { } path) return "res:" + path;
            if (v is IDictionary dict)
            {
                var elem = t.IsGenericType ? t.GetGenericArguments()[1] : typeof(object);
                var jo = new JsonObject();
                foreach (DictionaryEntry pair in dict) jo[(string)pair.Key] = Value(pair.Value, elem);
                return jo;
            }
            if (v is IList list)
            {
                var elem = t.IsArray ? t.GetElementType()! : t.IsGenericType ? t.GetGenericArguments()[0] : typeof(object);
                var ja = new JsonArray();
                foreach (var item in list) ja.Add(Value(item, elem));
                return ja;
            }
            var nested = new JsonObject();
            if (t != declared && !t.IsValueType) nested["type"] = TypeName(t);
            Members(v, nested);
            return nested;
        }

        /// <summary>A picture array that is exactly a sheet by path is written as that path.</summary>
        private static string? SheetPath(SpriteAsset[] sheet)
        {
            if (sheet.Length == 0) return null;
            var name = sheet[0].Name;
            int hash = name.LastIndexOf('#');
            if (hash <= 0) return null;
            var path = name[..hash];
            var again = Resources.LoadAll<SpriteAsset>(path);
            if (again.Length != sheet.Length) return null;
            for (int i = 0; i < sheet.Length; i++) if (!ReferenceEquals(again[i], sheet[i])) return null;
            return path;
        }

        private JsonNode ObjectRef(SceneObject o, Component? c)
        {
            string? at = null;
            if (_templateRoot is not null)
            {
                // Inside a template file paths run from its root, which is "@" itself.
                var rel = RelativePath(_templateRoot, o);
                if (rel is not null) at = "@" + rel;
            }
            if (at is null)
            {
                var root = o;
                while (root.Parent is not null) root = root.Parent;
                if (root.Scene is null && root.TemplateName is not null && _templateRoot is null)
                {
                    var path = RelativePath(root, o);
                    if (path is not null && path.Length > 0)
                        throw new InvalidOperationException($"'{o.Path}' is inside template '{root.TemplateName}'; only a template's root can be referenced.");
                    at = "template:" + root.TemplateName;
                    return c is null ? at : $"{at}:{TypeName(c.GetType())}";
                }
                at = "@" + o.Path;
            }
            return c is null ? at : $"{at}:{TypeName(c.GetType())}";
        }

        private static string? RelativePath(SceneObject root, SceneObject o)
        {
            var parts = new List<string>();
            for (var x = o; x is not null; x = x.Parent)
            {
                if (x == root)
                {
                    parts.Reverse();
                    return string.Join('/', parts);
                }
                parts.Add(x.Name);
            }
            return null;
        }

        /// <summary>The table name of a shared object; two different objects never get the same one.</summary>
        private string Share(object v, string preferred)
        {
            if (_sharedNames.TryGetValue(v, out var known)) return known;
            var name = preferred.Length > 0 ? preferred : "Shared";
            for (int i = 2; _shared.ContainsKey(name); i++) name = $"{preferred}_{i}";
            _shared[name] = v;
            _sharedNames[v] = name;
            return name;
        }

        public JsonObject? Materials()
        {
            if (_shared.Count == 0) return null;
            var done = new JsonObject();
            // Writing an entry can meet further shared objects, so go until none is new.
            while (true)
            {
                string? next = null;
                foreach (var name in _shared.Keys) if (!done.ContainsKey(name)) { next = name; break; }
                if (next is null) break;
                var v = _shared[next];
                var j = new JsonObject { ["type"] = TypeName(v.GetType()) };
                done[next] = j;
                Members(v, j);
                if (v is Material && j["Name"]?.GetValue<string>() == next) j.Remove("Name");
            }
            var sorted = new JsonObject();
            foreach (var name in done.Select(p => p.Key).Order(StringComparer.Ordinal).ToArray())
            {
                var node = done[name];
                done.Remove(name);
                sorted[name] = node;
            }
            return sorted;
        }

        private static string TypeName(Type t)
        {
            bool component = typeof(Component).IsAssignableFrom(t);
            try { if (SceneTypes.Find(t.Name, x => typeof(Component).IsAssignableFrom(x) == component) == t) return t.Name; }
            catch (AmbiguousTypeNameException) { }
            return (t.FullName ?? t.Name).Replace('+', '.');
        }
    }

    /// <summary>The compact layout people write stages in: what fits on a line stays on it.</summary>
    private static string Format(JsonNode node) => SceneFileLayout.Layout(node);

    private static float Angle(float deg)
    {
        // Euler reads drift in the last bits; rounding keeps a rewritten file identical.
        var r = (float)Math.Round(deg, 4);
        return r >= 360f || r == 0f ? 0f : r;
    }

    private static JsonArray Arr(params float[] xs)
    {
        var a = new JsonArray();
        foreach (var x in xs) a.Add(x);
        return a;
    }
}
