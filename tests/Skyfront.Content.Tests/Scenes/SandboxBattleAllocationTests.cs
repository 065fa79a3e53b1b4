using Skyfront.Content;
using Skyfront.Content.Scenes;

namespace Skyfront.Content.Tests;

/// <summary>
/// Two minutes of the development battle, headless, after the report's warm-up: no frame
/// allocates a byte, and so no collection can come in the middle of a fight. The process has
/// fought a short battle first, as a player's has: what the runtime makes once per process
/// (type set-up on first use) is not the battle's doing.
/// </summary>
public class SandboxBattleAllocationTests
{
    const int WARM_UP_FRAMES = 120;
    const int BATTLE_FRAMES = 2 * 60 * 60;
    const int EARLIER_BATTLE_FRAMES = 60 * 60;

    [Fact]
    public void TwoMinutesOfBattleAllocateNothingAfterTheWarmUp()
    {
        var earlier = new HeadlessHost(seed: 2);
        GameContent.RegisterAll();
        earlier.LoadScene(SandboxBattleScene.Name);
        earlier.RunFrames(EARLIER_BATTLE_FRAMES);

        var host = new HeadlessHost(seed: 3);
        GameContent.RegisterAll();
        host.LoadScene(SandboxBattleScene.Name);
        host.RunFrames(WARM_UP_FRAMES);

        var allocating = new int[16];
        var bytes = new long[16];
        int count = 0;
        long total = 0;
        for (int frame = 0; frame < BATTLE_FRAMES; frame++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (allocated == 0) continue;
            total += allocated;
            if (count < allocating.Length)
            {
                allocating[count] = frame;
                bytes[count] = allocated;
            }
            count++;
        }

        Assert.Empty(host.errors);
        var shown = new List<string>();
        for (int i = 0; i < Math.Min(count, allocating.Length); i++) shown.Add($"frame {allocating[i]}: {bytes[i]} B");
        Assert.True(count == 0, $"{count} of {BATTLE_FRAMES} frames allocated {total} B: {string.Join(", ", shown)}");
    }
}
