namespace Flipside.Platform.Tests.SceneFiles;

/// <summary>
/// Class names are read from the assemblies' metadata, without loading the classes: every class a scene
/// file may name is found by its name and its full name, and nothing else is.
/// </summary>
public class SceneTypeNamesTests
{
    public static TheoryData<string> Assemblies => new() { "Flipside.Platform", "Flipside.Game", "flipside" };

    private static bool Nameable(Type t)
    {
        if (t.IsGenericTypeDefinition || t.Name.StartsWith('<')) return false;
        for (var x = t; x is not null; x = x.DeclaringType)
            if (!(x.IsPublic || x.IsNestedPublic)) return false;
        return true;
    }

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void EveryPublicClassIsFoundByItsNamesAndNoOtherIs(string assemblyName)
    {
        var assembly = AppDomain.CurrentDomain.GetAssemblies().FirstOrDefault(a => a.GetName().Name == assemblyName)
            ?? System.Reflection.Assembly.Load(assemblyName);
        SceneTypes.AddAssembly(assembly);
        var all = assembly.GetTypes();
        Assert.True(all.Count(Nameable) > 20);
        foreach (var t in all)
        {
            var full = t.FullName!.Replace('+', '.');
            if (Nameable(t))
            {
                Assert.Same(t, SceneTypes.Find(full));
                Assert.Same(t, SceneTypes.Find(t.Name, x => x == t));
            }
            else if (!t.IsGenericTypeDefinition && !full.Contains('<'))
                Assert.NotSame(t, SceneTypes.Find(full, x => x == t));
        }
    }

    public class HiderBase : Component
    {
        public float Speed = 1;
        public int Count;
        public int Hidden { get; set; }
    }

    public sealed class Hider : HiderBase
    {
        public new int Speed;               // hides the base's, and is settable: this one
        public new readonly int Count = 0;  // hides the base's but cannot be set: the base's
        public new int Hidden { get; }      // likewise for a property
        public new bool Enabled;            // the component's own switch, hidden
        public Action? Hit;                 // delegates are never scene fields
        public int this[int i] { get => i; set { } }
    }

    /// <summary>A scene field is looked up by its name alone: it must be the very member the whole list has under that name, and a name the list leaves out is none.</summary>
    [Theory]
    [MemberData(nameof(Assemblies))]
    public void AMemberFoundByNameIsTheOneTheMemberListHas(string assemblyName)
    {
        var assembly = AppDomain.CurrentDomain.GetAssemblies().FirstOrDefault(a => a.GetName().Name == assemblyName)
            ?? System.Reflection.Assembly.Load(assemblyName);
        const System.Reflection.BindingFlags Everything = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        var types = assembly.GetTypes().Where(t => Nameable(t) && !t.IsAbstract && !t.IsInterface && !t.IsEnum).Append(typeof(Hider)).ToArray();
        Assert.True(types.Length > 20);
        foreach (var t in types)
        {
            var listed = SceneTypes.Members(t).ToDictionary(m => m.Name, m => m.Info, StringComparer.Ordinal);
            var names = t.GetFields(Everything).Select(f => f.Name).Concat(t.GetProperties(Everything).Select(p => p.Name)).Append("Enabled").Distinct();
            foreach (var name in names)
            {
                var found = SceneTypes.Member(t, name);
                if (listed.TryGetValue(name, out var info)) Assert.True(found is not null && found.Info == info, $"{t.Name}.{name}");
                else Assert.True(found is null, $"{t.Name}.{name} is not in the list");
            }
        }
    }
}
