namespace Skyfront.Engine;

/// <summary>
/// The engine's few diagnostic lines: echoed to the console (warnings and errors on
/// stderr), raised to an optional sink, and errors kept for the host's run report.
/// </summary>
public static class Log
{
    private static readonly object _gate = new();
    private static readonly List<string> _errors = new();
    private static readonly HashSet<string> _onceKeys = new(StringComparer.Ordinal);

    /// <summary>Raised for every message, after the console echo.</summary>
    public static event Action<LogLevel, string>? onMessage;

    /// <summary>Off for runs that read the messages through <see cref="onMessage"/> only.</summary>
    public static bool echoToConsole { get; set; } = true;

    /// <summary>Every error message since start or the last <see cref="Reset"/>, in order.</summary>
    public static IReadOnlyList<string> errors
    {
        get { lock (_gate) return _errors.ToArray(); }
    }

    public static int errorCount
    {
        get { lock (_gate) return _errors.Count; }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warn(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs a caught exception; the console also gets the stack trace.</summary>
    public static void Error(Exception exception, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        string summary = $"{exception.GetType().Name}: {exception.Message}";
        string message = string.IsNullOrEmpty(context) ? summary : $"{context}: {summary}";
        Write(LogLevel.Error, message, exception.StackTrace);
    }

    /// <summary>Logs the message the first time a key is seen; true when it was logged.</summary>
    public static bool Once(string key, string message, LogLevel level = LogLevel.Warning)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_onceKeys.Add(key)) return false;
        }
        Write(level, message);
        return true;
    }

    /// <summary>
    /// As <see cref="Once(string, string, LogLevel)"/>, the message made only when it is logged:
    /// a path that keeps hitting a logged problem builds no text.
    /// </summary>
    public static bool Once<TState>(string key, TState state, Func<TState, string> message, LogLevel level = LogLevel.Warning)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (!_onceKeys.Add(key)) return false;
        }
        Write(level, message(state));
        return true;
    }

    /// <summary>Forgets the kept errors and the once-only keys (new run or test).</summary>
    public static void Reset()
    {
        lock (_gate)
        {
            _errors.Clear();
            _onceKeys.Clear();
        }
    }

    private static void Write(LogLevel level, string message, string? detail = null)
    {
        message ??= "";
        if (level == LogLevel.Error)
        {
            lock (_gate) _errors.Add(message);
        }
        if (echoToConsole)
        {
            TextWriter output = level == LogLevel.Info ? Console.Out : Console.Error;
            string prefix = level switch
            {
                LogLevel.Warning => "warning: ",
                LogLevel.Error => "error: ",
                _ => "",
            };
            output.WriteLine(prefix + message);
            if (detail is not null) output.WriteLine(detail);
        }
        onMessage?.Invoke(level, message);
    }
}
