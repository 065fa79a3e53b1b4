/*
 * Sets Skip while a theory is being discovered, so no data row starts the desktop process without
 * a window.
 */
namespace Skyfront.Desktop.Tests;

/// <summary>The <see cref="WindowFactAttribute"/> of theories.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!DesktopProcess.windowRequired && DesktopProcess.noWindowReason is string reason) Skip = "No window can be opened here: " + reason;
    }
}
