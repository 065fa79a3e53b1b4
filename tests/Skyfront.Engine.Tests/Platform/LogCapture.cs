/*
 * Subscribes to Log.onMessage on construction and appends each message to a list that tests read
 * back, until Dispose unsubscribes.
 */
namespace Skyfront.Engine.Tests;

/// <summary>Records what the engine logs while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel level, string message)> _messages = new();

    public LogCapture()
    {
        // Drops errors and Once keys left by an earlier test.
        Log.Reset();
        Log.onMessage += Record;
    }

    public IReadOnlyList<(LogLevel level, string message)> messages => _messages;

    public List<string> warnings => _messages.Where(m => m.level == LogLevel.Warning).Select(m => m.message).ToList();

    public void Dispose() => Log.onMessage -= Record;

    private void Record(LogLevel level, string message) => _messages.Add((level, message));
}
