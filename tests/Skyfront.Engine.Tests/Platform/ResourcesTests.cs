/*
 * Checks the static Resources registry: registering by path, typed loading and clearing. The
 * constructor and Dispose both clear it, because its entries would otherwise outlive the test, and
 * LogCapture gathers the warnings from failed loads.
 */
namespace Skyfront.Engine.Tests;

public sealed class ResourcesTests : IDisposable
{
    private readonly LogCapture _log = new();

    public ResourcesTests() => Resources.Clear();

    public void Dispose()
    {
        Resources.Clear();
        _log.Dispose();
    }

    private sealed class Profile { }

    [Fact]
    public void LoadFindsTheLastResourceRegisteredAtAPath()
    {
        var first = new Profile();
        var second = new Profile();
        Resources.Register("AirplaneProfiler", first);
        Resources.Register("AirplaneProfiler", second);

        Assert.Same(second, Resources.Load<Profile>("AirplaneProfiler"));
        // Any type the stored object can be cast to will do, but the path must match in case, as
        // the next check shows.
        Assert.Same(second, Resources.Load<object>("AirplaneProfiler"));
        Assert.Null(Resources.Load<Profile>("airplaneprofiler"));
    }

    [Fact]
    public void MissingOrMistypedResourcesLoadAsNullAndAreReportedOncePerPath()
    {
        Resources.Register("Settings/SurfaceA", "not a profile");

        for (int i = 0; i < 3; i++)
        {
            Assert.Null(Resources.Load<Profile>("Settings/SurfaceA"));
            Assert.Null(Resources.Load<Profile>("Settings/SurfaceB"));
        }

        // Six failed loads over two paths give two warnings: one for the wrong type, one for the
        // path never registered.
        Assert.Equal(2, _log.warnings.Count);
        Assert.Contains(_log.warnings, w => w.Contains("Settings/SurfaceB"));
    }

    [Fact]
    public void ClearForgetsEverything()
    {
        Resources.Register("AppStoreController", new Profile());
        Resources.Clear();

        Assert.False(Resources.Contains("AppStoreController"));
        Assert.Null(Resources.Load<Profile>("AppStoreController"));
    }
}
