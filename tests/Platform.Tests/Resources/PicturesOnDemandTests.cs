/*
 * Checks that `SpriteAsset` gives out its size first and runs its maker only when pixels are
 * wanted. The sheet test goes through real files in a temporary folder, two tests hand the asset a
 * maker of their own to count runs or break the size, and the last drives a whole scene load
 * through `HeadlessHost`. `IsReady` is the witness in the sheet and scene tests, so it has to be
 * read before anything touches `Pixels`.
 */
namespace Flipside.Platform.Tests.Assets;

/// <summary>
/// Pictures are announced at once (their size read from the file's header) and decoded only when their
/// pixels are wanted: a word sheet's fifteen languages that are not shown are never decoded.
/// </summary>
public sealed class PicturesOnDemandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("flipside-ondemand").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private static byte[] Rgba(int w, int h, int seed)
    {
        var rgba = new byte[w * h * 4];
        // Every fourth byte is alpha and stays 255; the others vary with position and seed, so
        // seed 5 starts at 5 * 37 % 251 = 185.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i % 4 == 3 ? 255 : (i + seed) * 37 % 251);
        return rgba;
    }

    [Fact]
    public void ASheetDecodesOnlyThePictureThatIsWanted()
    {
        var folder = Path.Combine(_dir, "Localrize", "Words");
        Directory.CreateDirectory(folder);
        // Width 3 + i and seed i both identify the picture, so a mixed-up order shows in the size
        // as well as the pixels.
        for (int i = 0; i < 16; i++) File.WriteAllBytes(Path.Combine(folder, $"{i:00}.png"), TestPng.Rgba(3 + i, 2, Rgba(3 + i, 2, i)));

        var sheet = new SpriteLoader(_dir).LoadAll("Localrize/Words")!.Cast<SpriteAsset>().ToArray();

        Assert.All(sheet, p => Assert.False(p.IsReady));
        Assert.Equal(Enumerable.Range(3, 16), sheet.Select(p => p.Width));
        Assert.Equal(Rgba(8, 2, 5), sheet[5].Pixels);
        Assert.Equal(new[] { 5 }, Enumerable.Range(0, 16).Where(i => sheet[i].IsReady));
    }

    [Fact]
    public void PixelsAskedForWhileAWorkerMakesThemAreTheSameArray()
    {
        int made = 0;
        // The sleep keeps the maker busy long enough for the `Pixels` read below to overlap it.
        var picture = new SpriteAsset("UI/Raced", 4, 4, () => { Interlocked.Increment(ref made); Thread.Sleep(20); return new byte[64]; });
        var making = picture.WhenReady();
        var now = picture.Pixels; // made here, or waited for: one array either way
        Assert.True(making.Wait(TimeSpan.FromSeconds(10)));
        Assert.Same(now, picture.Pixels);
        Assert.Equal(1, made);
        Assert.Same(picture.WhenReady(), picture.WhenReady());
    }

    [Fact]
    public void AMakerThatBreaksItsPromisedSizeFailsLoudly()
    {
        // A 4 by 4 RGBA picture needs 64 bytes, so 63 is one short.
        var picture = new SpriteAsset("UI/Broken", 4, 4, () => new byte[63]);
        var e = Assert.Throws<InvalidOperationException>(() => picture.Pixels);
        Assert.Contains("UI/Broken", e.Message);
        // The continuation turns the fault into a bool; waiting on the task itself would throw
        // instead.
        Assert.True(picture.WhenReady().ContinueWith(t => t.IsFaulted).Result);
    }

    [Fact]
    public void ASceneBuiltOffTheMainThreadHasItsPicturesDecodedAndEffectsMadeThere()
    {
        using var host = new HeadlessHost();
        host.Files.AddJson("Next", """{ "objects": [ { "name": "Card", "components": [ { "type": "UiImage", "Sprite": "Tutorial/Walk0" }, { "type": "SoundChannel", "Clip": "SFX/Card" } ] } ] }""");
        host.LoadEmpty("First");
        // Emptying the cache keeps an asset made earlier from passing as one this load made ready.
        Resources.ClearCache();
        var op = SceneManager.LoadSceneAsync("Next");
        Assert.True(SpinWait.SpinUntil(() => op.Progress >= 0.9f, 10_000), "the scene was never built");
        host.Step();
        Assert.Equal(2, host.Scene!.Assets.Count);
        Assert.True(Assert.Single(host.Scene.Assets.OfType<SpriteAsset>()).IsReady);
        Assert.True(Assert.Single(host.Scene.Assets.OfType<SoundAsset>()).IsReady);
    }
}
