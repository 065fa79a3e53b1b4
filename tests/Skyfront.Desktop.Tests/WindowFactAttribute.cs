namespace Skyfront.Desktop.Tests;

/// <summary>A test that needs a real window: skipped with the reason when none can be opened (unless CI requires one).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DesktopProcess.windowRequired && DesktopProcess.noWindowReason is string reason) Skip = "No window can be opened here: " + reason;
    }
}
