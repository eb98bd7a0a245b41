namespace Flipside.WordPictures.Tests;

/// <summary>The repository's word book and one font library and renderer shared by the tests of a class.</summary>
public sealed class Fonts : IDisposable
{
    public WordBook Book { get; }
    public FontLibrary Library { get; } = new();
    public WordRenderer Renderer { get; }

    public Fonts()
    {
        Book = WordBook.Load(Path.Combine(RepoRoot(), "assets", "words.json"));
        Renderer = new WordRenderer(Library);
    }

    public static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Flipside.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("no Flipside.slnx above the test folder");
    }

    public void Dispose()
    {
        Renderer.Dispose();
        Library.Dispose();
    }
}
