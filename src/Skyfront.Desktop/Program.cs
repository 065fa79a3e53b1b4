using System.Runtime.InteropServices;
using Skyfront.Content;
using Skyfront.Content.Templates;
using Skyfront.Desktop.Platform;

namespace Skyfront.Desktop;

/// <summary>Entry point: options, content, then a windowed or headless run, a report and the exit status.</summary>
public static class Program
{
    public const int EXIT_OK = 0;
    public const int EXIT_ERRORS = 1;
    public const int EXIT_BAD_OPTIONS = 2;

    public static int Main(string[] args)
    {
        StartupClock.Begin();
        NativeHeap.KeepFreedMemory();
        var parsed = DesktopCommandLine.Parse(args);
        if (parsed.help)
        {
            DesktopCommandLine.WriteUsage(Console.Out);
            return EXIT_OK;
        }
        if (!parsed.ok) return BadOptions(parsed.errors);
        var options = parsed.options!;

        // With the report on standard output, everything else goes to standard error.
        TextWriter reportOutput = Console.Out;
        if (options.reportToStdout) Console.SetOut(Console.Error);

        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);

        return options.headless ? RunHeadless(options, reportOutput) : RunWindowed(options, reportOutput);
    }

    /// <summary>Ctrl+C or a stop request ends the run cleanly (settings saved, report written); a second one kills it.</summary>
    static void OnStopSignal(PosixSignalContext context)
    {
        context.Cancel = !Application.quitRequested;
        Application.Quit();
    }

    static int RunHeadless(DesktopOptions options, TextWriter reportOutput)
    {
        var host = new HeadlessHost(options.width, options.height, options.seed, DataPaths.Resolve(options.dataDir));
        if (!RegisterContent(options, out int status)) return status;
        if (options.mute) AudioListener.volume = 0f;
        var run = NewRun(options, host.Step);
        if (run.Start(options.scene))
            while (!run.over)
            {
                run.Step(HeadlessHost.DEFAULT_STEP);
                run.FrameShown();
            }
        return Finish(run, options, reportOutput);
    }

    static int RunWindowed(DesktopOptions options, TextWriter reportOutput)
    {
        // The generated content is read or made on worker threads while the settings are read
        // and the window opens; the scene table is enough to check the options first.
        GameContent.BeginPreparing();
        SettingsStore.Open(DataPaths.Resolve(options.dataDir));
        if (options.seed is int seed) Rand.Seed(seed);
        if (!RegisterScenes(options, out int status)) return status;
        if (options.mute) AudioListener.volume = 0f;
        var run = NewRun(options, EngineLoop.Step);
        DesktopGame? game = null;
        try
        {
            game = new DesktopGame(options, run, RegisterResourcesInWindow);
            if (VideoDriver.FellBackToOffscreen(VideoDriver.Current(), Environment.GetEnvironmentVariable(VideoDriver.VARIABLE)))
            {
                Console.Error.WriteLine($"error: {VideoDriver.NO_DISPLAY}");
                EngineLoop.errors.Add(VideoDriver.NO_DISPLAY);
                Finish(run, options, reportOutput);
                return EXIT_ERRORS;
            }
            game.Run();
        }
        catch (Exception e) when (game is null || !game.windowOpened)
        {
            string problem = $"cannot open a window: {OneLine(e.Message)}{DisplayHint()}";
            Console.Error.WriteLine($"error: {problem}");
            EngineLoop.errors.Add(problem);
            Finish(run, options, reportOutput);
            return EXIT_ERRORS;
        }
        catch (Exception e)
        {
            EngineHost.ReportError(e, "window");
        }
        finally
        {
            game?.Dispose();
        }
        if (game!.screenshotProblem is string screenshotProblem)
        {
            Console.Error.WriteLine($"error: {screenshotProblem}");
            EngineLoop.errors.Add(screenshotProblem);
        }
        return Finish(run, options, reportOutput);
    }

    /// <summary>The run, and the log of its battles; call once the engine is set up, before the first scene.</summary>
    static HostRun NewRun(DesktopOptions options, Action<float> step)
    {
        var run = new HostRun(options.frames, options.seconds, step)
        {
            sceneSwitch = options.switchTo is string next ? new SceneSwitchFigures(next) : null,
        };
        // The figures are the battle's: they end when it is decided.
        BattleLog.Watch(options.autopilot).battleBooked += run.figures.EndMeasuring;
        return run;
    }

    /// <summary>Registers resources, templates and scenes and checks the scene to start in.</summary>
    static bool RegisterContent(DesktopOptions options, out int status)
    {
        if (!RegisterResources(out _))
        {
            status = EXIT_ERRORS;
            return false;
        }
        return RegisterScenes(options, out status);
    }

    /// <summary>The prepared fonts, sounds and textures; false, with the error written, when they cannot be set up.</summary>
    static bool RegisterResources(out string? problem)
    {
        try
        {
            GameContent.RegisterResources();
            SaveFailureBanner.Watch();
            StartupClock.ContentReady();
            problem = null;
            return true;
        }
        catch (Exception e)
        {
            const string FAILED = "the game's content could not be set up";
            Console.Error.WriteLine($"error: {FAILED}: {e}");
            problem = $"{FAILED}: {OneLine(e.Message)}";
            return false;
        }
    }

    /// <summary>Called by the window once it is open, before the first scene is built.</summary>
    static bool RegisterResourcesInWindow()
    {
        if (RegisterResources(out string? problem)) return true;
        EngineLoop.errors.Add(problem!);
        return false;
    }

    /// <summary>Registers the scene table and checks the scene to start in against it.</summary>
    static bool RegisterScenes(DesktopOptions options, out int status)
    {
        GameContent.RegisterScenes();
        string? problem = DesktopCommandLine.CheckScene(options, SceneRegistry.Contains, SceneRegistry.names);
        if (problem is not null)
        {
            status = BadOptions(new[] { problem });
            return false;
        }
        if (options.scene is null && SceneRegistry.Get(0) is null)
        {
            Console.Error.WriteLine("error: no start-up scene (build index 0) is registered.");
            status = EXIT_ERRORS;
            return false;
        }
        BattleOverrides.Apply(options);
        status = EXIT_OK;
        return true;
    }

    /// <summary>Saves settings, writes the report; 1 when anything went wrong in the run.</summary>
    static int Finish(HostRun run, DesktopOptions options, TextWriter reportOutput)
    {
        BattleOverrides.Restore();
        SettingsStore.Save();
        var errors = EngineLoop.errors;
        if (options.report is string report)
        {
            run.figures.AddToReport();
            StartupClock.AddToReport();
            run.sceneSwitch?.AddToReport();
            string json = RunReport.Build(SceneManager.activeSceneName, run.frames, run.gameSeconds, run.wallSeconds, errors);
            try
            {
                if (options.reportToStdout)
                {
                    reportOutput.WriteLine(json);
                    reportOutput.Flush();
                }
                else OutputTarget.Write(report, stream => stream.Write(System.Text.Encoding.UTF8.GetBytes(json + Environment.NewLine)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"error: cannot write the report to {report}: {e.Message}");
                return EXIT_ERRORS;
            }
        }
        return errors.Count > 0 || run.failed ? EXIT_ERRORS : EXIT_OK;
    }

    static int BadOptions(IReadOnlyList<string> errors)
    {
        foreach (var error in errors) Console.Error.WriteLine($"error: {error}");
        Console.Error.WriteLine();
        DesktopCommandLine.WriteUsage(Console.Error);
        return EXIT_BAD_OPTIONS;
    }

    static string OneLine(string text) => text.ReplaceLineEndings(" ").Trim();

    static string DisplayHint()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return "";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return "";
        return " (no display: neither DISPLAY nor WAYLAND_DISPLAY is set; SDL_VIDEODRIVER=offscreen runs without one)";
    }
}
