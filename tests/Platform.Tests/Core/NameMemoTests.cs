namespace Flipside.Platform.Tests.Core;

public class NameMemoTests
{
    [Fact]
    public void EveryNameKeptIsFoundWithItsValueAndNoOtherIs()
    {
        var memo = new NameMemo();
        // Far more names than places, so places collide and run out.
        var names = Enumerable.Range(0, 2000).Select(i => "Name" + i).ToArray();
        var kept = names.Select((n, i) => memo.Put(n, i)).ToArray();
        Assert.Contains(true, kept);
        Assert.Contains(false, kept);
        for (int i = 0; i < names.Length; i++)
        {
            Assert.Equal(kept[i], memo.TryGet(names[i], out int v));
            if (kept[i]) Assert.Equal(i, v);
        }

        // A kept name's value can change in its place; an equal string made afresh is another name.
        int first = Array.IndexOf(kept, true);
        Assert.True(memo.Put(names[first], -2));
        Assert.True(memo.TryGet(names[first], out int changed));
        Assert.Equal(-2, changed);
        Assert.False(memo.TryGet(new string(names[first].AsSpan()), out _));
    }
}
