using System.Globalization;
using System.Text.Json;
using Skyfront.Content.Scenes;

namespace Skyfront.Desktop.Tests.Rendering;

/// <summary>
/// The real window, drawn offscreen, allocates nothing once warm: the renderer's planning, its
/// stream and uploads, the effects and state changes, input polling and the host loop. Scenes
/// whose own rules allocate nothing are used, so any byte counted is the window's.
/// </summary>
public class WindowAllocationTests
{
    [WindowTheory]
    [InlineData(UIGalleryScene.Name)]
    [InlineData(ModelGalleryScene.Name)]
    public void NothingIsAllocatedPerFrameAfterTheWarmUp(string scene)
        => HoldsInOneRunOfTwo(() => AllocatedPerFrame("--scene", scene), perFrame => perFrame == 0, "G", "bytes allocated per frame");

    /// <summary>
    /// The battle with the test pilot flying: guns, bombs, engines and marks through the real
    /// renderer and sound. What remains is the sound library's own first stop and a few bytes on
    /// its threads (under 100 B in a run, however many frames); a label's text growing, a source
    /// switching clips or anything per shot would be hundreds of bytes at once or tens a frame.
    /// The run stops at 30 s of game time, well before the battle can end, so a slow machine
    /// (fewer frames a second, more game time per frame) does not fly it into the result screen.
    /// </summary>
    [WindowFact]
    public void AFlownBattleAllocatesNextToNothingPerFrame()
        => HoldsInOneRunOfTwo(AllocatedInBattle, inRun => inRun < BATTLE_LIMIT, "F0", "bytes allocated");

    /// <summary>
    /// A second run only when the first counts too much. Once in a while, on a loaded machine,
    /// the runtime recompiles a method late and its few bytes (tens, once) fall inside the counted
    /// frames; an allocation of the game's own comes back in every run.
    /// </summary>
    static void HoldsInOneRunOfTwo(Func<(double bytes, string json)> run, Func<double, bool> holds, string format, string what)
    {
        var first = run();
        if (holds(first.bytes)) return;
        var second = run();
        Assert.True(holds(second.bytes),
            $"{first.bytes.ToString(format, CultureInfo.InvariantCulture)} and then {second.bytes.ToString(format, CultureInfo.InvariantCulture)} {what} in two runs\n{first.json}\n{second.json}");
    }

    const double BATTLE_LIMIT = 400;

    static (double inRun, string json) AllocatedInBattle()
    {
        var (perFrame, json) = AllocatedPerFrame("--scene", SandboxBattleScene.Name, "--autopilot", "--seconds", "30");
        var report = JsonDocument.Parse(json).RootElement;
        Assert.Equal(0, report.GetProperty("battles").GetArrayLength());
        return (perFrame * report.GetProperty("allocationFrames").GetInt32(), json);
    }

    static (double perFrame, string json) AllocatedPerFrame(params string[] scene)
    {
        var run = DesktopProcess.Run([.. scene, "--window", "320x180", "--frames", "2000", "--fps", "100", "--seed", "1", "--mute", "--report", "-"]);
        Assert.False(DesktopProcess.IsNoWindow(run, out string reason), reason);
        Assert.True(run.exitCode == 0, run.ToString());
        string json = run.stdout.TrimEnd().Split('\n')[^1];
        var report = JsonDocument.Parse(json).RootElement;
        int counted = report.TryGetProperty("allocationFrames", out var frames) ? frames.GetInt32() : 0;
        Assert.True(counted >= 100, $"only {counted} frames counted after the warm-up\n{json}");
        Assert.Equal(0, report.GetProperty("gcCollections").GetInt32());
        return (report.GetProperty("allocatedBytesPerFrame").GetDouble(), json);
    }
}
