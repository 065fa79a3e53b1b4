using System.Text.Json;

namespace Skyfront.Desktop.Tests;

public class FrameFiguresTests : IDisposable
{
    public FrameFiguresTests() => RunReport.ClearFields();

    public void Dispose() => RunReport.ClearFields();

    static JsonElement Report(FrameFigures figures)
    {
        figures.AddToReport();
        return JsonDocument.Parse(RunReport.Build("Test", 1, 1, 1, new List<string>())).RootElement;
    }

    [Fact]
    public void FramesBeforeTheWarmUpAreNotCountedAndPercentilesAreNearestRank()
    {
        var figures = new FrameFigures();
        figures.Add(500, 999, 999);
        figures.BeginMeasuring();
        figures.BeginCountingAllocations();
        for (int i = 1; i <= 100; i++) figures.Add(i, i % 10, 36 * i);
        var r = Report(figures);
        Assert.Equal(100, r.GetProperty("measuredFrames").GetInt32());
        var ms = r.GetProperty("frameMs");
        Assert.Equal(50, ms.GetProperty("p50").GetDouble());
        Assert.Equal(95, ms.GetProperty("p95").GetDouble());
        Assert.Equal(99, ms.GetProperty("p99").GetDouble());
        Assert.Equal(100, ms.GetProperty("max").GetDouble());
        Assert.Equal(9, r.GetProperty("drawCalls").GetProperty("max").GetInt64());
        Assert.Equal(3600, r.GetProperty("uploadedBytes").GetProperty("max").GetInt64());
        Assert.True(r.GetProperty("gcCollections").GetInt32() >= 0);
    }

    /// <summary>
    /// The frame from which allocation is counted, at 100 frames a second, for a count of
    /// compiled methods that goes on changing up to a given frame: frame times from 2 s, and
    /// allocation once 60 frames have passed without a compile as well, but never later than 10 s.
    /// </summary>
    [Theory]
    [InlineData(0, 200)]        // settled before the warm-up ends
    [InlineData(180, 240)]      // compiled until just before the end: quiet for 60 frames
    [InlineData(500, 560)]
    [InlineData(5000, 1000)]    // never settles: counted from 10 s
    public void AllocationIsCountedOnceCompilingHasStopped(int compilingUntil, int expectedStart)
        => Assert.Equal(expectedStart, CountingStart(compilingUntil, writingUntil: 0));

    /// <summary>The cache writer's last entry, written late on a loaded machine, is start-up's and not a frame's.</summary>
    [Theory]
    [InlineData(0, 700, 759)]       // writing into the battle: counted after 60 frames without it
    [InlineData(300, 250, 360)]     // written before compiling stops: compiling decides
    [InlineData(0, 5000, 1000)]     // never done: counted from 10 s all the same
    public void AllocationIsCountedOnceTheCacheWriterIsDoneToo(int compilingUntil, int writingUntil, int expectedStart)
        => Assert.Equal(expectedStart, CountingStart(compilingUntil, writingUntil));

    static int CountingStart(int compilingUntil, int writingUntil)
    {
        var figures = new FrameFigures();
        int frame = 0;
        for (; !figures.countingAllocations; frame++)
        {
            double seconds = frame * 0.01;
            if (!figures.measuring && seconds >= FrameFigures.WARM_UP_SECONDS) figures.BeginMeasuring();
            figures.Settle(seconds, Math.Min(frame, compilingUntil), frame < writingUntil);
            Assert.Equal(frame >= 200, figures.measuring);
        }
        return frame - 1;
    }

    [Fact]
    public void OnceEndedNoLaterFrameCountsAndMeasuringDoesNotStartAgain()
    {
        var figures = new FrameFigures();
        figures.BeginMeasuring();
        figures.BeginCountingAllocations();
        for (int i = 0; i < 10; i++) figures.Add(10, 5, 100);
        figures.EndMeasuring();
        figures.BeginMeasuring();
        Assert.False(figures.measuring);
        for (int i = 0; i < 10; i++) figures.Add(50, 9, 900);
        var r = Report(figures);
        Assert.Equal(10, r.GetProperty("measuredFrames").GetInt32());
        Assert.Equal(10, r.GetProperty("allocationFrames").GetInt32());
        Assert.Equal(10, r.GetProperty("frameMs").GetProperty("max").GetDouble());
        Assert.Equal(5, r.GetProperty("drawCalls").GetProperty("max").GetInt64());
    }

    [Fact]
    public void WithoutARendererOnlyTimesAndAllocationAreReported()
    {
        var figures = new FrameFigures();
        figures.BeginMeasuring();
        figures.BeginCountingAllocations();
        for (int i = 0; i < 10; i++) figures.Add(1, -1, -1);
        var r = Report(figures);
        Assert.True(r.TryGetProperty("frameMs", out _));
        Assert.False(r.TryGetProperty("drawCalls", out _));
        Assert.False(r.TryGetProperty("uploadedBytes", out _));
        Assert.True(r.TryGetProperty("allocatedBytesPerFrame", out _));
    }

    [Fact]
    public void ALongRunKeepsAnEvenSpreadOfSamples()
    {
        var figures = new FrameFigures();
        figures.BeginMeasuring();
        // Three times the sample capacity, alternating fast and slow frames: both stay in the samples.
        const int n = 3 * (1 << 16);
        for (int i = 0; i < n; i++) figures.Add(i % 2 == 0 ? 10 : 20, 0, 0);
        var r = Report(figures);
        Assert.Equal(n, r.GetProperty("measuredFrames").GetInt32());
        var ms = r.GetProperty("frameMs");
        Assert.Equal(20, ms.GetProperty("max").GetDouble());
        Assert.Equal(20, ms.GetProperty("p95").GetDouble());
    }
}
