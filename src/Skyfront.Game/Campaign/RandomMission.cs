namespace Skyfront.Progression;

/// <summary>
/// The mission offered once the campaign is won: any kind and setting of its pools, on no area.
/// </summary>
public class RandomMission : Mission
{
    public Type[] types = Array.Empty<Type>();
    public Setting[] settings = Array.Empty<Setting>();

    /// <summary>Draws the kind and setting from the pools; an empty pool keeps the authored value.</summary>
    public void Randomize()
    {
        if (types.Length > 0) type = types[Rand.Range(0, types.Length)];
        if (settings.Length > 0) setting = settings[Rand.Range(0, settings.Length)];
    }

    /// <summary>Fights for no area, so winning captures nothing.</summary>
    public override void Load()
    {
        missionArea = "";
        LoadBattle();
    }
}
