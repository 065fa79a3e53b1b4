using System.Runtime.InteropServices;

namespace Skyfront.Desktop.Platform;

/// <summary>
/// The GL surface of an offscreen run, at the size the game draws. SDL's offscreen driver makes
/// its EGL surface once, at MonoGame's first 800x480, and never resizes it. This makes an EGL
/// pbuffer of the wanted size current with the game's own context instead, so frames go to a
/// default framebuffer as they do in a window: Mesa's software rasteriser fills one of those
/// markedly faster than a texture of the same size. Where EGL is missing or refuses, the caller
/// draws into a render target as before.
/// </summary>
internal sealed class OffscreenSurface : IDisposable
{
    readonly IntPtr _display, _context, _config, _sdlDraw, _sdlRead;
    readonly GlFinish _finish;
    IntPtr _surface;
    int _width, _height;

    OffscreenSurface(IntPtr display, IntPtr context, IntPtr config, IntPtr sdlDraw, IntPtr sdlRead, GlFinish finish)
    {
        _display = display;
        _context = context;
        _config = config;
        _sdlDraw = sdlDraw;
        _sdlRead = sdlRead;
        _finish = finish;
    }

    /// <summary>A surface of the given size made current with the calling thread's EGL context; null, with the reason, when that cannot be had.</summary>
    public static OffscreenSurface? TryCreate(int width, int height, out string? problem)
    {
        try
        {
            IntPtr display = eglGetCurrentDisplay(), context = eglGetCurrentContext();
            if (display == IntPtr.Zero || context == IntPtr.Zero)
            {
                problem = "no current EGL context";
                return null;
            }
            if (eglQueryContext(display, context, EGL_CONFIG_ID, out int configId) == 0)
            {
                problem = $"the context's configuration is unknown (EGL error 0x{eglGetError():X})";
                return null;
            }
            var configs = new IntPtr[1];
            if (eglChooseConfig(display, new[] { EGL_CONFIG_ID, configId, EGL_NONE }, configs, 1, out int count) == 0 || count < 1)
            {
                problem = $"configuration {configId} is not found (EGL error 0x{eglGetError():X})";
                return null;
            }
            IntPtr finish = SDL_GL_GetProcAddress("glFinish");
            if (finish == IntPtr.Zero)
            {
                problem = "glFinish is not found";
                return null;
            }
            var surface = new OffscreenSurface(display, context, configs[0], eglGetCurrentSurface(EGL_DRAW), eglGetCurrentSurface(EGL_READ),
                Marshal.GetDelegateForFunctionPointer<GlFinish>(finish));
            problem = surface.Fit(width, height);
            return problem is null ? surface : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Once a frame, before drawing: a new surface when the size changed, and ours current again
    /// if SDL made its own current. Null when drawing can go ahead; else why not.
    /// </summary>
    public string? Fit(int wantedWidth, int wantedHeight)
    {
        if (_surface != IntPtr.Zero && wantedWidth == _width && wantedHeight == _height)
        {
            if (eglGetCurrentSurface(EGL_DRAW) == _surface) return null;
            return eglMakeCurrent(_display, _surface, _surface, _context) != 0 ? null : $"the surface cannot be made current (EGL error 0x{eglGetError():X})";
        }
        IntPtr made = eglCreatePbufferSurface(_display, _config, new[] { EGL_WIDTH, wantedWidth, EGL_HEIGHT, wantedHeight, EGL_NONE });
        if (made == IntPtr.Zero) return $"no {wantedWidth}x{wantedHeight} surface (EGL error 0x{eglGetError():X})";
        if (eglMakeCurrent(_display, made, made, _context) == 0)
        {
            int error = eglGetError();
            eglDestroySurface(_display, made);
            return $"the {wantedWidth}x{wantedHeight} surface cannot be made current (EGL error 0x{error:X})";
        }
        if (_surface != IntPtr.Zero) eglDestroySurface(_display, _surface);
        _surface = made;
        _width = wantedWidth;
        _height = wantedHeight;
        return null;
    }

    /// <summary>Once a frame, after drawing: an offscreen surface is never swapped, so the frame is finished here instead.</summary>
    public void Finish() => _finish();

    /// <summary>SDL's own surface current again, and ours gone.</summary>
    public void Dispose()
    {
        if (_surface == IntPtr.Zero) return;
        eglMakeCurrent(_display, _sdlDraw, _sdlRead, _context);
        eglDestroySurface(_display, _surface);
        _surface = IntPtr.Zero;
    }

    delegate void GlFinish();

    const string EGL = "libEGL.so.1";
    const int EGL_CONFIG_ID = 0x3028, EGL_WIDTH = 0x3057, EGL_HEIGHT = 0x3056, EGL_NONE = 0x3038, EGL_DRAW = 0x3059, EGL_READ = 0x305A;

    [DllImport(EGL)] static extern IntPtr eglGetCurrentDisplay();
    [DllImport(EGL)] static extern IntPtr eglGetCurrentContext();
    [DllImport(EGL)] static extern IntPtr eglGetCurrentSurface(int readDraw);
    [DllImport(EGL)] static extern int eglQueryContext(IntPtr display, IntPtr context, int attribute, out int value);
    [DllImport(EGL)] static extern int eglChooseConfig(IntPtr display, int[] attributes, IntPtr[] configs, int size, out int count);
    [DllImport(EGL)] static extern IntPtr eglCreatePbufferSurface(IntPtr display, IntPtr config, int[] attributes);
    [DllImport(EGL)] static extern int eglDestroySurface(IntPtr display, IntPtr surface);
    [DllImport(EGL)] static extern int eglMakeCurrent(IntPtr display, IntPtr draw, IntPtr read, IntPtr context);
    [DllImport(EGL)] static extern int eglGetError();
    [DllImport("libSDL2-2.0.so.0")] static extern IntPtr SDL_GL_GetProcAddress(string name);
}
