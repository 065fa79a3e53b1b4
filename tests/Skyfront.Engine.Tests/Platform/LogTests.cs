/*
 * Checks what Log sends to its listeners and what it keeps in errors, with a LogCapture listening
 * from before the test body until Dispose.
 */
namespace Skyfront.Engine.Tests;

public sealed class LogTests : IDisposable
{
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        Log.Reset();
    }

    [Fact]
    public void ErrorsAreKeptForTheReportAndOnceMessagesComeOnce()
    {
        Log.Info("started");
        Log.Warn("careful");
        Log.Error("plain failure");
        Log.Error(new InvalidOperationException("bad state"), "Update of Radar");
        Assert.True(Log.Once("audio", "No audio device; running silent."));
        Assert.False(Log.Once("audio", "No audio device; running silent."));

        Assert.Equal(new[] { "plain failure", "Update of Radar: InvalidOperationException: bad state" }, Log.errors);
        // Six calls give five messages: the repeated Once is dropped, and the first one arrives as
        // a warning.
        Assert.Equal(
            new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error, LogLevel.Error, LogLevel.Warning },
            _log.messages.Select(m => m.level));

        // Reset forgets the Once keys too, so "audio" is accepted again.
        Log.Reset();
        Assert.Empty(Log.errors);
        Assert.True(Log.Once("audio", "again after a reset"));
    }
}
