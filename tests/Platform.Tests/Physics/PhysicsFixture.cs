namespace Flipside.Platform.Tests.Physics;

/// <summary>Small helpers for physics scenes (the shapes themselves come from <see cref="Shapes"/>).</summary>
internal static class PhysicsFixture
{
    public static ContactRecorder Record(SceneObject o, List<string> log)
    {
        var r = o.AddComponent<ContactRecorder>();
        r.Log = log;
        return r;
    }
}
