using System.Reflection;

namespace Flipside.Platform;

/// <summary>
/// Finds the classes that scene files name (components, shared objects, nested values) in this engine
/// layer and in the assemblies the hosts register, and the members each one exposes. Both lookups are cached and locked, so scene
/// files can be read off the main thread.
/// </summary>
public static class SceneTypes
{
    private static readonly object _gate = new();
    // Names to classes; a class is only loaded when a scene file first names it (an entry holds its assembly and
    // full name until then), since loading all of the game's classes at start costs more than building a stage.
    private static readonly Dictionary<string, List<Entry>> _byName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> _scanned = new();
    private static readonly List<Assembly> _extra = new();
    private static readonly Dictionary<Type, SceneMember[]> _members = new();
    private static readonly Dictionary<(Type, string), SceneMember?> _named = new();

    /// <summary>Makes the public types of an assembly known to scene files. The layers above the engine
    /// register themselves through their hosts (the game, the desktop program, tests, tools).</summary>
    public static void AddAssembly(Assembly assembly)
    {
        lock (_gate)
        {
            if (!_extra.Contains(assembly)) _extra.Add(assembly);
            Scan(assembly);
        }
    }

    /// <summary>
    /// The type a scene file means by a class name (simple or namespace-qualified). Among several classes of
    /// that name, the one <paramref name="accept"/> takes (a component where a component is wanted); when none
    /// or several are taken, all of them count. Null when there is none; throws
    /// <see cref="AmbiguousTypeNameException"/> when the name stays ambiguous.
    /// </summary>
    public static Type? Find(string name, Func<Type, bool>? accept = null)
    {
        lock (_gate)
        {
            var hit = Lookup(name, accept);
            if (hit is null && ScanNew()) hit = Lookup(name, accept);
            return hit;
        }
    }

    private static Type? Lookup(string name, Func<Type, bool>? accept)
    {
        if (!_byName.TryGetValue(name, out var entries)) return null;
        if (entries.Count == 1) return entries[0].Type;
        var list = new List<Type>(entries.Count);
        foreach (var e in entries) if (!list.Contains(e.Type)) list.Add(e.Type);
        if (list.Count == 1) return list[0];
        if (accept is not null)
        {
            Type? only = null;
            int n = 0;
            foreach (var t in list) if (accept(t)) { only = t; n++; }
            if (n == 1) return only;
            if (n > 1) throw new AmbiguousTypeNameException(name, list.Where(accept).ToArray());
        }
        throw new AmbiguousTypeNameException(name, list);
    }

    /// <summary>A class known by name: loaded from its assembly when first wanted.</summary>
    private sealed class Entry
    {
        private readonly Assembly _assembly;
        private readonly string _fullName;
        private Type? _type;

        public Entry(Assembly assembly, string fullName) { _assembly = assembly; _fullName = fullName; }
        public Entry(Type type) { _assembly = type.Assembly; _fullName = type.FullName!; _type = type; }

        public Type Type => _type ??= _assembly.GetType(_fullName, throwOnError: true)!;
        public bool Is(Assembly a, string fullName) => ReferenceEquals(a, _assembly) && fullName == _fullName;
    }

    private static bool ScanNew()
    {
        bool any = false;
        foreach (var a in Flipside())
            if (!_scanned.Contains(a)) { Scan(a); any = true; }
        return any;
    }

    /// <summary>This layer, and every assembly registered.</summary>
    private static IEnumerable<Assembly> Flipside()
    {
        yield return typeof(SceneTypes).Assembly;
        foreach (var a in _extra) yield return a;
    }

