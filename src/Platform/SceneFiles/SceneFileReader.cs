/*
 * Turns scene and template JSON into a tree of objects in two passes that share one list of jobs.
 * ReadScene and ReadTemplate parse the text, then BuildObject, ApplyObject, ReadComponents and
 * ReadChildren create the objects and empty components, queueing a job for each component
 * definition. RunJobs then works through the queue: Convert turns each JSON value into the
 * member's type, following "@", "template:", "mat:" and "res:" strings, and CheckSettings lets
 * finished components judge themselves. Queue order matters, because a template's jobs are added
 * before those of the file that overrides it, so the later write wins. The parsed documents must
 * stay open until the queue is done and are disposed when the entry point returns, so a reader
 * instance serves one load.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Flipside.Platform;

/// <summary>
/// Reads one scene file (or template file) into objects that have not run. The format:
/// <code>
/// { "materials": { "GrayScail": { "Floats": { "_GrayscailFactor": 0 } } },
///   "objects": [
///     { "name": "Door1", "tag": "Untagged", "layer": "Platforms" /* a name of Layers, or 8 */, "active": true,
///       "position": [1, 2] /* or [x,y,z] */, "rotation": 90 /* z degrees, or [x,y,z] */, "scale": [1, 1],
///       "components": [ { "type": "Door", "Speed": 2.5, "Target": "@Lever/Handle" } ],
///       "children": [ ... ] },
///     { "template": "Spike", "name": "Spike2", "position": [4, 0],
///       "components": [ { "type": "KillPlayerOnTouch", "Delay": 1 } ] } ] }
/// </code>
/// A scene file may also be just the array of objects. A template file is one object (it may carry a
/// "materials" table). With "template", the object starts as a copy of the template; its other keys
/// override: components are merged by type (the n-th of a type with the n-th), children by name.
/// Component fields go by their code names; values by the field's type:
/// numbers, strings, booleans, enum names or numbers, vectors <c>[x, y]</c> / <c>[x, y, z]</c>,
/// colours <c>"#rrggbb"</c> / <c>"#rrggbbaa"</c>, arrays and lists, dictionaries with string keys and
/// nested plain classes or structs as objects (a <c>"type"</c> key picks a subclass), and references:
/// <list type="bullet">
/// <item><c>"@Path/To/Child"</c>: an object, from the file's root (the scene's root objects; inside a
/// template file, the template's root object, which is <c>"@"</c> itself); <c>"@./Child"</c> and
/// <c>"@../Sibling"</c> are relative to the object that holds the component.</item>
/// <item><c>"@Door1:Door"</c>: a component on that object; a plain <c>"@Door1"</c> into a component field takes
/// the first component of the field's type.</item>
/// <item><c>"template:Name"</c> (<c>"template:Name:Type"</c> for a component on it): a template object, built once
/// per load, apart from the live scene, never run.</item>
/// <item><c>"res:SFX/Jump"</c>: a resource by path (a plain string does the same in a sound or picture field;
/// a picture array takes the whole sheet).</item>
/// <item><c>"mat:Name"</c>: the shared object of that name in the file's "materials" table (a template's own
/// table first, then the scene's), built once per load so every field naming it gets the same object.
/// An entry is <c>{ "type": ClassName, fields… }</c>; the type defaults to Material, e.g.
/// <c>{ "Floats": { "_GrayscailFactor": 0 }, "Colors": { "_Color": "#ffffffff" } }</c>, named after its entry.</item>
/// </list>
/// Everything is read before any reference is resolved; any error throws <see cref="SceneLoadException"/>
/// naming the file, the object path and the field, and no scene comes out. Nothing here touches a live
/// scene, so a load can run off the main thread.
/// </summary>
internal sealed class SceneFileReader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A repeated key is refused all the same: the scan below finds it (and its place) at a fraction of
        // the parser's own check's first-use cost.
        AllowDuplicateProperties = true,
        // Far past any hand-built stage's nesting; the reader's own default of 64 is reached by 31 levels of children.
        MaxDepth = MaxDepth,
    };

    /// <summary>
    /// Shared by the parser and the repeated-key scan, so both accept the same nesting. One level
    /// of children costs two levels of JSON depth, the array and the object in it.
    /// </summary>
    public const int MaxDepth = 256;

    /// <summary>Names of shared ("materials") objects, so the writer can put them back in the table.</summary>
    internal static readonly ConditionalWeakTable<object, string> SharedNames = new();

    /// <summary>
    /// Closed generic methods of Resources, kept by asset type so that the reflection is done once
    /// per type. They are static and concurrent because loads on different threads share them.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, MethodInfo> _loadResource = new();
    private static readonly ConcurrentDictionary<Type, MethodInfo> _loadSheet = new();

    /// <summary>
    /// May be null, in which case no template can be found and any use of one fails as unknown.
    /// </summary>
    private readonly SceneFileSource? _source;
    /// <summary>
    /// Component definitions waiting for pass 2, in the order they were met. A component that comes
    /// from a template and is overridden has one job for each definition.
    /// </summary>
    private readonly List<Job> _jobs = new();
    /// <summary>
    /// The queued definitions are views into these documents, so none may be disposed before
    /// RunJobs has finished.
    /// </summary>
    private readonly List<JsonDocument> _docs = new();
    /// <summary>
    /// Parsed template files by name, so a template used ten times is parsed once while its objects
    /// are still built ten times.
    /// </summary>
    private readonly Dictionary<string, SourceFile> _templateFiles = new(StringComparer.Ordinal);
    /// <summary>
    /// Objects handed out for "template:Name" values. Copies made by a "template" key are not kept
    /// here.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _templateRefs = new(StringComparer.Ordinal);
    /// <summary>
    /// Names of the templates being built at this moment, outermost first. Instantiate uses it to
    /// stop a template that contains itself.
    /// </summary>
    private readonly List<string> _instancing = new();
    /// <summary>
    /// Stays null when a template is read on its own. Templates then have no outer file for "mat:"
    /// lookups, and their labels name no scene.
    /// </summary>
    private SourceFile? _sceneFile;
    /// <summary>
    /// Passed by reference to the source at each template lookup and held here between lookups, so
    /// it lives as long as this load.
    /// </summary>
    private Dictionary<string, string>? _templatePaths;
    // Every picture and sound the file names, in first-use order, so the host can upload them at activation.
    private readonly List<object> _assets = new();
    /// <summary>
    /// Compares by identity, so one asset named by many fields is listed once, while two separate
    /// assets that count as equal are both listed.
    /// </summary>
    private readonly HashSet<object> _assetSet = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Kept so that an entry in the scene's "materials" table can resolve "@" paths from the
    /// scene's roots.
    /// </summary>
    private Scope? _sceneScope;

    public SceneFileReader(SceneFileSource? source) { _source = source; }

    // ---------- entry points ----------

    public Scene ReadScene(string name, SceneText text)
    {
        // Whatever goes wrong leaves here as a SceneLoadException. One that is already of that
        // type passes unchanged, since it names the place; anything else is wrapped with the
        // file's label and its type name.
        try
        {
            // Set before any object is built, because templates met on the way take this file as
            // their outer file and put its label in their own.
            var file = _sceneFile = new SourceFile(text.Label, null);
            var root = Parse(text);
            JsonElement objects;
            if (root.ValueKind == JsonValueKind.Array) objects = root;
            else if (root.ValueKind == JsonValueKind.Object)
            {
                // A default element has the kind Undefined, which marks the "objects" key as not
                // seen. A file without that key gives an empty scene rather than an error.
                objects = default;
                foreach (var p in root.EnumerateObject())
                {
                    switch (p.Name)
                    {
                        case "objects": objects = p.Value; break;
                        case "materials": file.SetMaterials(p.Value); break;
                        case "name": break;
                        default: throw new SceneLoadException($"{file.Label}: unknown key '{p.Name}' at the top (expected \"objects\", \"materials\", \"name\")");
                    }
                }
                if (objects.ValueKind == JsonValueKind.Undefined) objects = EmptyArray();
            }
            else throw new SceneLoadException($"{file.Label}: a scene file is an object with \"objects\" or an array of objects");
            if (objects.ValueKind != JsonValueKind.Array) throw new SceneLoadException($"{file.Label}: \"objects\" must be an array");

            // The list is filled as the roots are built, but paths are looked up in it only in
            // RunJobs, so a field in the first object can point at the last one.
            var scope = _sceneScope = new Scope(file) { Roots = new List<SceneObject>() };
            int i = 0;
            foreach (var def in objects.EnumerateArray())
            {
                // The index serves as the object's name in errors until a definition is known to
                // be an object, for example '[3]' for the fourth entry.
                scope.Roots.Add(BuildObject(def, scope, null, $"[{i}]", isFileRoot: false));
                i++;
            }
            // Must come before the Scene is made. A bad reference then throws while the objects
            // still belong to no scene.
            RunJobs();
            var scene = new Scene(name);
            foreach (var r in scope.Roots) scene.Adopt(r, null);
            scene.AddAssets(_assets);
            return scene;
        }
        catch (SceneLoadException) { throw; }
        catch (Exception e) { throw new SceneLoadException($"{text.Label}: {e.GetType().Name}: {e.Message}", e); }
        finally { foreach (var d in _docs) d.Dispose(); }
    }

    public SceneObject ReadTemplate(string name)
    {
        try
        {
            // Going through TemplateRef stores the root under its name before any field is read. A
            // field inside the template that says "template:" with this same name therefore gets
            // this very object, not a second copy.
            var o = TemplateRef(name, $"template '{name}'");
            RunJobs();
            return o;
        }
        catch (SceneLoadException) { throw; }
        catch (Exception e) { throw new SceneLoadException($"template '{name}': {e.GetType().Name}: {e.Message}", e); }
        finally { foreach (var d in _docs) d.Dispose(); }
    }

    private static JsonElement EmptyArray()
    {
        // The clone owns its data, so it stays readable after the small document is disposed on
        // return.
        using var d = JsonDocument.Parse("[]");
        return d.RootElement.Clone();
    }

    private JsonElement Parse(SceneText text)
    {
        try
        {
            // One UTF-8 copy serves the parser and the repeated-key scan (the document reads from it, so it is kept).
            var bytes = System.Text.Encoding.UTF8.GetBytes(text.Json);
            var doc = JsonDocument.Parse(bytes, Options);
            // Added before the repeated-key check, so the document is disposed by the entry point
            // even when that check throws.
            _docs.Add(doc);
            if (DuplicateKey(bytes) is { } repeated)
                throw new SceneLoadException($"{text.Label}: malformed JSON at line {repeated.Line}, position {repeated.Column}: the key '{repeated.Name}' appears twice in one object");
            return doc.RootElement;
        }
        catch (JsonException e)
        {
            // The parser reports a repeated key without its place; find it, so the message points at it.
            if (DuplicateKey(text.Json) is { } dup)
                throw new SceneLoadException($"{text.Label}: malformed JSON at line {dup.Line}, position {dup.Column}: the key '{dup.Name}' appears twice in one object", e);
            var reason = e.Message;
            int cut = reason.IndexOf(" LineNumber", StringComparison.Ordinal);
            if (cut > 0) reason = reason[..cut];
            throw new SceneLoadException($"{text.Label}: malformed JSON at line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}: {reason}", e);
        }
    }

    /// <summary>The first key repeated within one object, with its line and position (from 1), or null.</summary>
    internal static (string Name, long Line, long Column)? DuplicateKey(string json) => DuplicateKey(System.Text.Encoding.UTF8.GetBytes(json));

    /// <summary>
    /// Walks the tokens with a stack holding one set of seen keys per open object, so the same key
    /// in two different objects is no clash. Input that is malformed before any repeat gives null,
    /// and the parser's own error is then the one reported.
    /// </summary>
    private static (string Name, long Line, long Column)? DuplicateKey(byte[] bytes)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = MaxDepth,
        });
        var open = new Stack<HashSet<string>?>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject: open.Push(new HashSet<string>(StringComparer.Ordinal)); break;
                    // An array has no keys, but it needs an entry so that the Pop at its end does
                    // not remove the set of the object around it.
                    case JsonTokenType.StartArray: open.Push(null); break;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray: open.Pop(); break;
                    case JsonTokenType.PropertyName:
                        var name = reader.GetString()!;
                        if (open.Peek() is { } keys && !keys.Add(name))
                        {
                            int at = (int)reader.TokenStartIndex;
                            int lineStart = Array.LastIndexOf(bytes, (byte)'\n', Math.Max(0, at - 1)) + 1;
                            if (at == 0) lineStart = 0;
                            long line = 1;
                            for (int i = 0; i < lineStart; i++) if (bytes[i] == (byte)'\n') line++;
                            return (name, line, at - lineStart + 1);
                        }
                        break;
                }
            }
        }
        catch (JsonException) { }
        return null;
    }

    // ---------- pass 1: objects and components ----------

    private SceneObject BuildObject(JsonElement def, Scope scope, SceneObject? parent, string where, bool isFileRoot, string? defaultName = null)
    {
        // Checked first because TryGetProperty throws on anything but an object. The caller's
        // index or name stands in for a path here, as there is no object yet.
        if (def.ValueKind != JsonValueKind.Object)
            throw new SceneLoadException($"{scope.File.Label}: object {Describe(parent, where)}: an object definition must be a JSON object, not {Kind(def)}");
        SceneObject o;
        if (def.TryGetProperty("template", out var tpl))
        {
            if (tpl.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(tpl.GetString()))
                throw new SceneLoadException($"{scope.File.Label}: object {Describe(parent, where)}, field 'template': expected a template name");
            // The copy is complete, apart from its fields, before the overrides are applied, so
            // components and children can be matched against it. It is built in its own scope,
            // while the overrides below use the caller's: an "@" path written in the scene starts
            // from the scene, even on a template's component.
            o = Instantiate(tpl.GetString()!, parent, $"{scope.File.Label}: object {Describe(parent, where)}, field 'template'");
            ApplyObject(def, scope, o, merging: true, isFileRoot);
        }
        else
        {
            // The default name is the template's name when building a template's root. Other
            // objects without a "name" are called "Object".
            o = new SceneObject(defaultName ?? "Object");
            // Attached before its keys are read, so that an error in a deep child gives the full
            // path from the top.
            if (parent is not null) parent.AttachChild(o);
            ApplyObject(def, scope, o, merging: false, isFileRoot);
        }
        return o;
    }

    private static string Describe(SceneObject? parent, string where) =>
        parent is null ? $"'{where}'" : $"'{parent.Path}/{where}'";

    /// <summary>
    /// Only keys that are present change the object, so whatever an override leaves out keeps the
    /// template's value. Fields of components are not set here, only queued.
    /// </summary>
    private void ApplyObject(JsonElement def, Scope scope, SceneObject o, bool merging, bool isFileRoot)
    {
        var file = scope.File;
        // The name first, so that every error below names the object by its final path.
        if (def.TryGetProperty("name", out var nameEl))
        {
            if (nameEl.ValueKind != JsonValueKind.String) throw Fail(file, o, "name", "expected a string");
            o.Name = nameEl.GetString()!;
        }
        foreach (var p in def.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                case "name":
                case "template":
                    break;
                case "materials":
                    // Allowed at the root of a template file, where TemplateFile has already
                    // stored the table and nothing is left to do. A scene's scope has Roots, so
                    // any object listed in a scene is refused.
                    if (!isFileRoot || scope.Roots is not null) throw Fail(file, o, p.Name, "a \"materials\" table belongs at the top of a scene file or a template file");
                    break;
                case "tag":
                    if (v.ValueKind != JsonValueKind.String) throw Fail(file, o, p.Name, $"expected a string, not {Kind(v)}");
                    o.Tag = v.GetString()!;
                    break;
                case "layer":
                    o.Layer = ReadLayer(v, file, o);
                    break;
                case "active":
                    if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fail(file, o, p.Name, $"expected true or false, not {Kind(v)}");
                    o.SetActive(v.GetBoolean());
                    break;
                case "position":
                    // The present position is passed in so that [x, y] keeps its z. An override of
                    // [4, 0] on a template at (1, 2, 5) gives (4, 0, 5).
                    o.LocalPosition = ReadVec3(v, o.LocalPosition, file, o, p.Name);
                    break;
                case "rotation":
                    // A single number sets the z angle and zeroes x and y, even when the template
                    // had them. Two numbers are refused because it would be unclear which axes
                    // they mean.
                    if (v.ValueKind == JsonValueKind.Number) o.LocalEulerAngles = new Vec3(0, 0, Float(v, file, o, p.Name));
                    else o.LocalEulerAngles = ReadVec3(v, o.LocalEulerAngles, file, o, p.Name, allowTwo: false);
                    break;
                case "scale":
                    // A single number scales the three axes alike, z included, whereas [x, y]
                    // leaves z as it was.
                    if (v.ValueKind == JsonValueKind.Number) { var s = Float(v, file, o, p.Name); o.LocalScale = new Vec3(s, s, s); }
                    else o.LocalScale = ReadVec3(v, o.LocalScale, file, o, p.Name);
                    break;
                case "components":
                    ReadComponents(v, scope, o, merging);
                    break;
                case "children":
                    ReadChildren(v, scope, o, merging);
                    break;
                default:
                    throw Fail(file, o, p.Name, "unknown key (an object has name, tag, layer, active, position, rotation, scale, components, children, template)");
            }
        }
    }

    private static int ReadLayer(JsonElement v, SourceFile file, SceneObject o)
    {
        if (v.ValueKind == JsonValueKind.Number)
        {
            // TryGetInt32 also turns away fractions such as 2.5 and numbers too large for an int,
            // so one message covers them and the range.
            if (!v.TryGetInt32(out var n) || n < 0 || n >= Layers.Count) throw Fail(file, o, "layer", $"layer {v.GetRawText()} is not a whole number in 0..{Layers.Count - 1}");
            return n;
        }
        if (v.ValueKind == JsonValueKind.String)
        {
            var name = v.GetString()!;
            int n = Layers.NameToLayer(name);
            return n >= 0 ? n : throw Fail(file, o, "layer", $"unknown layer name '{name}'");
        }
        throw Fail(file, o, "layer", $"expected a layer number or name, not {Kind(v)}");
    }

    /// <summary>
    /// Starts from the vector in keep and overwrites as many coordinates as the array has. Used for
    /// an object's own transform; component fields go through Numbers, where a missing z becomes 0.
    /// </summary>
    private static Vec3 ReadVec3(JsonElement v, Vec3 keep, SourceFile file, SceneObject o, string field, bool allowTwo = true)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array. The
        // length limit also keeps the index within the three slots below.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() is not (2 or 3) || (!allowTwo && v.GetArrayLength() == 2))
            throw Fail(file, o, field, $"expected {(allowTwo ? "[x, y] or " : "a number or ")}[x, y, z], not {Kind(v)}");
        Span<float> c = stackalloc float[3] { keep.X, keep.Y, keep.Z };
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number) throw Fail(file, o, field, $"expected numbers, not {Kind(e)}");
            c[i++] = Float(e, file, o, field);
        }
        return new Vec3(c[0], c[1], c[2]);
    }

    // Numbers past a float's reach would load as infinity: a ground that is nowhere, a girl thrown after it.
    private static float? TryFloat(JsonElement e)
    {
        if (!e.TryGetDouble(out var d)) return null;
        // A number such as 1e39 is a valid double but becomes infinity here, so the result is null
        // and the callers turn that into an error.
        var f = (float)d;
        return float.IsFinite(f) ? f : null;
    }

    private static string OutOfRange(JsonElement e, string what)
        => $"the number {e.GetRawText()} is out of range for {what} (at most ±3.4e38)";

    /// <summary>
    /// For pass 1, where the object itself is at hand. The overload below does the same in pass 2,
    /// where errors are built from a Ctx.
    /// </summary>
    private static float Float(JsonElement e, SourceFile file, SceneObject o, string field)
        => TryFloat(e) ?? throw Fail(file, o, field, OutOfRange(e, "a float"));

    private static float Float(JsonElement e, Ctx c, string field)
        => TryFloat(e) ?? throw Fail(c, field, OutOfRange(e, "a float"));

    private void ReadComponents(JsonElement list, Scope scope, SceneObject o, bool merging)
    {
        if (list.ValueKind != JsonValueKind.Array) throw Fail(scope.File, o, "components", $"expected an array, not {Kind(list)}");
        // Merging with a template: the n-th component of a type in the overrides meets the n-th of that type.
        var used = new Dictionary<Type, int>();
        int index = 0;
        foreach (var def in list.EnumerateArray())
        {
            string field = $"components[{index++}]";
            if (def.ValueKind != JsonValueKind.Object) throw Fail(scope.File, o, field, $"a component is a JSON object, not {Kind(def)}");
            // The type is demanded in overrides too, since it is what an entry is matched by.
            if (!def.TryGetProperty("type", out var typeEl) || typeEl.ValueKind != JsonValueKind.String)
                throw Fail(scope.File, o, field + ".type", "every component needs \"type\": its class name");
            var typeName = typeEl.GetString()!;
            var type = FindType(typeName, scope.File, o, field + ".type", IsComponent);
            if (type is null) throw Fail(scope.File, o, field + ".type", $"unknown component type '{typeName}'");
            if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
                throw Fail(scope.File, o, field + ".type", $"'{typeName}' is not a concrete component class");

            Component? target = null;
            if (merging)
            {
                // Counts how many entries of this exact type came before, and takes the existing
                // component with that number; a subclass does not match. If the template has two
                // of a type and the overrides list three, the first two entries change the
                // existing ones and the third finds none, so it adds a new component.
                used.TryGetValue(type, out var seen);
                int n = 0;
                foreach (var c in o.Components)
                    if (c.GetType() == type && n++ == seen) { target = c; break; }
                used[type] = seen + 1;
            }
            if (target is null)
            {
                if (!SceneTypes.CanCreate(type)) throw Fail(scope.File, o, field + ".type", $"'{typeName}' has no constructor without arguments");
                try { target = (Component)SceneTypes.Create(type); }
                catch (Exception e) { throw Fail(scope.File, o, field + ".type", $"'{typeName}' could not be created: {e.Message}"); }
                // Added at once, so that pass 2 can find it and so that a later entry of the same
                // type is counted correctly.
                o.AddComponent(target);
            }
            // Queued for existing components as well. The template's own job comes earlier in the
            // list, so this one overwrites the fields it names and leaves the rest.
            _jobs.Add(new Job(scope, target, def));
        }
    }

    private void ReadChildren(JsonElement list, Scope scope, SceneObject o, bool merging)
    {
        if (list.ValueKind != JsonValueKind.Array) throw Fail(scope.File, o, "children", $"expected an array, not {Kind(list)}");
        int index = 0;
        foreach (var def in list.EnumerateArray())
        {
            string where = $"children[{index++}]";
            // An entry is merged only when it has a name that FindChild knows and no "template"
            // key. With a "template" key it is a new child, even if the name is already taken, and
            // an unknown name also makes a new child.
            if (merging && def.ValueKind == JsonValueKind.Object && !def.TryGetProperty("template", out _)
                && def.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                && o.FindChild(n.GetString()!) is { } existing)
            {
                // Runs with the scope of the file that holds the override, so its "@" paths and
                // "mat:" names are looked up from there and not from the template.
                ApplyObject(def, scope, existing, merging: true, isFileRoot: false);
                continue;
            }
            // The name, or else the index, is only for error messages; ApplyObject sets the real
            // name.
            BuildObject(def, scope, o, def.ValueKind == JsonValueKind.Object && def.TryGetProperty("name", out var nn) && nn.ValueKind == JsonValueKind.String ? nn.GetString()! : where, isFileRoot: false);
        }
    }

    /// <summary>A fresh copy of a template's tree, with its own fields queued.</summary>
    private SceneObject Instantiate(string name, SceneObject? parent, string usedAt)
    {
        // If A holds B and B holds A, the second A is found in the list and the message shows A >
        // B > A. Without this check the building would recurse until the stack ran out.
        if (_instancing.Contains(name))
            throw new SceneLoadException($"{usedAt}: template '{name}' contains itself ({string.Join(" > ", _instancing)} > {name})");
        var file = TemplateFile(name, usedAt);
        _instancing.Add(name);
        try
        {
            // A new scope for each copy, so an "@" path inside one instance finds objects of that
            // same instance and not those of another.
            var scope = new Scope(file);
            var root = BuildObject(file.Root, scope, parent, name, isFileRoot: true, defaultName: name);
            // Can be set this late because paths are resolved in pass 2, after the whole tree
            // stands.
            scope.Root = root;
            // If a template's root is itself made from another template, the inner name was set
            // first and is replaced here, so the object carries the name by which it was asked
            // for.
            root.TemplateName = name;
            return root;
        }
        finally { _instancing.RemoveAt(_instancing.Count - 1); }
    }

    private SourceFile TemplateFile(string name, string usedAt)
    {
        // The name is the whole key, so one load sees a single version of a template even if its
        // source changes meanwhile.
        if (_templateFiles.TryGetValue(name, out var f)) return f;
        var text = _source?.FindTemplate(name, ref _templatePaths) ?? throw new SceneLoadException($"{usedAt}: unknown template '{name}'");
        // The label says which scene led to the template, so an error in a shared template can be
        // traced to the load that hit it.
        var label = _sceneFile is null ? text.Label : $"{text.Label} (used by {_sceneFile.Label})";
        var root = Parse(text with { Label = label });
        if (root.ValueKind != JsonValueKind.Object) throw new SceneLoadException($"{label}: a template file is one object definition");
        f = new SourceFile(label, _sceneFile) { Root = root };
        // Only the raw table is stored. An entry is built by Shared when a field first names it,
        // so one that no field names is never built or checked.
        if (root.TryGetProperty("materials", out var mats)) f.SetMaterials(mats);
        _templateFiles[name] = f;
        return f;
    }

    /// <summary>The one template object a "template:Name" reference gives in this load.</summary>
    private SceneObject TemplateRef(string name, string usedAt)
    {
        // Later references get the same object, fields and all. Its jobs are added by Instantiate
        // and, when the first reference turns up in pass 2, are picked up by the loop that is
        // already running.
        if (_templateRefs.TryGetValue(name, out var o)) return o;
        o = Instantiate(name, null, usedAt);
        _templateRefs[name] = o;
        return o;
    }

    // ---------- pass 2: fields ----------

    private void RunJobs()
    {
        // Jobs may add jobs (a template referenced for the first time), so the list grows while it runs.
        for (int i = 0; i < _jobs.Count; i++)
        {
            var job = _jobs[i];
            var c = job.Target;
            // The path is taken now rather than when the job was queued, so it reflects names that
            // overrides have changed since.
            var ctx = new Ctx(job.Scope, c.Object, $"object '{c.Object.Path}'");
            var typeName = c.GetType().Name;
            foreach (var p in job.Def.EnumerateObject())
            {
                // The type has done its work in ReadComponents and is not a member to be set.
                if (p.Name == "type") continue;
                var memberName = p.Name == "enabled" ? nameof(Component.Enabled) : p.Name;
                var field = $"{typeName}.{p.Name}";
                var member = SceneTypes.Member(c.GetType(), memberName) ?? throw Fail(ctx, field, $"{typeName} has no public field or settable property '{p.Name}'");
                // The order is convert, check, set: a value whose range is strict is refused
                // before the component receives it.
                var value = Convert(p.Value, member.Type, ctx, field);
                CheckValue(member, value, p.Value, ctx, field);
                Set(member, c, value, ctx, field);
            }
        }
        // Runs after the last job because a component's settings may come from several
        // definitions, and a template's values may only make sense with the scene's overrides on
        // top.
        CheckSettings();
    }

    /// <summary>Asks every component that checks its own settings, once all are set; the last file that set it is named.</summary>
    private void CheckSettings()
    {
        HashSet<Component>? seen = null;
        // Goes backwards so that the first job met for a component is the last one that wrote to
        // it. If job 0 comes from a template and job 3 from the scene, job 3 is used, the error
        // names the scene file, and job 0 is skipped.
        for (int i = _jobs.Count - 1; i >= 0; i--)
        {
            var job = _jobs[i];
            if (job.Target is not ISceneDataCheck check) continue;
            seen ??= new HashSet<Component>(ReferenceEqualityComparer.Instance);
            if (!seen.Add(job.Target)) continue;
            if (check.SceneDataProblem() is not { } problem) continue;
            var ctx = new Ctx(job.Scope, job.Target.Object, $"object '{job.Target.Object.Path}'");
            throw Fail(ctx, $"{job.Target.GetType().Name}.{problem.Field}", problem.Problem);
        }
    }

    private static void Set(SceneMember member, object target, object? value, Ctx ctx, string field)
    {
        // A property's setter runs code that may throw, so its failure is reported with the object
        // and field.
        try { member.SetValue(target, value); }
        catch (Exception e) { throw Fail(ctx, field, $"setting it failed: {e.GetType().Name}: {e.Message}"); }
    }

    /// <summary>
    /// Turns one JSON value into an object of type t, calling itself for elements and, through
    /// Nested, for members. The order of the tests is part of the format: null, then plain strings,
    /// then reference strings, then the rest. The field text grows on the way down, as in
    /// "Door.Stops[2]", so an error points at the exact element.
    /// </summary>
    private object? Convert(JsonElement v, Type t, Ctx c, string field)
    {
        var under = Nullable.GetUnderlyingType(t);
        if (v.ValueKind == JsonValueKind.Null)
        {
            // Null is accepted for classes and for nullable value types; an int or a vector has no
            // null to hold.
            if (t.IsValueType && under is null) throw Fail(c, field, $"null is not a {Describe(t)}");
            return null;
        }
        if (under is not null) t = under;

        if (t == typeof(string))
        {
            if (v.ValueKind != JsonValueKind.String) throw Fail(c, field, $"expected a string, not {Kind(v)}");
            return v.GetString();
        }
        if (v.ValueKind == JsonValueKind.String && !t.IsValueType)
        {
            var s = v.GetString()!;
            // Picture sheets are tested before the prefixes because "res:" would otherwise look
            // for one resource of an array type. Sheet strips the prefix itself.
            if (t == typeof(SpriteAsset[])) return Sheet(s, typeof(SpriteAsset), c, field);
            if (t == typeof(List<SpriteAsset>)) return new List<SpriteAsset>((SpriteAsset[])Sheet(s, typeof(SpriteAsset), c, field));
            if (s.StartsWith("mat:", StringComparison.Ordinal)) return Shared(s[4..], t, c, field);
            if (s.StartsWith("res:", StringComparison.Ordinal)) return Resource(s[4..], t, c, field);
            // A string that matches none of these forms falls through to the checks further down
            // and is refused there with the type that was expected.
            if (IsReferenceType(t))
            {
                if (s.StartsWith('@')) return ObjectRef(s, t, c, field);
                if (s.StartsWith("template:", StringComparison.Ordinal)) return TemplateValue(s, t, c, field);
            }
            if (t == typeof(SoundAsset) || t == typeof(SpriteAsset)) return Resource(s, t, c, field);
        }
        if (t == typeof(bool))
        {
            if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Fail(c, field, $"expected true or false, not {Kind(v)}");
            return v.GetBoolean();
        }
        if (t.IsEnum) return EnumValue(v, t, c, field);
        if (t == typeof(float) || t == typeof(double) || t == typeof(decimal))
        {
            if (v.ValueKind != JsonValueKind.Number) throw Fail(c, field, $"expected a number, not {Kind(v)}");
            if (t == typeof(decimal)) return v.GetDecimal();
            // A number such as 1e400 can be read as infinity rather than be refused, so finiteness
            // is tested too.
            if (!v.TryGetDouble(out var d) || !double.IsFinite(d)) throw Fail(c, field, OutOfRange(v, "a number"));
            if (t == typeof(double)) return d;
            var f = (float)d;
            return float.IsFinite(f) ? f : throw Fail(c, field, OutOfRange(v, "a float"));
        }
        if (t.IsPrimitive && t != typeof(char) && t != typeof(IntPtr) && t != typeof(UIntPtr))
        {
            if (v.ValueKind != JsonValueKind.Number) throw Fail(c, field, $"expected a whole number, not {Kind(v)}");
            // Goes through decimal, which holds each long and ulong exactly where a double would
            // round the large ones. 3.0 passes as a whole number and 2.5 does not.
            if (!v.TryGetDecimal(out var d) || d != decimal.Truncate(d)) throw Fail(c, field, $"expected a whole number, not {v.GetRawText()}");
            // ChangeType checks the range of the target, so 300 for a byte throws
            // OverflowException and becomes an error instead of wrapping to 44.
            try { return System.Convert.ChangeType(d, t, System.Globalization.CultureInfo.InvariantCulture); }
            catch (OverflowException) { throw Fail(c, field, $"{v.GetRawText()} is out of range for {t.Name}"); }
        }
        if (t == typeof(char))
        {
            // Length counts UTF-16 units, so a character that needs a surrogate pair, such as most
            // emoji, is refused.
            if (v.ValueKind != JsonValueKind.String || v.GetString()!.Length != 1) throw Fail(c, field, "expected a one-character string");
            return v.GetString()![0];
        }
        if (t == typeof(Vec2)) { var a = Numbers(v, 2, 2, c, field); return new Vec2(a[0], a[1]); }
        // Two numbers give a z of 0, and the member's present z is not consulted, unlike an
        // object's "position".
        if (t == typeof(Vec3)) { var a = Numbers(v, 2, 3, c, field); return new Vec3(a[0], a[1], a.Length > 2 ? a[2] : 0); }
        if (t == typeof(System.Numerics.Vector4)) { var a = Numbers(v, 4, 4, c, field); return new System.Numerics.Vector4(a[0], a[1], a[2], a[3]); }
        if (t == typeof(Quat))
        {
            // As with an object's "rotation", a single number is degrees about z.
            if (v.ValueKind == JsonValueKind.Number) return MathUtil.FromEuler(new Vec3(0, 0, Float(v, c, field)));
            var a = Numbers(v, 3, 3, c, field);
            return MathUtil.FromEuler(new Vec3(a[0], a[1], a[2]));
        }
        if (t == typeof(Rgba))
        {
            if (v.ValueKind != JsonValueKind.String || !Rgba.TryParse(v.GetString(), out var col))
                throw Fail(c, field, $"expected a colour \"#rrggbbaa\", not {Kind(v)}");
            return col;
        }
        if (t.IsArray && t.GetArrayRank() == 1)
        {
            var elem = t.GetElementType()!;
            if (v.ValueKind != JsonValueKind.Array) throw Fail(c, field, $"expected an array, not {Kind(v)}");
            // The list replaces the member's value as a whole, so an override of an array gives
            // all its elements and is not merged with the template's.
            var arr = Array.CreateInstance(elem, v.GetArrayLength());
            int i = 0;
            foreach (var e in v.EnumerateArray()) { arr.SetValue(Convert(e, elem, c, $"{field}[{i}]"), i); i++; }
            return arr;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elem = t.GetGenericArguments()[0];
            if (v.ValueKind != JsonValueKind.Array) throw Fail(c, field, $"expected an array, not {Kind(v)}");
            var list = (IList)Activator.CreateInstance(t)!;
            int i = 0;
            foreach (var e in v.EnumerateArray()) list.Add(Convert(e, elem, c, $"{field}[{i++}]"));
            return list;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(Dictionary<,>) && t.GetGenericArguments()[0] == typeof(string))
        {
            if (v.ValueKind != JsonValueKind.Object) throw Fail(c, field, $"expected an object of named values, not {Kind(v)}");
            var elem = t.GetGenericArguments()[1];
            var dict = (IDictionary)Activator.CreateInstance(t)!;
            foreach (var p in v.EnumerateObject()) dict[p.Name] = Convert(p.Value, elem, c, $"{field}.{p.Name}");
            return dict;
        }
        // Strings with a known prefix have returned by now. What is left for these types has no
        // usable form; an interface field too takes a reference and not a nested object.
        if (IsReferenceType(t) || t == typeof(SoundAsset) || t == typeof(SpriteAsset))
            throw Fail(c, field, $"expected a reference string for a {Describe(t)}, not {Kind(v)}");
        if (v.ValueKind == JsonValueKind.Object) return Nested(v, t, c, field);
        throw Fail(c, field, $"a {Describe(t)} cannot be given as {Kind(v)}");
    }

    /// <summary>
    /// Interfaces count because a component may be looked up by an interface it implements.
    /// </summary>
    private static bool IsReferenceType(Type t) => t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t) || t.IsInterface;

    private static string Describe(Type t) => t.IsEnum ? $"{t.Name} (enum)" : t.Name;

    private float[] Numbers(JsonElement v, int min, int max, Ctx c, string field)
    {
        string want = min == max ? $"{min} numbers" : $"{min} to {max} numbers";
        if (v.ValueKind != JsonValueKind.Array) throw Fail(c, field, $"expected an array of {want}, not {Kind(v)}");
        int n = v.GetArrayLength();
        if (n < min || n > max) throw Fail(c, field, $"expected {want}, not {n}");
        var a = new float[n];
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Number) throw Fail(c, field, $"expected {want}, not {Kind(e)}");
            a[i++] = Float(e, c, field);
        }
        return a;
    }

    private static object EnumValue(JsonElement v, Type t, Ctx c, string field)
    {
        // For a flags enum the test for defined values is left out: with members 1 and 4, the
        // combination 5 is valid although no member has that value.
        bool flags = t.IsDefined(typeof(FlagsAttribute), false);
        if (v.ValueKind == JsonValueKind.Number)
        {
            if (!v.TryGetInt64(out var n)) throw Fail(c, field, $"{v.GetRawText()} is not a value of {t.Name}");
            var e = Enum.ToObject(t, n);
            if (!flags && !Enum.IsDefined(t, e)) throw Fail(c, field, $"{n} is not a value of {t.Name}");
            return e;
        }
        if (v.ValueKind == JsonValueKind.String)
        {
            var s = v.GetString()!;
            // Enum.TryParse would also take digits in quotes, so text that starts with a digit or
            // a minus sign is refused here. A number has to be written as a JSON number. Names are
            // matched by exact case.
            bool numeric = s.Length > 0 && (char.IsDigit(s[0]) || s[0] == '-');
            if (!numeric && Enum.TryParse(t, s, false, out var e) && (flags || Enum.IsDefined(t, e!))) return e!;
            throw Fail(c, field, $"'{s}' is not a value of {t.Name} ({string.Join(", ", Enum.GetNames(t))})");
        }
        throw Fail(c, field, $"expected a {t.Name} name, not {Kind(v)}");
    }

    private object Nested(JsonElement v, Type t, Ctx c, string field)
    {
        var type = t;
        // The key picks a subclass unless the declared class has a member of its own called
        // "type", in which case it is an ordinary field.
        if (v.TryGetProperty("type", out var typeEl) && SceneTypes.Member(t, "type") is null)
        {
            if (typeEl.ValueKind != JsonValueKind.String) throw Fail(c, field + ".type", "expected a class name");
            var named = FindType(typeEl.GetString()!, c, field + ".type", t.IsAssignableFrom) ?? throw Fail(c, field + ".type", $"unknown type '{typeEl.GetString()}'");
            if (!t.IsAssignableFrom(named)) throw Fail(c, field + ".type", $"'{named.Name}' is not a {t.Name}");
            type = named;
        }
        if (type.IsAbstract || type.IsInterface) throw Fail(c, field, $"{type.Name} is abstract; name a concrete class with \"type\"");
        // Tested after the "type" key, so a field declared as object can still be filled when the
        // entry names a concrete class.
        if (type == typeof(object) || typeof(Delegate).IsAssignableFrom(type))
            throw Fail(c, field, $"a {type.Name} cannot be set from a scene file");
        if (!SceneTypes.CanCreate(type))
            throw Fail(c, field, $"{type.Name} has no constructor without arguments, so a scene file cannot make one");
        object instance;
        try { instance = SceneTypes.Create(type); }
        catch (Exception e) { throw Fail(c, field, $"{type.Name} could not be created: {e.Message}"); }
        // A struct is boxed in the object variable and its members are set inside that box, so the
        // values survive until the caller stores it.
        FillMembers(instance, v, c, field);
        return instance;
    }

    /// <summary>
    /// Works from the instance's real type, so members of a chosen subclass can be set. Members the
    /// JSON leaves out keep what the constructor gave them.
    /// </summary>
    private void FillMembers(object instance, JsonElement v, Ctx c, string field)
    {
        var type = instance.GetType();
        bool typeKey = SceneTypes.Member(type, "type") is null;
        foreach (var p in v.EnumerateObject())
        {
            if (typeKey && p.Name == "type") continue;
            var sub = $"{field}.{p.Name}";
            var m = SceneTypes.Member(type, p.Name) ?? throw Fail(c, sub, $"{type.Name} has no public field or settable property '{p.Name}'");
            var value = Convert(p.Value, m.Type, c, sub);
            CheckValue(m, value, p.Value, c, sub);
            Set(m, instance, value, c, sub);
        }
    }

    /// <summary>Holds a value to the range its member declares for scene data; a fault fails the load or warns once.</summary>
    private static void CheckValue(SceneMember member, object? value, JsonElement raw, Ctx c, string field)
    {
        // Covers float, double, int and the two vector types, each coordinate on its own. Other
        // types pass, and so does null.
        if (member.Range is { } range && value is not null)
        {
            bool ok = value switch
            {
                float f => range.Holds(f),
                double d => range.Holds(d),
                int i => range.Holds(i),
                Vec2 v => range.Holds(v.X) && range.Holds(v.Y),
                Vec3 v => range.Holds(v.X) && range.Holds(v.Y) && range.Holds(v.Z),
                _ => true,
            };
            if (!ok)
            {
                var each = value is Vec2 or Vec3 ? "each coordinate must be " : "it must be ";
                Report(range.WarnOnly, c, field, $"{raw.GetRawText()} is out of range ({each}{range.Describe()})");
            }
        }
        if (member.Points is { } points && value is System.Collections.IEnumerable list)
        {
            // Counts distinct points because repeats add nothing to a shape. [[0,0],[0,0],[1,0]]
            // is 3 points but 2 distinct, which fails where at least 3 are needed.
            var distinct = new HashSet<Vec2>();
            int count = 0;
            foreach (var item in list)
                if (item is Vec2 p) { distinct.Add(p); count++; }
            if (distinct.Count < points.MinDistinct)
                Report(points.WarnOnly, c, field, $"{count} point(s), {distinct.Count} distinct: a {(points.MinDistinct > 2 ? "shape" : "path")} needs at least {points.MinDistinct} distinct points");
        }
    }

    private static void Report(bool warnOnly, Ctx c, string field, string problem)
    {
        // A strict rule ends the load. For a warn-only rule the method returns after logging and
        // the caller goes on to set the value as written.
        if (!warnOnly) throw Fail(c, field, problem);
        Log.Warning($"{c.Scope.File.Label}: {c.Where}, field '{field}': {problem}");
    }

    private static bool IsComponent(Type t) => typeof(Component).IsAssignableFrom(t);

    private static Type? FindType(string name, Ctx c, string field, Func<Type, bool> accept)
    {
        // Gives null for an unknown name, and each caller words that error itself. A name that
        // fits several types becomes an error at this field.
        try { return SceneTypes.Find(name, accept); }
        catch (AmbiguousTypeNameException e) { throw Fail(c, field, e.Message); }
    }

    private static Type? FindType(string name, SourceFile file, SceneObject o, string field, Func<Type, bool> accept)
    {
        try { return SceneTypes.Find(name, accept); }
        catch (AmbiguousTypeNameException e) { throw Fail(file, o, field, e.Message); }
    }

    // ---------- references ----------

    private object? ObjectRef(string text, Type t, Ctx c, string field)
    {
        var body = text[1..];
        string path = body;
        string? compName = null;
        int colon = body.LastIndexOf(':');
        if (colon >= 0) { path = body[..colon]; compName = body[(colon + 1)..]; }
        var target = FindObject(path, c) ?? throw Fail(c, field, $"dangling reference '{text}': no such object");
        return OnObject(target, compName, text, t, c, field);
    }

    /// <summary>
    /// The common end of "@" and "template:" references, choosing between the object itself and one
    /// of its components.
    /// </summary>
    private object OnObject(SceneObject target, string? compName, string text, Type t, Ctx c, string field)
    {
        if (compName is null)
        {
            // Without a component name the field's type decides: the object for a SceneObject
            // field, otherwise the component of that type.
            if (t == typeof(SceneObject)) return target;
            return target.GetComponent(t) ?? throw Fail(c, field, $"dangling reference '{text}': '{target.Path}' has no {t.Name}");
        }
        var ct = FindType(compName, c, field, x => IsComponent(x) || x.IsInterface) ?? throw Fail(c, field, $"unknown component type '{compName}' in '{text}'");
        var comp = target.GetComponent(ct) ?? throw Fail(c, field, $"dangling reference '{text}': '{target.Path}' has no {compName}");
        if (!t.IsInstanceOfType(comp)) throw Fail(c, field, $"'{text}' is a {comp.GetType().Name}, not a {Describe(t)}");
        return comp;
    }

    private static SceneObject? FindObject(string path, Ctx c)
    {
        // A bare "@" gives no parts. In a template that ends at the template's root; in a scene,
        // which has no single root, it finds nothing.
        var parts = path.Length == 0 ? Array.Empty<string>() : path.Split('/');
        SceneObject? cur;
        int start = 0;
        if (parts.Length > 0 && parts[0] is "." or "..")
        {
            // The first part is not used up here: the loop starts at 0 and handles "." and ".."
            // itself. Entries of a "materials" table have no owner, so relative paths find nothing
            // there.
            cur = c.Owner;
            if (cur is null) return null;
        }
        else if (c.Scope.Root is { } root) cur = root;
        else
        {
            if (parts.Length == 0 || c.Scope.Roots is null) return null;
            cur = null;
            foreach (var r in c.Scope.Roots) if (r.Name == parts[0]) { cur = r; break; }
            start = 1;
        }
        for (int i = start; i < parts.Length && cur is not null; i++)
        {
            var part = parts[i];
            if (part == ".") continue;
            // Going above a top object makes cur null, which ends the loop and is reported as a
            // dangling reference.
            if (part == "..") { cur = cur.Parent; continue; }
            if (part.Length == 0 && i == parts.Length - 1) break;
            cur = cur.FindChild(part);
        }
        return cur;
    }

    private object? TemplateValue(string text, Type t, Ctx c, string field)
    {
        var body = text["template:".Length..];
        string? compName = null;
        // Splits at the first colon, so a template's name cannot contain one here:
        // "template:Spike:KillPlayerOnTouch" gives Spike and KillPlayerOnTouch.
        int colon = body.IndexOf(':');
        if (colon >= 0) { compName = body[(colon + 1)..]; body = body[..colon]; }
        var o = TemplateRef(body, $"{c.Scope.File.Label}: {c.Where}, field '{field}'");
        return OnObject(o, compName, text, t, c, field);
    }

    private object Resource(string path, Type t, Ctx c, string field)
    {
        if (t.IsValueType) throw Fail(c, field, $"a {t.Name} is not a resource");
        // The asset type is known only at run time, so the generic method is closed by reflection.
        // GetMethod by name alone throws if there are several public overloads, so Load must stay
        // the only one of its name; the same goes for LoadAll in Sheet.
        var m = _loadResource.GetOrAdd(t, static t => typeof(Resources).GetMethod(nameof(Resources.Load))!.MakeGenericMethod(t));
        object? asset;
        // Invoke wraps what the method throws in a TargetInvocationException, so the message is
        // taken from the inner exception.
        try { asset = m.Invoke(null, new object[] { path }); }
        catch (TargetInvocationException e) { throw Fail(c, field, $"resource '{path}' failed to load: {e.InnerException?.Message}"); }
        if (asset is null) throw Fail(c, field, $"no {t.Name} resource at '{path}'");
        Remember(asset);
        return asset;
    }

    private Array Sheet(string text, Type elem, Ctx c, string field)
    {
        var path = text.StartsWith("res:", StringComparison.Ordinal) ? text[4..] : text;
        var m = _loadSheet.GetOrAdd(elem, static t => typeof(Resources).GetMethod(nameof(Resources.LoadAll))!.MakeGenericMethod(t));
        Array sheet;
        try { sheet = (Array)m.Invoke(null, new object[] { path })!; }
        catch (TargetInvocationException e) { throw Fail(c, field, $"resource sheet '{path}' failed to load: {e.InnerException?.Message}"); }
        // An empty sheet is treated as a wrong path, so a picture array given by a string is never
        // silently empty.
        if (sheet.Length == 0) throw Fail(c, field, $"no {elem.Name} sheet at '{path}'");
        foreach (var a in sheet) Remember(a);
        return sheet;
    }

    private void Remember(object? asset)
    {
        // The set decides whether the asset is new and the list keeps the order of first use.
        if (asset is not null && _assetSet.Add(asset)) _assets.Add(asset);
    }

    private object Shared(string name, Type t, Ctx c, string field)
    {
        // Looks in the file that holds the field, then in its outer file, so a template's entry
        // hides a scene's entry of the same name. In each file an object already built is
        // preferred to its definition.
        for (var f = c.Scope.File; f is not null; f = f.Outer)
        {
            if (f.Materials.TryGetValue(name, out var built)) return Check(built);
            // Built for the file where the entry was found, not the one that asked, so every
            // template that falls back to the scene's table shares one object.
            if (f.MaterialDefs is { } defs && defs.TryGetProperty(name, out var def)) return Check(BuildShared(f, name, def));
        }
        throw Fail(c, field, $"dangling reference 'mat:{name}': no such entry in \"materials\"");

        object Check(object o) => t.IsInstanceOfType(o) ? o : throw Fail(c, field, $"'mat:{name}' is a {o.GetType().Name}, not a {Describe(t)}");
    }

    private object BuildShared(SourceFile f, string name, JsonElement def)
    {
        // Entries of the scene's table resolve "@" paths from the scene's roots. Entries of a
        // template's table get a scope with no root, because the table belongs to the file and not
        // to one copy, so "@" paths find nothing there.
        var ctx = new Ctx(f == _sceneFile && _sceneScope is not null ? _sceneScope : new Scope(f), null, $"material '{name}'");
        if (def.ValueKind != JsonValueKind.Object) throw Fail(ctx, name, $"a materials entry is a JSON object, not {Kind(def)}");
        string typeName = "Material";
        if (def.TryGetProperty("type", out var typeEl))
        {
            if (typeEl.ValueKind != JsonValueKind.String) throw Fail(ctx, "type", "expected a class name");
            typeName = typeEl.GetString()!;
        }
        var type = FindType(typeName, ctx, "type", x => !IsComponent(x) && !x.IsValueType) ?? throw Fail(ctx, "type", $"unknown type '{typeName}'");
        // Components and scene objects are refused since they belong in an object tree, and value
        // types because they would be copied into each field instead of shared.
        if (type.IsValueType || !SceneTypes.CanCreate(type) || typeof(Component).IsAssignableFrom(type) || type == typeof(SceneObject))
            throw Fail(ctx, "type", $"{type.Name} cannot be a shared object (it needs a class with a constructor without arguments)");
        object instance;
        try { instance = SceneTypes.Create(type); }
        catch (Exception e) { throw Fail(ctx, "type", $"{type.Name} could not be created: {e.Message}"); }
        // Recorded before its fields are read, so a field naming it again gets this same object.
        f.Materials[name] = instance;
        // The table is static and outlives the load, but it holds its keys weakly, so an entry
        // does not keep its object in memory.
        SharedNames.AddOrUpdate(instance, name);
        // A material is named after its entry unless the entry says otherwise.
        if (instance is Material material) material.Name = name;
        foreach (var p in def.EnumerateObject())
        {
            if (p.Name == "type" && SceneTypes.Member(type, "type") is null) continue;
            var m = SceneTypes.Member(type, p.Name) ?? throw Fail(ctx, p.Name, $"{type.Name} has no public field or settable property '{p.Name}'");
            Set(m, instance, Convert(p.Value, m.Type, ctx, p.Name), ctx, p.Name);
        }
        return instance;
    }

    // ---------- errors ----------

    private static SceneLoadException Fail(SourceFile file, SceneObject o, string field, string problem)
        => new($"{file.Label}: object '{o.Path}', field '{field}': {problem}");

    /// <summary>
    /// For pass 2 and shared objects, where the place is already put into words in the Ctx and
    /// there may be no owning object.
    /// </summary>
    private static SceneLoadException Fail(Ctx c, string field, string problem)
        => new($"{c.Scope.File.Label}: {c.Where}, field '{field}': {problem}");

    /// <summary>
    /// Words a JSON value for the end of an error message, quoting numbers as written and strings
    /// up to 40 characters.
    /// </summary>
    private static string Kind(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the string \"{Shorten(v.GetString()!)}\"",
        JsonValueKind.Number => $"the number {v.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";

    // ---------- load state ----------

    /// <summary>One file read in this load: how errors name it and its shared objects.</summary>
    private sealed class SourceFile
    {
        public string Label { get; }
        /// <summary>Where "mat:" names are looked up next (a template's scene).</summary>
        public SourceFile? Outer { get; }
        /// <summary>
        /// Set for template files only; a scene's objects are read straight from its parsed root.
        /// </summary>
        public JsonElement Root;
        /// <summary>
        /// The unbuilt entries, or null when the file has no table.
        /// </summary>
        public JsonElement? MaterialDefs;
        /// <summary>
        /// Entries already built or being built. They are held per file, so all copies of one
        /// template share them.
        /// </summary>
        public readonly Dictionary<string, object> Materials = new(StringComparer.Ordinal);

        public SourceFile(string label, SourceFile? outer) { Label = label; Outer = outer; }

        public void SetMaterials(JsonElement table)
        {
            if (table.ValueKind != JsonValueKind.Object) throw new SceneLoadException($"{Label}: \"materials\" must be an object of named entries");
            MaterialDefs = table;
        }
    }

    /// <summary>What absolute "@" paths start from: the scene's roots, or one template instance's root.</summary>
    private sealed class Scope
    {
        public SourceFile File { get; }
        /// <summary>
        /// Set for the scene's scope only; null is how other code recognises a template's scope.
        /// </summary>
        public List<SceneObject>? Roots;
        /// <summary>
        /// Set for a template instance once its tree is built. The scene's scope leaves it null,
        /// which sends FindObject to Roots.
        /// </summary>
        public SceneObject? Root;
        public Scope(SourceFile file) { File = file; }
    }

    /// <summary>
    /// One definition to be written onto one component. Def is only readable while its document is
    /// open, and Scope is that of the file it was written in, which may differ from the file that
    /// created the component.
    /// </summary>
    private readonly record struct Job(Scope Scope, Component Target, JsonElement Def);

    /// <summary>
    /// What a conversion needs to resolve references and word errors. Owner is the start of
    /// relative paths and is null for shared objects.
    /// </summary>
    private readonly record struct Ctx(Scope Scope, SceneObject? Owner, string Where);
}
