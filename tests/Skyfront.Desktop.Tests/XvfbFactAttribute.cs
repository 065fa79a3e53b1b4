namespace Skyfront.Desktop.Tests;

/// <summary>A test that needs a bare X server (Xvfb, no window manager): skipped where there is none.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (BareXServer.executable is null) Skip = "Xvfb is not installed";
    }
}
