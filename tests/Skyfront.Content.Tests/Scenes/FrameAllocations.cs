namespace Skyfront.Content.Tests;

/// <summary>
/// Steps a headless battle frame by frame and keeps which frames allocated and how much, for
/// the allocation tests to assert on and to name in their message.
/// </summary>
internal sealed class FrameAllocations
{
    const int SHOWN = 16;

    readonly int[] _frames = new int[SHOWN];
    readonly long[] _bytes = new long[SHOWN];

    public int measured { get; private set; }
    public int allocating { get; private set; }
    public long total { get; private set; }

    /// <summary>
    /// Steps at most <paramref name="limit"/> frames while <paramref name="going"/> holds; the
    /// frame after which it no longer does (the one that ends the battle) is not counted.
    /// </summary>
    public static FrameAllocations Measure(HeadlessHost host, int limit, Func<bool> going)
    {
        var figures = new FrameAllocations();
        for (int frame = 0; frame < limit && going(); frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!going()) break;
            figures.measured++;
            if (allocated == 0) continue;
            if (figures.allocating < SHOWN)
            {
                figures._frames[figures.allocating] = frame;
                figures._bytes[figures.allocating] = allocated;
            }
            figures.allocating++;
            figures.total += allocated;
        }
        return figures;
    }

    public override string ToString()
    {
        var shown = new List<string>();
        for (int i = 0; i < Math.Min(allocating, SHOWN); i++) shown.Add($"frame {_frames[i]}: {_bytes[i]} B");
        return $"{allocating} of {measured} frames allocated {total} B: {string.Join(", ", shown)}";
    }
}
