/*
 * Write-only counts that turn straight into label text through the formatter shared with the
 * statistics screen; no number is kept here to read back.
 */
using Skyfront.UI;

namespace Skyfront.Screens;

/// <summary>The battle's kills by kind of target, each as a four-digit field.</summary>
public class TargetsStatistics : UIContainer
{
    /// <summary>
    /// A minimum width, not a limit: 37 shows as 0037, 12345 shows whole, and zero or less shows
    /// 0000.
    /// </summary>
    public const int NUMBER_COUNT = 4;

    public UIText? infantryLabel;
    public UIText? tankLabel;
    public UIText? airplaneLabel;
    public UIText? structureLabel;

    public int infantryCount { set => Set(infantryLabel, value); }
    public int tankCount { set => Set(tankLabel, value); }
    public int airplaneCount { set => Set(airplaneLabel, value); }
    public int structureCount { set => Set(structureLabel, value); }

    static void Set(UIText? label, int value)
    {
        if (label != null) label.text = StatisticsScreen.GetIntField(value, NUMBER_COUNT);
    }
}
