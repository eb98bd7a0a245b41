namespace Flipside.Platform.Tests.SceneFiles;

public class TypeMemberWriteTests
{
    public enum Kind { normal, reverse }

    public class Moded : Component
    {
        public Kind type;
        public Kind Mode { get => type; set => type = value; }
    }

    [Fact]
    public void AComponentFieldNamedTypeDoesNotOverwriteTheClassKey()
    {
        using var host = new HeadlessHost();
        SceneTypes.AddAssembly(typeof(Moded).Assembly);
        var scene = new Scene("W");
        scene.CreateObject("World").AddComponent(new Moded { type = Kind.reverse });
        var json = SceneFileWriter.Write(scene);
        var back = host.LoadJson(json);
        Assert.Equal(Kind.reverse, back.Find("World")!.GetComponent<Moded>()!.type);
    }
}
