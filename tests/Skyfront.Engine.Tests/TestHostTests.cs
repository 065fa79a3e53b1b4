using System.Runtime;

namespace Skyfront.Engine.Tests;

/// <summary>What the allocation tests of every test project rely on in their host.</summary>
public class TestHostTests
{
    /// <summary>
    /// A background collection started by another thread can retire a thread's allocation
    /// buffer part-used, and its unused rest then counts as that thread's bytes: an allocation
    /// test would fail now and then with up to 8 KB the code never allocated.
    /// </summary>
    [Fact]
    public void CollectsOnlyInTheForeground()
        => Assert.Equal(GCLatencyMode.Batch, GCSettings.LatencyMode);
}
