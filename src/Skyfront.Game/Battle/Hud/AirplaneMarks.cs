using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>One mark for every airplane of a side, from the moment it joins until it is destroyed.</summary>
public class AirplaneMarks : AObject
{
    public Mark? markTemplate;
    /// <summary>Mark the player's own side's airplanes instead of the enemy's.</summary>
    public bool friendly;
    public Dictionary<Target, Mark> marks = new(MarkController.MARK_CAPACITY);
    public MarkController? markController;
    /// <summary>What distances are measured from; the battle controller when not set.</summary>
    public AObject? player;
    /// <summary>The player's side; the default side when not set.</summary>
    public Faction? playerFaction;

    Faction? _watched;

    [NonCloned] readonly Action<Faction, Target> addedHandler;
    [NonCloned] readonly Action<Target> destroyedHandler;

    // Made with the component (at load), not at the first unit it hears of.
    public AirplaneMarks()
    {
        addedHandler = OnUnitAdded;
        destroyedHandler = OnUnitDestroyed;
    }

    public override void Awake()
    {
        player = MarkSource.FindPlayer(player);
        if (markController == null) markController = MarkController.Find();
        playerFaction = MarkSource.FindFaction(playerFaction);
        _watched = friendly ? playerFaction : playerFaction?.enemy;
        if (_watched != null) _watched.onUnitAdded += addedHandler;
    }

    public override void OnDestroy()
    {
        if (_watched != null) _watched.onUnitAdded -= addedHandler;
    }

    void OnUnitAdded(Faction faction, Target unit)
    {
        if (unit.type != TargetType.Air || markTemplate == null || marks.ContainsKey(unit)) return;
        var mark = markTemplate.InstantiateFromResource(Vec3.Zero, Quat.Identity);
        mark.target = unit;
        mark.SetDistanceTo(player);
        marks.Add(unit, mark);
        unit.onDestroyed += destroyedHandler;
        markController?.AddMark(mark);
    }

    void OnUnitDestroyed(Target unit)
    {
        unit.onDestroyed -= destroyedHandler;
        if (!marks.Remove(unit, out var mark)) return;
        markController?.RemoveMark(mark);
        mark.target = null;
        mark.Remove();
    }
}
