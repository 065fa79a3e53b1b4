namespace Skyfront.UI;

/// <summary>State elements of a view or indicator: exactly the current one shows, and only while its owner does.</summary>
internal static class UIStateImages
{
    public static void Show(IReadOnlyList<UIElement?> states, bool visible, int current)
    {
        for (int i = 0; i < states.Count; i++)
        {
            var entry = states[i];
            if (entry != null) entry.show = visible && i == current;
        }
    }

    public static void Hide(IReadOnlyList<UIElement?> states) => Show(states, false, -1);
}
