namespace Skyfront.Desktop;

/// <summary>
/// Per-frame figures of a run after its warm-up: wall time per frame, draw calls and bytes
/// uploaded to the GPU, bytes allocated by every thread and garbage collections. The sample
/// arrays are made up front and never grow: once they are full, each later frame replaces a
/// random sample with the odds that keep every frame equally likely to be held (reservoir
/// sampling), so a long run still reads evenly. Maxima are kept exactly.
/// </summary>
public sealed class FrameFigures
{
    public const double WARM_UP_SECONDS = 2.0;

    /// <summary>The warm-up also lasts this many frames, so that code run every frame has been run often.</summary>
    public const int WARM_UP_FRAMES = 200;

    /// <summary>
    /// And it lasts until the runtime has compiled no method for this many frames: its last
    /// pass over code that runs every frame makes a few bytes of its own on its own thread
    /// (48 B, at times 12 KB), which would count as the game's. On a loaded machine that pass
    /// comes late.
    /// </summary>
    public const int WARM_UP_QUIET_FRAMES = 60;

    /// <summary>A run whose code never settles is measured from here all the same.</summary>
    public const double MAX_WARM_UP_SECONDS = 10.0;

    long _compiledSeen = -1;
    int _quietFrames;

    const int CAPACITY = 1 << 16;

    readonly float[] _ms = new float[CAPACITY];
    readonly int[] _drawCalls = new int[CAPACITY];
    readonly long[] _uploaded = new long[CAPACITY];
    int _count;
    uint _random = 2463534242u;
    float _maxMs;
    int _maxDrawCalls;
    long _maxUploaded;

    bool _measuring;
    long _allocatedAtStart, _allocatedAtEnd;
    int _collectionsAtStart, _collectionsAtEnd;
    int _frames;

    /// <summary>Frames measured after the warm-up.</summary>
    public int frames => _frames;

    /// <summary>True once the warm-up is over.</summary>
    public bool measuring => _measuring;

    /// <summary>
    /// Called once a frame before measuring starts, with the runtime's count of compiled
    /// methods: true once the warm-up is over.
    /// </summary>
    public bool WarmUpOver(int frames, double gameSeconds, long compiledMethods)
    {
        if (compiledMethods != _compiledSeen) { _compiledSeen = compiledMethods; _quietFrames = 0; }
        else _quietFrames++;
        if (gameSeconds < WARM_UP_SECONDS || frames < WARM_UP_FRAMES) return false;
        return _quietFrames >= WARM_UP_QUIET_FRAMES || gameSeconds >= MAX_WARM_UP_SECONDS;
    }

    /// <summary>Starts measuring: allocation and collection counts are taken from here.</summary>
    public void BeginMeasuring()
    {
        if (_measuring) return;
        _measuring = true;
        _allocatedAtStart = _allocatedAtEnd = GC.GetTotalAllocatedBytes(precise: true);
        _collectionsAtStart = _collectionsAtEnd = GC.CollectionCount(0);
    }

    /// <summary>One frame's figures; a renderer's counters are -1 when there is none.</summary>
    public void Add(double milliseconds, int drawCalls, long uploadedBytes)
    {
        if (!_measuring) return;
        _frames++;
        _allocatedAtEnd = GC.GetTotalAllocatedBytes(precise: true);
        _collectionsAtEnd = GC.CollectionCount(0);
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

    public double allocatedBytesPerFrame => _frames == 0 ? 0 : (double)(_allocatedAtEnd - _allocatedAtStart) / _frames;
    public int gcCollections => _collectionsAtEnd - _collectionsAtStart;

    /// <summary>Adds the figures to the run report; fields without samples are left out.</summary>
    public void AddToReport()
    {
        RunReport.AddField("measuredFrames", () => _frames == 0 ? null : _frames);
        RunReport.AddField("frameMs", () => _count == 0 ? null : FrameTimes());
        RunReport.AddField("drawCalls", () => _count == 0 || _drawCalls[0] < 0 ? null : new CountFigures(Percentile(_drawCalls, 0.5), _maxDrawCalls));
        RunReport.AddField("uploadedBytes", () => _count == 0 || _uploaded[0] < 0 ? null : new CountFigures(Percentile(_uploaded, 0.5), _maxUploaded));
        RunReport.AddField("allocatedBytesPerFrame", () => _frames == 0 ? null : Math.Round(allocatedBytesPerFrame, 3));
        RunReport.AddField("gcCollections", () => _frames == 0 ? null : gcCollections);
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
