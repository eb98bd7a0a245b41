using System.Text;

namespace Flipside.Platform;

/// <summary>
/// A hash of a text that is the same on every run and every machine (FNV-1a over UTF-8), unlike
/// <see cref="string.GetHashCode()"/>; generated placeholders are seeded from it.
/// </summary>
public static class StableHash
{
    public static ulong Of(string text)
    {
        ulong h = 14695981039346656037UL;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            h ^= b;
            h *= 1099511628211UL;
        }
        // FNV mixes its last bytes weakly; a final avalanche spreads them over every bit.
        h ^= h >> 33; h *= 0xff51afd7ed558ccdUL;
        h ^= h >> 33; h *= 0xc4ceb9fe1a85ec53UL;
        h ^= h >> 33;
        return h;
    }
}
