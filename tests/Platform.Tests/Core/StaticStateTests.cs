/*
 * Guards against static state leaking from one engine run into the next. Reflection finds the
 * classes in the platform, game and desktop assemblies that have reassignable static fields, and
 * each must be in StaticState.Holders or in Exempt with a reason. Further tests change several
 * statics, call Engine.Reset and check the defaults, and check that a silenced log recovers.
 */
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Flipside.Platform.Tests.Core;

public class StaticStateTests
{
    /// <summary>Classes whose mutable statics are not state of a run, or are put back by another holder.</summary>
    private static readonly Dictionary<string, string> Exempt = new()
    {
        ["Engine"] = "its reset is the one that runs the registry",
        ["Layers"] = "put back by Physics2D's reset; its version only counts up",
        ["SceneObject"] = "a transform version and a scene-move count that only count up",
        ["SoundSystem"] = "a voice id that only counts up",
        ["DataPaths"] = "the data folder is the host's configuration, set before its engine starts",
        ["DefaultAssets"] = "registers the placeholder loaders once per process",
        ["GameSetup"] = "registers the game once per process",
        ["AlsaQuiet"] = "silences the sound library once per process",
        ["Draw2D"] = "a drawing scratch buffer that only grows",
        ["StartupTimes"] = "when the program's entry ran, once per process",
    };

    /// <summary>
    /// Constants and readonly fields are left out, so what counts is whether the field can be
    /// reassigned, not whether its contents can change. DeclaredOnly reports an inherited static at
    /// the class that declares it.
    /// </summary>
    private static IEnumerable<Type> TypesWithMutableStatics()
    {
        var assemblies = new[] { typeof(Engine).Assembly, typeof(Flipside.Game.GameSetup).Assembly, typeof(Flipside.Desktop.DesktopApp).Assembly };
        foreach (var a in assemblies)
            foreach (var t in a.GetTypes())
            {
                if (t.Name.Contains('<') || t.IsEnum) continue;
                var fields = t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
                if (fields.Any(f => !f.IsLiteral && !f.IsInitOnly)) yield return t;
            }
    }

    [Fact]
    public void EveryClassWithMutableStaticsJoinsTheResetRegistry()
    {
        var missing = new List<string>();
        foreach (var t in TypesWithMutableStatics())
        {
            // Exempt and the registry are both matched by the simple class name, so renaming a
            // class means changing its key here too.
            if (Exempt.ContainsKey(t.Name) || t.DeclaringType?.Name == nameof(EventBus)) continue;
            // An open generic type cannot be initialised, so all that can be checked is that it
            // has a static constructor.
            if (t.IsGenericTypeDefinition)
            {
                // A generic holder joins per closed type, from its own static constructor.
                if (t.TypeInitializer is null) missing.Add(t.FullName!);
                continue;
            }
            // Classes join from their static constructor, which runs only on first use. Forcing it
            // here keeps the result from depending on which tests ran earlier.
            RuntimeHelpers.RunClassConstructor(t.TypeHandle);
            if (!StaticState.Holders.Contains(t.Name)) missing.Add(t.FullName!);
        }
        Assert.True(missing.Count == 0, "Mutable statics outside the reset registry (join StaticState from a static constructor): " + string.Join(", ", missing));
    }

    [Fact]
    public void AnEngineResetPutsTheStaticsBack()
    {
        // Each value differs from its default, so a static that the reset passed over would show
        // below.
        Log.Quiet = true;
        Camera.ScreenSize = new Vec2(640, 480);
        Physics2D.Gravity = new Vec2(0, -1);
        SceneManager.BackgroundLoadingPriority = ThreadPriority.Lowest;
        Engine.HookFailed = (_, _, _) => { };
        Engine.Reset();
        Assert.False(Log.Quiet);
        Assert.Equal(new Vec2(1280, 720), Camera.ScreenSize);
        Assert.Equal(Physics2D.DefaultGravity, Physics2D.Gravity);
        Assert.Equal(ThreadPriority.Normal, SceneManager.BackgroundLoadingPriority);
        Assert.Null(Engine.HookFailed);
    }

    /// <summary>
    /// The throw leaves through the using block, whose disposal must restore the log. The nested
    /// scope shows that disposal returns to the earlier setting and does not simply switch the log
    /// on.
    /// </summary>
    [Fact]
    public void ASilencedLogSpeaksAgainAfterAThrow()
    {
        Assert.False(Log.Quiet);
        try
        {
            using (Log.Silence())
            {
                Assert.True(Log.Quiet);
                using (Log.Silence()) { }
                Assert.True(Log.Quiet); // an inner scope puts back what the outer one set
                throw new InvalidOperationException();
            }
        }
        catch (InvalidOperationException) { }
        Assert.False(Log.Quiet);
    }
}
