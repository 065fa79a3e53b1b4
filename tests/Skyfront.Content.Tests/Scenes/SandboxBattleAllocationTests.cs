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

        var figures = FrameAllocations.Measure(host, BATTLE_FRAMES, () => true);

        Assert.Empty(host.errors);
        Assert.True(figures.allocating == 0, figures.ToString());
    }
}