    private static void Scan(Assembly a)
    {
        if (!_scanned.Add(a)) return;
        if (ScanMetadata(a)) return;
        Type[] types;
        try { types = a.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
        foreach (var t in types)
        {
            if (t.IsGenericTypeDefinition || !IsVisible(t) || t.Name.StartsWith('<')) continue;
            var entry = new Entry(t);
            Add(t.Name, entry, a, t.FullName!);
            if (t.FullName is { } full && full != t.Name) Add(full.Replace('+', '.'), entry, a, full);
        }
    }

    /// <summary>
    /// The same names read from the assembly's metadata, without loading a class: public classes (nested in
    /// public ones), not generic, not made by the compiler. False when the metadata cannot be read here.
    /// </summary>
    private static unsafe bool ScanMetadata(Assembly a)
    {
        if (a.IsDynamic || !System.Reflection.Metadata.AssemblyExtensions.TryGetRawMetadata(a, out var blob, out var length)) return false;
        var md = new System.Reflection.Metadata.MetadataReader(blob, length);
        foreach (var handle in md.TypeDefinitions)
        {
            var td = md.GetTypeDefinition(handle);
            // Visibility first: most type definitions are the compiler's hidden helpers, and their names need not be read.
            if (!IsVisible(md, td) || td.GetGenericParameters().Count > 0) continue;
            var name = md.GetString(td.Name);
            if (name.StartsWith('<')) continue;
            var full = FullName(md, td, name);
            var entry = new Entry(a, full);
            Add(name, entry, a, full);
            if (full != name) Add(full.Replace('+', '.'), entry, a, full);
        }
        return true;
    }

    private static bool IsVisible(System.Reflection.Metadata.MetadataReader md, System.Reflection.Metadata.TypeDefinition td)
    {
        while (true)
        {
            var v = td.Attributes & TypeAttributes.VisibilityMask;
            if (v == TypeAttributes.Public) return true;
            if (v != TypeAttributes.NestedPublic) return false;
            td = md.GetTypeDefinition(td.GetDeclaringType());
        }
    }

    // As Type.FullName has it: "Namespace.Outer+Inner".
    private static string FullName(System.Reflection.Metadata.MetadataReader md, System.Reflection.Metadata.TypeDefinition td, string name)
    {
        var outer = td.GetDeclaringType();
        if (!outer.IsNil)
        {
            var o = md.GetTypeDefinition(outer);
            return FullName(md, o, md.GetString(o.Name)) + "+" + name;
        }
        var ns = md.GetString(td.Namespace);
        return ns.Length == 0 ? name : ns + "." + name;
    }

    private static bool IsVisible(Type t)
    {
        for (var x = t; x is not null; x = x.DeclaringType)
            if (!(x.IsPublic || x.IsNestedPublic)) return false;
        return true;
    }

    private static void Add(string name, Entry entry, Assembly a, string fullName)
    {
        if (!_byName.TryGetValue(name, out var list)) _byName[name] = list = new List<Entry>(1);
        foreach (var e in list) if (e.Is(a, fullName)) return;
        list.Add(entry);
    }

    /// <summary>Whether a scene file can make one: a struct, or a class with a constructor that needs no arguments (all optional).</summary>
    public static bool CanCreate(Type t) => !t.IsAbstract && !t.IsInterface && (t.IsValueType || Constructor(t) is not null);

    /// <summary>A new instance through the constructor <see cref="CanCreate"/> found; a constructor's own exception is thrown as is.</summary>
    public static object Create(Type t)
    {
        if (t.IsValueType) return Activator.CreateInstance(t)!;
        var c = Constructor(t) ?? throw new MissingMethodException($"{t.Name} has no constructor without arguments.");
        var ps = c.GetParameters();
        // The runtime's own cached path for a plain constructor: no invoke stub is compiled per class.
        if (ps.Length == 0)
        {
            try { return Activator.CreateInstance(t)!; }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
                throw;
            }
        }
        var args = new object?[ps.Length];
        for (int i = 0; i < ps.Length; i++) args[i] = ps[i].DefaultValue is DBNull ? null : ps[i].DefaultValue;
        try { return c.Invoke(args); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
            throw;
        }
    }

    // Asked twice for every component a scene makes (can it be made, then making it): found once per class.
    private static readonly Dictionary<Type, ConstructorInfo?> _constructors = new();

