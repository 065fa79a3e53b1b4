/*
 * Pins down how the static Player profile maps to the settings store. Progress keys carry the
 * campaign id as a prefix, so writing Campaign.id redirects the same properties to other stored
 * values, while control mode and tutorial use keys without a prefix. The tests write through the
 * properties and read the raw keys, or the other way round. The scene faction is the exception: it
 * is looked up by the stored tag and then cached.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Progression;

public class PlayerProfileTests
{
    /// <summary>
    /// The profile is static and no test clears it, so each relies on starting from an empty store.
    /// xUnit makes a new instance, and with it a new host, for each test.
    /// </summary>
    readonly HeadlessHost host = new(seed: 1);

    [Fact]
    public void FreshProfileReadsItsDefaults()
    {
        Assert.Equal(0, Player.rank);
        Assert.Equal(0, Player.credits);
        Assert.Equal(0, Player.victories);
        Assert.Equal(0, Player.games);
        Assert.Equal(0, Player.airplaneType);
        Assert.Equal(1, Player.airplaneEquipment);
        Assert.Equal(0, Player.controlType);
        Assert.False(Player.tutorial);
        Assert.Equal(0, Player.factionIndex);
        Assert.Null(Player.faction);
    }

    [Fact]
    public void CampaignKeysCarryTheCurrentIdAndFollowASwitchAtOnce()
    {
        Assert.False(SettingsStore.HasKey("campaign.id"));
        Assert.Equal("0.player.credits", Player.CREDITS_KEY);
        Player.credits = 300;
        Assert.Equal(300, SettingsStore.GetInt("0.player.credits"));

        Campaign.id = 1;
        Assert.Equal(1, SettingsStore.GetInt("campaign.id"));
        Assert.Equal("1.player.credits", Player.CREDITS_KEY);
        Assert.Equal("1.player.rank", Player.RANK_KEY);
        // Nothing is stored under "1.player.credits" yet, so the default is read and not the 300
        // of campaign 0.
        Assert.Equal(0, Player.credits);
        Player.rank = 4;

        Campaign.id = 0;
        Assert.Equal(300, Player.credits);
        Assert.Equal(0, Player.rank);
        // Reads the rank of campaign 1 while campaign 0 is current, without switching.
        Assert.Equal(4, Player.GetRankById(1));
        Assert.Equal(0, Player.GetRankById(0));
    }

    [Fact]
    public void ControlModeAndTutorialAreSharedByBothCampaigns()
    {
        Player.controlType = 2;
        Player.tutorial = true;
        Campaign.id = 1;
        Assert.Equal(2, Player.controlType);
        Assert.True(Player.tutorial);
        Assert.Equal("player.control", Player.CONTROL_KEY);
        Assert.Equal(1, SettingsStore.GetInt("player.tutorial"));

        // A stored value other than 0 or 1 still reads as true.
        SettingsStore.SetInt("player.tutorial", 7);
        Assert.True(Player.tutorial);
        Player.tutorial = false;
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, SettingsStore.GetInt("player.tutorial", -1));
    }

    /// <summary>
    /// Credits equal to the price are enough, and 150 - 100 leaves 50. A test payment gives the
    /// same answer but leaves the 150 alone.
    /// </summary>
    [Theory]
    [InlineData(99, 100, false, false, 99)]
    [InlineData(100, 100, false, true, 0)]
    [InlineData(150, 100, false, true, 50)]
    [InlineData(150, 100, true, true, 150)]
    [InlineData(99, 100, true, false, 99)]
    [InlineData(0, 0, false, true, 0)]
    public void PaymentPaysOnlyWhatTheCreditsCoverAndTestingChangesNothing(int credits, int value, bool test, bool paid, int left)
    {
        Player.credits = credits;
        Assert.Equal(paid, Player.Payment(value, test));
        Assert.Equal(left, Player.credits);
    }

    [Fact]
    public void NegativePaymentIsRefusedWithoutTouchingCredits()
    {
        Player.credits = 10;
        // Subtracting -5 would raise the credits to 15, so the amount has to be refused before
        // anything is written.
        Assert.Throws<ArgumentOutOfRangeException>(() => Player.Payment(-5, false));
        Assert.Equal(10, Player.credits);
    }

    [Fact]
    public void ResetWipesThisCampaignsProgressButKeepsTheSelectionAndSide()
    {
        Campaign.id = 1;
        Player.rank = 3;
        Player.credits = 900;
        Player.games = 12;
        Player.victories = 2;
        Player.airplaneType = (int)AirplaneType.TypeC;
        Player.airplaneEquipment = 2;
        Player.SetFaction("FactionB");
        Campaign.id = 0;
        Player.credits = 40;

        Campaign.id = 1;
        Player.Reset();

        Assert.Equal(0, Player.rank);
        Assert.Equal(0, Player.credits);
        Assert.Equal(0, Player.games);
        Assert.Equal(0, Player.victories);
        // Reset removes the key itself; reading 0 alone would not show that.
        Assert.False(SettingsStore.HasKey("1.player.credits"));
        Assert.Equal((int)AirplaneType.TypeC, Player.airplaneType);
        Assert.Equal(2, Player.airplaneEquipment);
        Assert.Equal(1, Player.factionIndex);
        Campaign.id = 0;
        Assert.Equal(40, Player.credits);
    }

    [Fact]
    public void FactionIsTheSceneFactionOfTheStoredTagAndIsFoundAgainWhenGone()
    {
        var a = AddFaction("FactionA");
        var b = AddFaction("FactionB");
        // No tag is stored yet, so the default side, index 0, selects FactionA.
        Assert.Same(a, Player.faction);

        // The cache holds until the faction is gone, even if the tag changes meanwhile.
        Player.SetFaction("FactionB");
        Assert.Equal("FactionB", SettingsStore.GetString("0.player.faction"));
        Assert.Equal(1, Player.factionIndex);
        Assert.Same(a, Player.faction);

        EngineObject.Destroy(a.sceneObject);
        // The destroyed faction has to be gone before the next lookup, which then uses the stored
        // tag FactionB.
        host.Step();
        Assert.Same(b, Player.faction);
    }

    static Faction AddFaction(string tag)
        => new SceneObject(tag) { tag = tag }.AddComponent<Faction>();
}
