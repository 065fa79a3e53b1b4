namespace Skyfront.Battle;

/// <summary>Ground unit kinds; the value indexes a faction's unit templates.</summary>
public enum UnitType
{
    Soldier = 0,
    Tank = 1,
    OilTruck = 2,
    SupportTruck = 3,
}