    private static ConstructorInfo? Constructor(Type t)
    {
        lock (_gate)
        {
            if (_constructors.TryGetValue(t, out var known)) return known;
            var found = FindConstructor(t);
            _constructors[t] = found;
            return found;
        }
    }

    private static ConstructorInfo? FindConstructor(Type t)
    {
        ConstructorInfo? best = null;
        foreach (var c in t.GetConstructors())
        {
            var ps = c.GetParameters();
            if (ps.Length == 0) return c;
            if (best is null && ps.All(p => p.IsOptional)) best = c;
        }
        return best;
    }

    /// <summary>
    /// What a scene file can set on a type, base class first, in declaration order: public instance fields
    /// that are not read-only, and public properties with a public getter and setter. For components the
    /// members of <see cref="Component"/> itself stay out, except <see cref="Component.Enabled"/>.
    /// </summary>
    public static IReadOnlyList<SceneMember> Members(Type type)
    {
        lock (_gate) return MembersLocked(type);
    }

    public static SceneMember? Member(Type type, string name)
    {
        lock (_gate)
        {
            if (_named.TryGetValue((type, name), out var hit)) return hit;
            hit = FindMember(type, name);
            _named[(type, name)] = hit;
            return hit;
        }
    }

    /// <summary>
    /// The one member <see cref="Members"/> would list under this name, found by name alone: listing every member
    /// reads every member's type, and that loads classes no scene sets (most of a stage's start was spent so).
    /// The most derived member of the name that qualifies wins, as in the list.
    /// </summary>
    private static SceneMember? FindMember(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
        for (var x = type; x is not null && x != typeof(object) && x != typeof(ValueType); x = x.BaseType)
        {
            if (x == typeof(Component)) break;
            if (x.GetField(name, flags) is { } f)
            {
                if (Qualifies(f)) return new SceneMember(f);
                continue;
            }
            foreach (var p in x.GetProperties(flags))
                if (p.Name == name && Qualifies(p)) return new SceneMember(p);
        }
        if (name == nameof(Component.Enabled) && typeof(Component).IsAssignableFrom(type))
            return new SceneMember(typeof(Component).GetProperty(nameof(Component.Enabled))!);
        return null;
    }

    private static bool Qualifies(FieldInfo f) => !(f.IsInitOnly || f.IsLiteral || typeof(Delegate).IsAssignableFrom(f.FieldType));

    private static bool Qualifies(PropertyInfo p)
        => p.GetIndexParameters().Length == 0 && p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true }
           && !typeof(Delegate).IsAssignableFrom(p.PropertyType);

    private static SceneMember[] MembersLocked(Type type)
    {
        if (_members.TryGetValue(type, out var cached)) return cached;
        var chain = new List<Type>();
        for (var x = type; x is not null && x != typeof(object) && x != typeof(ValueType); x = x.BaseType)
        {
            if (x == typeof(Component)) break;
            chain.Add(x);
        }
        chain.Reverse();
        var list = new List<SceneMember>();
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        void Put(SceneMember m)
        {
            // A member hidden by a derived one ('new') is replaced where it stood.
            if (seen.TryGetValue(m.Name, out var at)) list[at] = m;
            else { seen[m.Name] = list.Count; list.Add(m); }
        }
        if (typeof(Component).IsAssignableFrom(type))
            Put(new SceneMember(typeof(Component).GetProperty(nameof(Component.Enabled))!));
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            var members = new List<MemberInfo>();
            members.AddRange(t.GetFields(flags));
            members.AddRange(t.GetProperties(flags));
            members.Sort(static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var m in members)
            {
                if (m is FieldInfo f)
                {
                    if (Qualifies(f)) Put(new SceneMember(f));
                }
                else if (m is PropertyInfo p)
                {
                    if (Qualifies(p)) Put(new SceneMember(p));
                }
            }
        }
        cached = list.ToArray();
        _members[type] = cached;
        return cached;
    }
}
