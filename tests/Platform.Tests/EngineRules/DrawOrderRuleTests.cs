namespace Flipside.Platform.Tests.EngineRules;

/// <summary>Drawing orders by sorting order, then by world depth (farther first): a child's depth includes its parents'.</summary>
public class DrawOrderRuleTests
{
    [Theory]
    [InlineData(5f, 1f, new[] { "Child", "Sibling" })]   // parent pushes the child behind
    [InlineData(-5f, 1f, new[] { "Sibling", "Child" })]  // parent pulls the child in front
    [InlineData(0f, 0f, new[] { "Parent", "Child", "Sibling" })] // ties keep creation order
    public void DepthIsTheWorldZ(float parentZ, float siblingZ, string[] expected)
    {
        using var host = new HeadlessHost();
        var scene = host.LoadEmpty();
        var parent = scene.CreateObject("Parent");
        parent.LocalPosition = new Vec3(0, 0, parentZ);
        if (parentZ == 0) parent.AddComponent<SpriteRenderer>();
        var child = scene.CreateObject("Child", parent);
        child.AddComponent<SpriteRenderer>();
        var sibling = scene.CreateObject("Sibling");
        sibling.LocalPosition = new Vec3(0, 0, siblingZ);
        sibling.AddComponent<SpriteRenderer>();
        host.Step();
        var list = scene.GetSystem<DrawSystem>();
        var names = new List<string>();
        foreach (var item in list.Items) names.Add(item.Renderer.Object.Name);
        Assert.Equal(expected, names);
    }
}
