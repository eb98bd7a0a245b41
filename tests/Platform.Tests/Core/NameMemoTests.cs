namespace Flipside.Platform.Tests.Core;

public class NameMemoTests
{
    [Fact]
    public void NamesSharingTheirPlaceAreAllKeptUntilThePlacesRunOut()
    {
        var memo = new NameMemo();
        // Same length, first, middle and last letter: the same first place.
        var names = new[] { "aQmRb", "aSmTb", "aUmVb", "aWmXb", "aYmZb" };
        for (int i = 0; i < 4; i++) Assert.True(memo.Put(names[i], i));
        Assert.False(memo.Put(names[4], 4));
        for (int i = 0; i < 4; i++)
        {
            Assert.True(memo.TryGet(names[i], out int v));
            Assert.Equal(i, v);
        }
        Assert.False(memo.TryGet(names[4], out _));

        // A kept name's value can change in its place; an equal string made afresh is another name.
        Assert.True(memo.Put(names[2], -2));
        Assert.True(memo.TryGet(names[2], out int changed));
        Assert.Equal(-2, changed);
        Assert.False(memo.TryGet(new string(names[0].AsSpan()), out _));
    }
}
