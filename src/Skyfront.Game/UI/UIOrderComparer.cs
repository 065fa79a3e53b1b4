namespace Skyfront.UI;

/// <summary>Orders listeners by ascending routing priority.</summary>
public sealed class UIOrderComparer : IComparer<UIEventListener>
{
    public static readonly UIOrderComparer instance = new();

    /// <summary>
    /// The comparison as a delegate made once: sorting with the comparer itself would wrap its
    /// method in a new delegate on every sort.
    /// </summary>
    public static readonly Comparison<UIEventListener> comparison = instance.Compare;

    public int Compare(UIEventListener? a, UIEventListener? b)
    {
        int x = a?.order ?? 0, y = b?.order ?? 0;
        return x < y ? -1 : x > y ? 1 : 0;
    }
}
