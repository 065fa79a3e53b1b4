namespace Skyfront.Battle;

/// <summary>Something under the scenario that wants to hear when the battle starts and ends.</summary>
public interface ScenarioListener
{
    void OnScenarioStart(Scenario scenario);
    void OnScenarioFinish(Scenario scenario);
}
