namespace Skyfront.Battle;

/// <summary>
/// One side of the battle: its live targets, its enemy, the templates its spawners use, and
/// the identifiers it hands out from a counter shared by every faction for the whole run.
/// </summary>
public class Faction : Component
{
    public const string FACTION_A_TAG = "FactionA";

    /// <summary>Next identifier to give; never reset, so a respawned unit never reuses an old one.</summary>
    public static int targetIndex;

    public event Action<Faction, Target>? onUnitAdded;
    public event Action<Faction, Target>? onUnitRemoved;

    public Faction? enemy;
    public Airplane[] aiplaneTemplates = Array.Empty<Airplane>();
    public Unit[] unitTemplates = Array.Empty<Unit>();
    public Material? flag;
    public Rgba color;
    public List<Target> units = new();

    // Made with the faction (at load), not at its first unit.
    [NonCloned] readonly Action<Target> _removeHandler;

    public Faction() => _removeHandler = RemoveUnit;

    // Both sides fit from the start.
    static readonly List<Faction> Found = new(4);

    Action<Target> removeHandler => _removeHandler;

    /// <summary>The enemy's live list (not a copy); empty without an enemy.</summary>
    public List<Target> enemies => enemy != null ? enemy.units : EmptyUnits;

    static readonly List<Target> EmptyUnits = new();

    /// <summary>
    /// The first faction whose object carries the tag; null when none does. Every unit asks as it
    /// starts, so the answer is kept per tag and looked for again only once that faction is gone,
    /// put away or tagged otherwise.
    /// </summary>
    public static Faction? Find(string tag)
    {
        ByTag.TryGetValue(tag, out var kept);
        if (kept != null && kept.TryGetTarget(out var known) && IsAlive(known)
            && known!.sceneObject.activeInHierarchy && known.sceneObject.CompareTag(tag))
            return known;
        var found = Search(tag);
        if (found != null)
        {
            if (kept != null) kept.SetTarget(found);
            else ByTag[tag] = new WeakReference<Faction?>(found);
        }
        return found;
    }

    // Weak, so that a finished battle's faction (and all it holds) does not outlive its scene. The
    // sides' entries are made with the table, so that finding a side mid-battle makes nothing.
    static readonly Dictionary<string, WeakReference<Faction?>> ByTag = new(StringComparer.Ordinal)
    {
        [BattleLayers.FACTION_A_NAME] = new(null),
        [BattleLayers.FACTION_B_NAME] = new(null),
    };

    static Faction? Search(string tag)
    {
        SceneObject.FindObjectsOfType(Found);
        Faction? result = null;
        for (int i = 0; i < Found.Count; i++)
        {
            if (Found[i].sceneObject.CompareTag(tag))
            {
                result = Found[i];
                break;
            }
        }
        Found.Clear();
        return result;
    }

    public static int GetIndexByTag(string tag) => tag == FACTION_A_TAG ? 0 : 1;

    public Unit SpawnUnit(UnitType unitType, Vec3 position, Quat rotation)
        => SpawnUnit((int)unitType, position, rotation);

    public Unit SpawnUnit(int unitIndex, Vec3 position, Quat rotation)
    {
        if ((uint)unitIndex >= (uint)unitTemplates.Length)
            throw new ArgumentOutOfRangeException(nameof(unitIndex), unitIndex, $"Faction '{name}' has {unitTemplates.Length} unit templates.");
        var unit = unitTemplates[unitIndex].Instantiate(position, rotation);
        AddUnit(unit);
        return unit;
    }

    public Airplane SpawnAirplane(int airplaneIndex, Vec3 position, Quat rotation)
    {
        if ((uint)airplaneIndex >= (uint)aiplaneTemplates.Length)
            throw new ArgumentOutOfRangeException(nameof(airplaneIndex), airplaneIndex, $"Faction '{name}' has {aiplaneTemplates.Length} airplane templates.");
        var airplane = (Airplane)aiplaneTemplates[airplaneIndex].Instantiate(position, rotation);
        AddUnit(airplane);
        return airplane;
    }

    public Airplane[] GetAirplanes() => aiplaneTemplates;

    public void AddUnit(Target unit)
    {
        unit.onDestroyed += removeHandler;
        units.Add(unit);
        unit.SetTargetId(targetIndex);
        targetIndex++;
        onUnitAdded?.Invoke(this, unit);
    }

    public void RemoveUnit(Target unit)
    {
        unit.onDestroyed -= removeHandler;
        // By reference, from the end where the newest units are.
        for (int i = units.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(units[i], unit)) continue;
            units.RemoveAt(i);
            break;
        }
        onUnitRemoved?.Invoke(this, unit);
    }
}
