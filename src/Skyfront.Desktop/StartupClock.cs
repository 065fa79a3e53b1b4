using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Skyfront.Desktop;

/// <summary>
/// Milliseconds from the start of the process (before the runtime loads) to the milestones of
/// start-up: entering Main, content registered, window and GL device ready, start scene
/// built, first frame shown. With a window the content is prepared while the window opens,
/// so either of those two may come first. On Linux the process's own start time comes from the
/// kernel (in clock ticks, so figures read up to 10 ms high); elsewhere from the process's start
/// time.
/// </summary>
public static class StartupClock
{
    /// <summary>Milliseconds from the process's start to Main, found once on first use.</summary>
    static readonly double _atMain = MillisecondsBeforeMain();
    static readonly long _mainTicks = Stopwatch.GetTimestamp();

    static double? _content, _window, _scene, _firstFrame;

    /// <summary>Milliseconds since the process started.</summary>
    public static double now => _atMain + Stopwatch.GetElapsedTime(_mainTicks).TotalMilliseconds;

    /// <summary>Starts the clock; call first thing in Main.</summary>
    public static void Begin() => _ = _atMain;

    public static void ContentReady() => _content ??= now;
    public static void WindowReady() => _window ??= now;
    public static void SceneReady() => _scene ??= now;

    /// <summary>The first frame is drawn (and, with a window, presented); later calls change nothing.</summary>
    public static void FrameShown()
    {
        if (_firstFrame is not null) return;
        _firstFrame = now;
        Log.Info($"Start-up: first frame at {_firstFrame:0} ms (runtime {_atMain:0}, content {_content:0}, window {_window:0}, scene {_scene:0}).");
    }

    public static double? toFirstFrame => _firstFrame;

    /// <summary>Adds `startupMs` to the run report once a frame has been shown.</summary>
    public static void AddToReport() => RunReport.AddField("startupMs", () => _firstFrame is double first
        ? new StartupFigures(Round(first), Round(_atMain), Round(_content), Round(_window), Round(_scene))
        : null);

    static double? Round(double? ms) => ms is double v ? Math.Round(v, 1) : null;
    static double Round(double ms) => Math.Round(ms, 1);

    /// <summary>Each figure in milliseconds from the process's start; window is absent when headless.</summary>
    public sealed record StartupFigures(double toFirstFrame, double toMain, double? content, double? window, double? scene);

    static double MillisecondsBeforeMain()
    {
        if (OperatingSystem.IsLinux() && LinuxProcessAge() is double age) return age;
        try { return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return 0; }
    }

    const int CLOCK_BOOTTIME = 7;
    const int SC_CLK_TCK = 2;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    [DllImport("libc", EntryPoint = "sysconf")]
    static extern long SysConf(int name);

    /// <summary>Boot clock now minus the process's start in /proc/self/stat (field 22, clock ticks since boot).</summary>
    static double? LinuxProcessAge()
    {
        try
        {
            string stat = File.ReadAllText("/proc/self/stat");
            // The command name in parentheses may hold spaces; fields are counted after it.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            long startTicks = long.Parse(fields[22 - 3], System.Globalization.CultureInfo.InvariantCulture);
            long ticksPerSecond = SysConf(SC_CLK_TCK);
            if (ticksPerSecond <= 0 || ClockGetTime(CLOCK_BOOTTIME, out var t) != 0) return null;
            double sinceBoot = t.seconds * 1000.0 + t.nanoseconds / 1e6;
            double age = sinceBoot - startTicks * 1000.0 / ticksPerSecond;
            return age >= 0 && age < 60_000 ? age : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException
            or OverflowException or DllNotFoundException or EntryPointNotFoundException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }
}
