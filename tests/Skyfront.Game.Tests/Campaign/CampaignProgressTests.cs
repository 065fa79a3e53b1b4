/*
 * Checks how campaign progress is kept in the settings store, under keys that begin with the id of
 * the current campaign. The tests write through Campaign and read the raw keys, or seed the keys
 * and read through Campaign, so both the key names and the stored formats are pinned. The host
 * field is initialised for each test instance, so a test starts from a fresh world with campaign 0
 * current. Only the load test steps the host, because changing scene takes a frame.
 */
namespace Skyfront.Game.Tests.Progression;

using Skyfront.Battle;
using Skyfront.Game.Tests.Core;
using Skyfront.Progression;

public class CampaignProgressTests
{
    readonly HeadlessHost host = CoreTestWorld.Fresh();

    [Fact]
    public void AFreshCampaignHasNoProgressAndTheFirstSide()
    {
        Assert.Equal(0, Campaign.score);
        Assert.Equal("FactionA", Campaign.faction);
        Assert.False(Campaign.congratulation);
        Assert.Empty(Campaign.GetCapturedAreas());
        Assert.Equal(0, Campaign.GetCapturedAreasCount(0));
        // The key properties already include the current id, which is why a campaign that was
        // never chosen reads and writes under "0.".
        Assert.Equal(new[] { "0.campaign.faction", "0.campaign.score", "0.campaign.congratulation", "0.campaign.areas" },
            new[] { Campaign.FACTION_KEY, Campaign.SCORE_KEY, Campaign.CONGRATULATION_KEY, Campaign.AREAS_KEY });
    }

    [Fact]
    public void CapturedAreasAreJoinedByCommasInOrderAndEmptyNamesAreIgnored()
    {
        Campaign.AddCapturedArea("");
        // An ignored name must not create the key either; the later empty name likewise leaves no
        // stray comma between Ridge and Harbour.
        Assert.False(SettingsStore.HasKey("0.campaign.areas"));
        Campaign.AddCapturedArea("Ridge");
        Assert.Equal("Ridge", SettingsStore.GetString("0.campaign.areas"));
        Campaign.AddCapturedArea("");
        Campaign.AddCapturedArea("Harbour");
        Campaign.AddCapturedArea("Ridge");
        Assert.Equal("Ridge,Harbour,Ridge", SettingsStore.GetString("0.campaign.areas"));
        Assert.Equal(new[] { "Ridge", "Harbour", "Ridge" }, Campaign.GetCapturedAreas());
    }

    [Fact]
    public void ABookedTwiceAreaCountsOnceInTheProgress()
    {
        // The list holds three entries but two distinct names, so the count is 2 although
        // GetCapturedAreas would return the repeat.
        SettingsStore.SetString("0.campaign.areas", "Ridge,Harbour,Ridge");
        Assert.Equal(2, Campaign.GetCapturedAreasCount(0));
    }

    [Fact]
    public void ANameWithTheSeparatorIsRefusedAndTheListKept()
    {
        Campaign.AddCapturedArea("Ridge");
        // The comma is the list separator, so storing this name would read back as two areas,
        // North and South.
        Assert.Throws<ArgumentException>(() => Campaign.AddCapturedArea("North,South"));
        Assert.Throws<ArgumentNullException>(() => Campaign.AddCapturedArea(null!));
        Assert.Equal("Ridge", SettingsStore.GetString("0.campaign.areas"));
    }

    [Fact]
    public void EachCampaignKeepsItsOwnAreasScoreAndFlag()
    {
        Campaign.AddCapturedArea("Ridge");
        Campaign.IncreaseScore(500);
        // Changing the id redirects the calls that follow to the "1." keys; nothing is copied over
        // from campaign 0.
        Campaign.id = 1;
        Assert.Empty(Campaign.GetCapturedAreas());
        Assert.Equal(0, Campaign.score);
        Campaign.AddCapturedArea("Dunes");
        Campaign.AddCapturedArea("Oasis");
        Campaign.IncreaseScore(40);
        Campaign.congratulation = true;

        Assert.Equal("Dunes,Oasis", SettingsStore.GetString("1.campaign.areas"));
        Assert.Equal(40, SettingsStore.GetInt("1.campaign.score"));
        Assert.Equal(1, SettingsStore.GetInt("1.campaign.congratulation"));
        Assert.Equal(500, SettingsStore.GetInt("0.campaign.score"));
        Assert.False(SettingsStore.HasKey("0.campaign.congratulation"));
        // Any campaign's count can be read from either one.
        Assert.Equal(1, Campaign.GetCapturedAreasCount(0));
        Assert.Equal(2, Campaign.GetCapturedAreasCount(1));
    }

    [Fact]
    public void ScoreAddsUpAndSaturatesInsteadOfWrapping()
    {
        Campaign.IncreaseScore(1200);
        Campaign.IncreaseScore(650);
        Assert.Equal(1850, SettingsStore.GetInt("0.campaign.score"));
        // Plain int addition of 1850 and int.MaxValue would wrap to -2147481799, so the sum has to
        // be held at the maximum.
        Campaign.IncreaseScore(int.MaxValue);
        Assert.Equal(int.MaxValue, Campaign.score);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    public void CongratulationIsShownOnceStoredAboveZero(int stored, bool expected)
    {
        // The flag is stored as an int, and a value such as 4 reads as true just as 1 does.
        SettingsStore.SetInt("0.campaign.congratulation", stored);
        Assert.Equal(expected, Campaign.congratulation);
    }

    [Fact]
    public void LoadMakesTheCampaignCurrentWithItsSideAndOpensTheMap()
    {
        SceneRegistry.Register("Start", 1, _ => new SceneObject("marker"));
        SceneRegistry.Register("Campaign", 2, _ => new SceneObject("map"));
        host.LoadScene("Start");

        Campaign.Load(1, "FactionB");
        host.Step();

        Assert.Equal(1, SettingsStore.GetInt("campaign.id"));
        Assert.Equal("FactionB", SettingsStore.GetString("1.campaign.faction"));
        Assert.Equal("FactionB", SettingsStore.GetString("1.player.faction"));
        // The id has to change before the side is written, otherwise FactionB would land under
        // campaign 0.
        Assert.False(SettingsStore.HasKey("0.campaign.faction"));
        Assert.Equal(1, Player.factionIndex);
        Assert.Equal("Campaign", SceneManager.activeSceneName);
    }
}
