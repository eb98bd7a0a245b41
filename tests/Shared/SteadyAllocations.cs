namespace Flipside.Tests;

/// <summary>
/// Bytes a steady run allocates on the test's thread. A frame that allocates shows in every window; a one-time
/// lazy allocation (a first resize, a runtime cache filled late on a loaded machine) shows in one window only,
/// so the fewest over a few windows is what steady frames cost.
/// </summary>
internal static class SteadyAllocations
{
    public static long Fewest(Action window, int windows = 3)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < windows; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
