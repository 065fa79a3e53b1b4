using Skyfront.Content.Art;

namespace Skyfront.Content.Data;

/// <summary>
/// One airplane, all of it in one place: which it is, how it flies, how the hangar sells it and
/// the shape its model is built from. Other content (battle schemes, campaign maps) follows the
/// same shape: a typed key, then the parts each system reads.
/// </summary>
public sealed record AirplaneRecord(AirplaneKey key, AirplaneFlight flight, HangarEntry hangar, AirplaneShape model)
{
    /// <summary>The battle template's name without its side suffix: "Airplane.&lt;model&gt;".</summary>
    public string templateName => "Airplane." + model.name;
}
