namespace Skyfront.Content.Templates;

/// <summary>
/// Every template of a battle, built once and reused by later loads; an engine
/// reset empties the template library, and the next request builds them again.
/// </summary>
public sealed class BattleTemplates
{
    public readonly TemplateKit kit;
    public readonly EffectTemplates effects;
    /// <summary>By side index: 0 "FactionA", 1 "FactionB".</summary>
    public readonly MunitionTemplates[] munitions;
    public readonly AirplaneTemplates[] airplanes;
    public readonly GroundUnitTemplates[] groundUnits;
    /// <summary>Background blocks by mission setting.</summary>
    public readonly Skyfront.Battle.EnvironmentArea.Setting[] scenery;

    static readonly ContentCache<BattleTemplates> Built = new(() => new BattleTemplates());

    BattleTemplates()
    {
        kit = new TemplateKit();
        effects = new EffectTemplates(kit);
        munitions = new[] { new MunitionTemplates(kit, effects, 0), new MunitionTemplates(kit, effects, 1) };
        airplanes = new[]
        {
            new AirplaneTemplates(kit, effects, munitions[0], 0),
            new AirplaneTemplates(kit, effects, munitions[1], 1),
        };
        groundUnits = new[]
        {
            new GroundUnitTemplates(kit, effects, munitions[0], 0),
            new GroundUnitTemplates(kit, effects, munitions[1], 1),
        };
        scenery = SceneryTemplates.Build(kit);
    }

    public static BattleTemplates Get() => Built.value;
}
