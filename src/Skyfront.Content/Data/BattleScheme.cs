namespace Skyfront.Content.Data;

/// <summary>
/// One level of one battle kind: what the enemy brings and what the player must get done. Each
/// kind reads the values it has a use for; the rest stay 0.
/// </summary>
/// <param name="fighters">Enemy fighters in the air at once.</param>
/// <param name="skill">Enemy pilots' damage, armour and mobility level.</param>
/// <param name="tanks">Enemy tanks on the field at once.</param>
/// <param name="soldiers">Enemy soldiers on the field at once.</param>
/// <param name="flak">Enemy anti-aircraft guns.</param>
/// <param name="guns">Enemy gun turrets.</param>
/// <param name="artillery">Enemy artillery pieces.</param>
/// <param name="buildings">Enemy buildings (bases and depots).</param>
/// <param name="armor">Armour of the enemy's buildings.</param>
/// <param name="objectives">Bases to scout, flags to take, trucks to destroy.</param>
/// <param name="sent">What the enemy sends in all before it has no more: fighters, ground waves or trucks; 0 without end.</param>
/// <param name="allies">Own ground units sent in all; 0 without end.</param>
public sealed record BattleScheme(
    int fighters, int skill, int tanks, int soldiers, int flak, int guns, int artillery,
    int buildings, int armor, int objectives = 0, int sent = 0, int allies = 0)
{
    /// <summary>Enemy units a level throws at the player, for comparing levels.</summary>
    public int threat => fighters * 4 + tanks * 2 + soldiers / 2 + flak * 3 + guns * 2 + artillery * 2 + skill * 3 + armor * 2;
}
