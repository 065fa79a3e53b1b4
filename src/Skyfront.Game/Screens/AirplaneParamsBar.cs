/*
 * Forwards three airplane ratings, each to its own bar, and keeps no copy, so a value set while
 * its bar is null is lost.
 */
using Skyfront.UI;

namespace Skyfront.Screens;

/// <summary>Damage, armor and mobility of an airplane as three rows of cells.</summary>
public class AirplaneParamsBar : UIContainer
{
    public UIParamBar? damageBar;
    public UIParamBar? armorBar;
    public UIParamBar? mobilityBar;

    /// <summary>
    /// Expects cells, not a raw catalogue index: AirplaneScreen scales and rounds first, so an
    /// index at the full rate arrives as 6.
    /// </summary>
    public int damage { set => damageBar?.SetValue(value); }
    public int armor { set => armorBar?.SetValue(value); }
    public int mobility { set => mobilityBar?.SetValue(value); }

    public void SetDamageAvaible(int value) => damageBar?.SetAvaible(value);
    public void SetArmorAvaible(int value) => armorBar?.SetAvaible(value);
    public void SetMobilityAvaible(int value) => mobilityBar?.SetAvaible(value);
}
