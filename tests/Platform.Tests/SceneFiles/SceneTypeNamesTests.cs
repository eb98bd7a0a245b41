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
}
