namespace Skyfront.Desktop;

/// <summary>
/// Per-frame figures of a run after its warm-up: wall time per frame, draw calls and bytes
/// uploaded to the GPU; bytes allocated by every thread and garbage collections, counted once
/// the runtime has settled as well (see <see cref="Settle"/>). The sample
/// arrays are made up front and never grow: once they are full, each later frame replaces a
/// random sample with the odds that keep every frame equally likely to be held (reservoir
/// sampling), so a long run still reads evenly. Maxima are kept exactly.
/// </summary>
public sealed class FrameFigures
{
    public const double WARM_UP_SECONDS = 2.0;

    /// <summary>
    /// Allocation is counted once the runtime has also compiled no method for this many frames:
    /// its last pass over code that runs every frame makes a few bytes of its own on its own
    /// thread (48 B, at times 12 KB), which would count as the game's. On a loaded machine that
    /// pass comes after the warm-up.
    /// </summary>
    public const int SETTLED_QUIET_FRAMES = 60;

    /// <summary>In a run whose code never settles, allocation is counted from here all the same.</summary>
    public const double MAX_SETTLE_SECONDS = 10.0;

    const int CAPACITY = 1 << 16;

    readonly float[] _ms = new float[CAPACITY];
    readonly int[] _drawCalls = new int[CAPACITY];
    readonly long[] _uploaded = new long[CAPACITY];
    int _count;
    uint _random = 2463534242u;
    float _maxMs;
    int _maxDrawCalls;
    long _maxUploaded;

    bool _measuring, _ended, _countingAllocations;
    long _allocatedAtStart, _allocatedAtEnd;
    int _collectionsAtStart, _collectionsAtEnd;
    int _frames, _allocationFrames;
    long _compiledSeen = -1;
    int _quietFrames;

    /// <summary>Frames measured after the warm-up.</summary>
    public int frames => _frames;

    /// <summary>Frames whose allocation is counted: those after the runtime settled.</summary>
    public int allocationFrames => _allocationFrames;

    /// <summary>True once the warm-up is over.</summary>
    public bool measuring => _measuring;

    /// <summary>True once allocation is counted.</summary>
    public bool countingAllocations => _countingAllocations;

    /// <summary>Starts measuring frame times, draw calls and uploads; nothing once measuring has ended.</summary>
    public void BeginMeasuring() => _measuring = !_ended;

    /// <summary>
    /// Stops taking figures for good: what the run measures is over. A battle ends here when it
    /// is decided, so the result screen and the scene after it do not count as the battle's.
    /// </summary>
    public void EndMeasuring()
    {
        _measuring = false;
        _ended = true;
    }

    /// <summary>
    /// Called once a frame with the runtime's count of compiled methods, and whether start-up's
    /// work is still going on beside the game (the cache writer, after a start with our cache
    /// empty or stale: on a loaded machine it writes well into the battle, allocating as it goes).
    /// Once measuring and the count has held still with that work done long enough (or the run is
    /// old enough), allocation and collections are counted from here.
    /// </summary>
    public void Settle(double gameSeconds, long compiledMethods, bool startUpWork = false)
    {
        if (_countingAllocations) return;
        if (compiledMethods != _compiledSeen || startUpWork) { _compiledSeen = compiledMethods; _quietFrames = 0; }
        else _quietFrames++;
        if (_measuring && (_quietFrames >= SETTLED_QUIET_FRAMES || gameSeconds >= MAX_SETTLE_SECONDS)) BeginCountingAllocations();
    }

    /// <summary>Allocation and collection counts are taken from here.</summary>
    public void BeginCountingAllocations()
    {
        if (_countingAllocations) return;
        _countingAllocations = true;
        _allocatedAtStart = _allocatedAtEnd = GC.GetTotalAllocatedBytes(precise: true);
        _collectionsAtStart = _collectionsAtEnd = GC.CollectionCount(0);
    }

    /// <summary>One frame's figures; a renderer's counters are -1 when there is none.</summary>
    public void Add(double milliseconds, int drawCalls, long uploadedBytes)
    {
        if (!_measuring) return;
        _frames++;
        if (_countingAllocations)
        {
            _allocationFrames++;
            _allocatedAtEnd = GC.GetTotalAllocatedBytes(precise: true);
            _collectionsAtEnd = GC.CollectionCount(0);
        }
        _maxMs = Math.Max(_maxMs, (float)milliseconds);
        _maxDrawCalls = Math.Max(_maxDrawCalls, drawCalls);
        _maxUploaded = Math.Max(_maxUploaded, uploadedBytes);
        int at = _count;
        if (_count < CAPACITY) _count++;
        else
        {
            at = (int)(NextRandom() % (uint)_frames);
            if (at >= CAPACITY) return;
        }
        _ms[at] = (float)milliseconds;
        _drawCalls[at] = drawCalls;
        _uploaded[at] = uploadedBytes;
    }

    uint NextRandom()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return _random;
    }

    public double allocatedBytesPerFrame => _allocationFrames == 0 ? 0 : (double)(_allocatedAtEnd - _allocatedAtStart) / _allocationFrames;
    public int gcCollections => _collectionsAtEnd - _collectionsAtStart;

    /// <summary>Adds the figures to the run report; fields without samples are left out.</summary>
    public void AddToReport()
    {
        RunReport.AddField("measuredFrames", () => _frames == 0 ? null : _frames);
        RunReport.AddField("frameMs", () => _count == 0 ? null : FrameTimes());
        RunReport.AddField("drawCalls", () => _count == 0 || _drawCalls[0] < 0 ? null : new CountFigures(Percentile(_drawCalls, 0.5), _maxDrawCalls));
        RunReport.AddField("uploadedBytes", () => _count == 0 || _uploaded[0] < 0 ? null : new CountFigures(Percentile(_uploaded, 0.5), _maxUploaded));
        RunReport.AddField("allocationFrames", () => _allocationFrames == 0 ? null : _allocationFrames);
        RunReport.AddField("allocatedBytesPerFrame", () => _allocationFrames == 0 ? null : Math.Round(allocatedBytesPerFrame, 3));
        RunReport.AddField("gcCollections", () => _allocationFrames == 0 ? null : gcCollections);
    }

    TimeFigures FrameTimes()
    {
        var sorted = _ms.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        return new TimeFigures(Rank(sorted, 0.5), Rank(sorted, 0.95), Rank(sorted, 0.99), Math.Round(_maxMs, 3));
    }

    long Percentile<T>(T[] values, double p) where T : struct, IComparable<T>
    {
        var sorted = values.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        return Convert.ToInt64(sorted[Index(sorted.Length, p)]);
    }

    static double Rank(float[] sorted, double p) => Math.Round(sorted[Index(sorted.Length, p)], 3);

    // Nearest rank: the smallest sample that at least p of the samples do not exceed.
    static int Index(int n, double p) => Math.Clamp((int)Math.Ceiling(p * n) - 1, 0, n - 1);

    public sealed record TimeFigures(double p50, double p95, double p99, double max);

    public sealed record CountFigures(long p50, long max);
}
