using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Skyfront.Desktop;

/// <summary>
/// Keeps the picture on the window's real drawable. A mode change only asks: with no window
/// manager a fullscreen window keeps its size while SDL and the back buffer take the screen's,
/// and the picture is cropped. For a while after each change the real size (from the X server
/// itself on X11) is compared with the back buffer; once they have disagreed for a few frames
/// the back buffer follows the window. When that happens in fullscreen the game goes back to
/// its window, says so once, and stays windowed.
/// </summary>
internal sealed class DrawableSize
{
    /// <summary>Frames a window manager gets to carry out a mode change.</summary>
    public const int SETTLE_FRAMES = 20;

    /// <summary>Frames after a change during which the real size is looked at (one X round trip each).</summary>
    public const int WATCH_FRAMES = 90;

    public const string NO_FULLSCREEN = "Fullscreen is not available here (the window kept its size: is there a window manager?); staying in a window.";

    const int SYSWM_X11 = 2;
    // SDL_SysWMinfo on 64-bit: version (3 bytes), subsystem (int at 4), then the X11 display and window.
    const int WMINFO_SIZE = 256, SUBSYSTEM_OFFSET = 4, X11_DISPLAY_OFFSET = 8, X11_WINDOW_OFFSET = 16;

    readonly GameWindow _window;
    readonly GraphicsDeviceManager _graphics;
    // SDL's offscreen surface never changes size; frames are drawn to a target of their own there.
    readonly bool _active;
    readonly byte[] _wmInfo = new byte[WMINFO_SIZE];
    IntPtr _x11Display;
    UIntPtr _x11Window;
    bool _lastFullscreen;
    Point _lastBackBuffer;
    int _watching, _disagreeing;

    public DrawableSize(GameWindow window, GraphicsDeviceManager graphics)
    {
        _window = window;
        _graphics = graphics;
        string? driver = VideoDriver.Current();
        _active = driver is not null && !string.Equals(driver, VideoDriver.OFFSCREEN, StringComparison.OrdinalIgnoreCase);
        if (_active) FindX11Window();
        _lastBackBuffer = new Point(-1, -1);
    }

    /// <summary>True once fullscreen was asked for and could not be had.</summary>
    public bool fullscreenUnavailable { get; private set; }

    /// <summary>Once a frame, before the window mode is applied: <paramref name="windowedSize"/> is the size to fall back to.</summary>
    public void Check(Point windowedSize)
    {
        if (fullscreenUnavailable && Screen.fullScreen) Screen.fullScreen = false;
        if (!_active) return;

        var pp = _graphics.GraphicsDevice.PresentationParameters;
        var backBuffer = new Point(pp.BackBufferWidth, pp.BackBufferHeight);
        if (backBuffer != _lastBackBuffer || _graphics.IsFullScreen != _lastFullscreen)
        {
            _lastBackBuffer = backBuffer;
            _lastFullscreen = _graphics.IsFullScreen;
            _watching = WATCH_FRAMES;
            _disagreeing = 0;
        }
        if (_watching == 0) return;
        _watching--;
        if (!TryGetRealSize(out int width, out int height) || width <= 0 || height <= 0) return;
        if (width == backBuffer.X && height == backBuffer.Y)
        {
            _disagreeing = 0;
            return;
        }
        if (++_disagreeing < SETTLE_FRAMES) return;

        if (_graphics.IsFullScreen)
        {
            fullscreenUnavailable = true;
            Log.Warn(NO_FULLSCREEN);
            Screen.fullScreen = false;
            _graphics.IsFullScreen = false;
            _graphics.PreferredBackBufferWidth = windowedSize.X;
            _graphics.PreferredBackBufferHeight = windowedSize.Y;
        }
        else
        {
            _graphics.PreferredBackBufferWidth = width;
            _graphics.PreferredBackBufferHeight = height;
        }
        _graphics.ApplyChanges();
    }

    /// <summary>On X11 the server's own geometry (SDL reports the size it asked for); elsewhere SDL's drawable size.</summary>
    bool TryGetRealSize(out int width, out int height)
    {
        width = height = 0;
        try
        {
            if (_x11Display != IntPtr.Zero)
            {
                if (XGetGeometry(_x11Display, _x11Window, out _, out _, out _, out uint w, out uint h, out _, out _) == 0) return false;
                width = (int)w;
                height = (int)h;
                return true;
            }
            GetDrawableSize(_window.Handle, out width, out height);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    void FindX11Window()
    {
        try
        {
            if (IntPtr.Size != 8) return;
            // The version SDL is built as goes first: it says which layout of the answer is wanted.
            GetVersion(_wmInfo);
            if (GetWindowWMInfo(_window.Handle, _wmInfo) == 0) return;
            if (BitConverter.ToInt32(_wmInfo, SUBSYSTEM_OFFSET) != SYSWM_X11) return;
            _x11Display = (IntPtr)BitConverter.ToInt64(_wmInfo, X11_DISPLAY_OFFSET);
            _x11Window = (UIntPtr)BitConverter.ToUInt64(_wmInfo, X11_WINDOW_OFFSET);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _x11Display = IntPtr.Zero;
        }
    }

    [DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_GL_GetDrawableSize")]
    static extern void GetDrawableSize(IntPtr window, out int width, out int height);

    [DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_GetVersion")]
    static extern void GetVersion([Out] byte[] version);

    [DllImport("libSDL2-2.0.so.0", EntryPoint = "SDL_GetWindowWMInfo")]
    static extern int GetWindowWMInfo(IntPtr window, [In, Out] byte[] info);

    [DllImport("libX11.so.6")]
    static extern int XGetGeometry(IntPtr display, UIntPtr drawable, out UIntPtr root, out int x, out int y,
        out uint width, out uint height, out uint border, out uint depth);
}
