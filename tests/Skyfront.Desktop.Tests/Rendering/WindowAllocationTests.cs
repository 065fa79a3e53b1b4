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
    {
        var first = AllocatedPerFrame("--scene", scene);
        if (first.perFrame == 0) return;
        // Once in a while, on a loaded machine, the runtime recompiles a method late and its few
        // bytes (tens, once) fall inside the counted frames; an allocation of the window's own
        // comes back in every run.
        var second = AllocatedPerFrame("--scene", scene);
        Assert.True(second.perFrame == 0,
            $"{first.perFrame.ToString(CultureInfo.InvariantCulture)} and then {second.perFrame.ToString(CultureInfo.InvariantCulture)} bytes allocated per frame in two runs\n{first.json}\n{second.json}");
    }

    /// <summary>
    /// The battle with the test pilot flying: guns, bombs, engines and marks through the real
    /// renderer and sound. What remains is the sound library's own first stop and a few bytes on
    /// its threads (under 100 B in a run, however many frames); a label's text growing, a source
    /// switching clips or anything per shot would be hundreds of bytes at once or tens a frame.
    /// The run stops at 30 s of game time, well before the battle can end, so a slow machine
    /// (fewer frames a second, more game time per frame) does not fly it into the result screen.
    /// A second run is made only when the first counts too much: on a fully loaded machine a
    /// one-off allocation beside the battle can fall inside the counted frames once, while what the
    /// battle itself allocates per frame or per shot comes back in every run.
    /// </summary>
    [WindowFact]
    public void AFlownBattleAllocatesNextToNothingPerFrame()
    {
        var first = AllocatedInBattle();
        if (first.inRun < BATTLE_LIMIT) return;
        var second = AllocatedInBattle();
        Assert.True(second.inRun < BATTLE_LIMIT,
            $"{first.inRun.ToString("F0", CultureInfo.InvariantCulture)} and then {second.inRun.ToString("F0", CultureInfo.InvariantCulture)} bytes allocated in two runs\n{first.json}\n{second.json}");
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
