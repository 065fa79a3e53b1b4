namespace Skyfront.Battle;

/// <summary>The airplane unit: flight model, gun, bombs, loads and view.</summary>
public class Airplane : Unit
{
}
