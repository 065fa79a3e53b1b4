/*
 * Pins which collision layers the two sides' munitions and targets use and which pairs may touch.
 * BattleLayers.Configure writes the filter into the static Physics table, and the first test reads
 * it back layer by layer. The second checks the lookups from a side index to that side's layers
 * and to its enemies' mask.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;

public class BattleLayersTests
{
    readonly HeadlessHost _host = new(seed: 1);

    [Fact]
    public void EachSidesMunitionsMeetOnlyTheOtherSidesTargets()
    {
        BattleLayers.Configure();
        BattleLayers.Configure(); // building a second battle scene sets the same table

        Assert.Equal(new[] { BattleLayers.FACTION_A, BattleLayers.FACTION_B, BattleLayers.MUNITION_A, BattleLayers.MUNITION_B },
            new[] { "FactionA", "FactionB", "MunitionA", "MunitionB" }.Select(LayerMask.NameToLayer));
        // The sweep takes in the munition layers too, so munitions pass through each other and
        // their own side. For MUNITION_A the ignore flag is false at FACTION_B and true at the
        // other 31 layers.
        for (int layer = 0; layer < 32; layer++)
        {
            Assert.Equal(layer != BattleLayers.FACTION_B, Physics.GetIgnoreLayerCollision(BattleLayers.MUNITION_A, layer));
            Assert.Equal(layer != BattleLayers.FACTION_A, Physics.GetIgnoreLayerCollision(BattleLayers.MUNITION_B, layer));
        }
        // Targets keep meeting everything else; only munitions are filtered.
        Assert.False(Physics.GetIgnoreLayerCollision(BattleLayers.FACTION_A, BattleLayers.FACTION_B));
        Assert.False(Physics.GetIgnoreLayerCollision(BattleLayers.FACTION_A, 0));
    }

    [Theory]
    [InlineData(0, BattleLayers.FACTION_A, BattleLayers.MUNITION_A, 1 << BattleLayers.FACTION_B)]
    [InlineData(1, BattleLayers.FACTION_B, BattleLayers.MUNITION_B, 1 << BattleLayers.FACTION_A)]
    public void SideIndexGivesItsLayersAndTheMaskOfItsEnemies(int side, int targets, int munitions, int enemyMask)
    {
        Assert.Equal(targets, BattleLayers.TargetLayer(side));
        Assert.Equal(munitions, BattleLayers.MunitionLayer(side));
        Assert.Equal(enemyMask, BattleLayers.EnemyTargetMask(side));
    }
}
