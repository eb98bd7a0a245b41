/*
 * Turns contact hooks into text such as "Zone.Enter:Crate", so that tests can compare order and
 * counts. Recorders given the same list interleave their entries in the order in which their hooks
 * ran.
 */
namespace Flipside.Platform.Tests.Physics;

/// <summary>Writes every contact hook it hears as "Kind:other-object" into a shared log.</summary>
public sealed class ContactRecorder : Component
{
    public List<string> Log = new();

    protected override void OnContactEnter(Collider other) => Log.Add($"{Name}.Enter:{other.Name}");
    protected override void OnContactStay(Collider other) => Log.Add($"{Name}.Stay:{other.Name}");
    protected override void OnContactExit(Collider other) => Log.Add($"{Name}.Exit:{other.Name}");
    protected override void OnCollideExit(Collider other) => Log.Add($"{Name}.CollideExit:{other.Name}");

    public int Count(string entry) => Log.Count(e => e == entry);
}
