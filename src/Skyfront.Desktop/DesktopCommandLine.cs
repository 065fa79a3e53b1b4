/*
 * Turns the program's arguments into a DesktopOptions, or into messages to show when a value
 * cannot be used. Parse builds a Symbols set, lets System.CommandLine run each option's own
 * parser, reads the typed values back through the same option objects and then checks
 * combinations. The option parsers share one contract: return the value, or add an error to the
 * ArgumentResult and return null. Null also stands for an option that was not given, so the error
 * list must be checked before values are read. CheckScene is a separate step because it needs the
 * caller's list of scenes.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Skyfront.Desktop;

/// <summary>The command line: parses the options into <see cref="DesktopOptions"/> and writes the usage.</summary>
public static class DesktopCommandLine
{
    /// <summary>
    /// Inclusive limit for width and height alike, tested in ParseWindow.
    /// </summary>
    public const int MAX_WINDOW_SIDE = 16384;
    /// <summary>
    /// Inclusive limit; the help text, the check and the error message all take it from here.
    /// </summary>
    public const int MAX_FPS = 1000;

    /// <summary>Options on success; help asked for; or the problems found, in plain words.</summary>
    public sealed record Result(DesktopOptions? options, bool help, IReadOnlyList<string> errors)
    {
        /// <summary>
        /// False for a help request as well as for errors, so test help before treating a result as
        /// a failure; a help result carries an empty error list.
        /// </summary>
        public bool ok => options is not null;
    }

    /// <summary>
    /// The option objects double as the keys for reading values, so a parse result has to be
    /// queried with the instance that produced it.
    /// </summary>
    sealed class Symbols
    {
        public readonly Option<bool> fullscreen = new("--fullscreen") { Description = "Start in fullscreen." };
        /// <summary>
        /// Nullable, so a missing option stays distinct from a given size and Parse can fill in the
        /// defaults.
        /// </summary>
        public readonly Option<(int width, int height)?> window = new("--window") { Description = $"Window size in pixels (default {DesktopOptions.DEFAULT_WIDTH}x{DesktopOptions.DEFAULT_HEIGHT}).", HelpName = "WxH", CustomParser = ParseWindow };
        public readonly Option<bool> mute = new("--mute") { Description = "Start with sound off (the stored sound setting is not changed)." };
        public readonly Option<string?> dataDir = new("--data-dir") { Description = "Where settings and saves live.", HelpName = "DIR", CustomParser = r => NonEmpty(r, "--data-dir", "a folder") };
        public readonly Option<string?> scene = new("--scene") { Description = "Start in a registered scene instead of the start-up scene.", HelpName = "NAME", CustomParser = r => NonEmpty(r, "--scene", "a scene name") };
        public readonly Option<string?> switchTo = new("--switch-to") { Description = "After a second in the first scene, load this one through the loading screen, as play does; the report times the switch.", HelpName = "NAME", CustomParser = r => NonEmpty(r, "--switch-to", "a scene name") };
        public readonly Option<int?> seed = new("--seed") { Description = "Seed the random generator, for reproducible runs.", HelpName = "N", CustomParser = ParseSeed };
        public readonly Option<bool> headless = new("--headless") { Description = "No window and no sound: fixed 1/60 s steps as fast as the machine runs." };
        public readonly Option<int?> frames = new("--frames") { Description = "Stop after N frames.", HelpName = "N", CustomParser = ParseFrames };
        public readonly Option<double?> seconds = new("--seconds") { Description = "Stop after S seconds of game time.", HelpName = "S", CustomParser = ParseSeconds };
        public readonly Option<int?> fps = new("--fps") { Description = $"Draw at most N frames a second (1 to {MAX_FPS}) instead of waiting for the display.", HelpName = "N", CustomParser = ParseFps };
        public readonly Option<string?> screenshot = new("--screenshot") { Description = "Save the last frame as a PNG before exiting (needs a window).", HelpName = "FILE", CustomParser = r => OutputFile(r, "--screenshot", allowStdout: false) };
        public readonly Option<string?> report = new("--report") { Description = "Write a JSON summary of the run at exit ('-' for standard output).", HelpName = "FILE", CustomParser = r => OutputFile(r, "--report", allowStdout: true) };
        public readonly Option<bool> drawHidden = new("--draw-hidden") { Description = "Also draw what an opaque screen hides (the picture is the same; for checking that it is)." };
        public readonly Option<bool> autopilot = new("--autopilot") { Description = "Let the test pilot play every battle, with the keys a player uses." };
        public readonly Option<int?> difficulty = new("--difficulty") { Description = "Level of the battle to start (overrides the stored one for this run).", HelpName = "N", CustomParser = ParseDifficulty };
        /// <summary>
        /// Yields the position in Settings rather than the name: "winter" gives 2.
        /// </summary>
        public readonly Option<int?> setting = new("--setting") { Description = "Battle setting for this run: Forest, Desert or Winter.", HelpName = "NAME", CustomParser = r => ParseChoice(r, "--setting", Settings) };
        public readonly Option<string?> faction = new("--faction") { Description = "The side to fly for in this run: FactionA or FactionB.", HelpName = "NAME", CustomParser = ParseFaction };
        public readonly RootCommand root = new("Skyfront: side-view combat flight.");

        public Symbols()
        {
            // RootCommand brings its own version option, which is dropped here while help stays.
            // The loop runs over a copy because removing from a list while enumerating it throws.
            foreach (var option in root.Options.ToArray())
                if (option is VersionOption) root.Options.Remove(option);
            // An option is recognised only once it is added here. A new one needs its field above,
            // a line in this list and a line in the initializer in Parse.
            root.Options.Add(fullscreen);
            root.Options.Add(window);
            root.Options.Add(mute);
            root.Options.Add(dataDir);
            root.Options.Add(scene);
            root.Options.Add(switchTo);
            root.Options.Add(seed);
            root.Options.Add(headless);
            root.Options.Add(frames);
            root.Options.Add(seconds);
            root.Options.Add(fps);
            root.Options.Add(screenshot);
            root.Options.Add(report);
            root.Options.Add(autopilot);
            root.Options.Add(drawHidden);
            root.Options.Add(difficulty);
            root.Options.Add(setting);
            root.Options.Add(faction);
        }
    }

    public static Result Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var s = new Symbols();
        ParseResult parsed = s.root.Parse(args);
        // Errors are tested before help, so a result that has both reports the errors.
        if (parsed.Errors.Count > 0)
        {
            var messages = new List<string>(parsed.Errors.Count);
            // Repeated messages are shown once, in the order they first appeared.
            foreach (var error in parsed.Errors)
                if (!messages.Contains(error.Message)) messages.Add(error.Message);
            return new Result(null, false, messages);
        }
        if (parsed.Action is HelpAction) return new Result(null, true, Array.Empty<string>());

        // Width and height come as a pair: either both were given or both fall back to their
        // defaults.
        var window = parsed.GetValue(s.window);
        var options = new DesktopOptions
        {
            fullscreen = parsed.GetValue(s.fullscreen),
            width = window?.width ?? DesktopOptions.DEFAULT_WIDTH,
            height = window?.height ?? DesktopOptions.DEFAULT_HEIGHT,
            mute = parsed.GetValue(s.mute),
            dataDir = parsed.GetValue(s.dataDir),
            scene = parsed.GetValue(s.scene),
            switchTo = parsed.GetValue(s.switchTo),
            seed = parsed.GetValue(s.seed),
            headless = parsed.GetValue(s.headless),
            frames = parsed.GetValue(s.frames),
            seconds = parsed.GetValue(s.seconds),
            fps = parsed.GetValue(s.fps),
            screenshot = parsed.GetValue(s.screenshot),
            report = parsed.GetValue(s.report),
            autopilot = parsed.GetValue(s.autopilot),
            drawHidden = parsed.GetValue(s.drawHidden),
            difficulty = parsed.GetValue(s.difficulty),
            setting = parsed.GetValue(s.setting),
            faction = parsed.GetValue(s.faction),
        };

        // Rules that span two options can only be tested once all values are known. They are
        // collected, not returned one by one, so --headless with both --screenshot and
        // --fullscreen reports two problems.
        var problems = new List<string>();
        if (options.headless && options.screenshot is not null) problems.Add("--screenshot needs a window; it cannot be used with --headless.");
        if (options.headless && options.fullscreen) problems.Add("--fullscreen needs a window; it cannot be used with --headless.");
        return problems.Count > 0 ? new Result(null, false, problems) : new Result(options, false, problems);
    }

    /// <summary>Null when the scene to start in exists, else the problem (listing the scenes there are).</summary>
    public static string? CheckScene(DesktopOptions options, Func<string, bool> exists, IEnumerable<string> known)
    {
        // The name starts out paired with --scene and the second branch swaps both together. Only
        // the first unknown scene is reported, and options that were not given are skipped.
        string option = "--scene", name;
        if (options.scene is string scene && !exists(scene)) name = scene;
        else if (options.switchTo is string next && !exists(next)) (option, name) = ("--switch-to", next);
        else return null;
        string list = string.Join(", ", known);
        return list.Length == 0
            ? $"{option}: there is no scene named '{name}' (no scenes are registered)."
            : $"{option}: there is no scene named '{name}'. Scenes: {list}.";
    }

    public static void WriteUsage(TextWriter output)
    {
        // The usage comes from the same option set that Parse uses, by running the library's help
        // action with all its output sent to the given writer.
        var s = new Symbols();
        s.root.Parse(new[] { "--help" }).Invoke(new InvocationConfiguration { Output = output, Error = output });
    }

    static (int width, int height)? ParseWindow(ArgumentResult r)
    {
        string text = Single(r);
        // Splits at the first x: "1280x720" gives index 4, then "1280" and "720". An index of 0
        // means there is no width, and in "12x34x5" the second half, "34x5", is not a number.
        int x = text.IndexOfAny(new[] { 'x', 'X' });
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h))
        {
            // Two digit groups outside the limits, such as "0x720", get the range message. Signs,
            // spaces or a number too big for an int fail the parse above and get the format
            // message below.
            if (w >= 1 && h >= 1 && w <= MAX_WINDOW_SIDE && h <= MAX_WINDOW_SIDE) return (w, h);
            r.AddError($"--window: {text} is out of range; each side must be 1 to {MAX_WINDOW_SIDE} pixels.");
            return null;
        }
        r.AddError($"--window wants a size as WxH, such as 1280x720, not '{text}'.");
        return null;
    }

    static int? ParseSeed(ArgumentResult r)
    {
        string text = Single(r);
        // The sign is allowed because negative seeds are valid.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) return seed;
        r.AddError($"--seed wants a whole number from {int.MinValue} to {int.MaxValue}, not '{text}'.");
        return null;
    }

    /// <summary>The battle settings in their stored order.</summary>
    public static readonly string[] Settings = { "Forest", "Desert", "Winter" };
    /// <summary>
    /// ParseFaction returns these exact spellings, whatever case was typed.
    /// </summary>
    public static readonly string[] Factions = { "FactionA", "FactionB" };

    static int? ParseDifficulty(ArgumentResult r)
    {
        string text = Single(r);
        // NumberStyles.None takes digits only, so a negative level fails to parse and 0 is the
        // lowest accepted without a separate test.
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int level)) return level;
        r.AddError($"--difficulty wants a level, a whole number from 0, not '{text}'.");
        return null;
    }

    static int? ParseChoice(ArgumentResult r, string option, string[] choices)
    {
        string text = Single(r);
        // Case is ignored and the result is the index in the array, so reordering the choices
        // changes the values handed out.
        for (int i = 0; i < choices.Length; i++)
            if (string.Equals(choices[i], text, StringComparison.OrdinalIgnoreCase)) return i;
        r.AddError($"{option} wants one of {string.Join(", ", choices)}, not '{text}'.");
        return null;
    }

    /// <summary>
    /// Turns the index back into the listed spelling, so "factiona" becomes "FactionA". On no match
    /// ParseChoice has already added the error.
    /// </summary>
    static string? ParseFaction(ArgumentResult r) => ParseChoice(r, "--faction", Factions) is int i ? Factions[i] : null;

    static int? ParseFrames(ArgumentResult r)
    {
        string text = Single(r);
        // A leading sign parses, so "+5" is accepted while "-5" is turned away by the lower limit.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int frames) && frames >= 1) return frames;
        r.AddError($"--frames wants a whole number of frames, 1 or more, not '{text}'.");
        return null;
    }

    static int? ParseFps(ArgumentResult r)
    {
        string text = Single(r);
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int fps) && fps >= 1 && fps <= MAX_FPS) return fps;
        r.AddError($"--fps wants a whole number of frames a second, 1 to {MAX_FPS}, not '{text}'.");
        return null;
    }

    static double? ParseSeconds(ArgumentResult r)
    {
        string text = Single(r);
        // The invariant culture makes the point the decimal separator on every machine, so "2.5"
        // works and "2,5" does not. Exponents pass ("1e1" is 10), and the finite test keeps out
        // NaN and infinity, which parse as doubles.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) && double.IsFinite(seconds) && seconds > 0) return seconds;
        r.AddError($"--seconds wants a number of seconds above 0, such as 10 or 2.5, not '{text}'.");
        return null;
    }

    static string? NonEmpty(ArgumentResult r, string option, string what)
    {
        string text = Single(r);
        // Accepted text is returned as typed, without trimming.
        if (!string.IsNullOrWhiteSpace(text)) return text;
        r.AddError($"{option} wants {what}, not an empty value.");
        return null;
    }

    /// <summary>
    /// Checked now, so a long run never ends unable to save its result: only a new or a regular
    /// file is ever replaced, in a folder that can be written.
    /// </summary>
    static string? OutputFile(ArgumentResult r, string option, bool allowStdout)
    {
        string text = Single(r);
        // Handled before the path checks, since "-" would otherwise pass as an ordinary file name.
        if (text == "-")
        {
            if (allowStdout) return text;
            r.AddError($"{option} wants a file name; standard output is not supported.");
            return null;
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            r.AddError($"{option} wants a file name, not an empty value.");
            return null;
        }
        // Called only for the exceptions it throws on a malformed path; the resolved path is
        // dropped and the text is returned as typed.
        try { Path.GetFullPath(text); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            r.AddError($"{option}: '{text}' is not a usable file name ({e.Message}).");
            return null;
        }
        // A string from the check is the problem to report; null lets the name through.
        if (OutputTarget.Check(text) is string problem)
        {
            r.AddError($"{option}: {problem}");
            return null;
        }
        return text;
    }

    /// <summary>
    /// Without a token this gives empty text, which every parser here rejects with its own message.
    /// </summary>
    static string Single(ArgumentResult r) => r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
}
