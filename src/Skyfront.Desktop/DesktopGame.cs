using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Skyfront.Desktop.Audio;
using Skyfront.Desktop.Input;
using Skyfront.Desktop.Platform;
using Skyfront.Desktop.Rendering;

namespace Skyfront.Desktop;

/// <summary>
/// The window: one engine step per displayed frame (from Draw), the screen size and window
/// mode kept in line with the engine's Screen, focus turned into application pauses,
/// input fed and audio played through MonoGame.
/// </summary>
internal sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    readonly GraphicsDeviceManager _graphics;
    readonly DesktopOptions _options;
    readonly HostRun _run;
    readonly Func<bool> _registerResources;
    readonly Stopwatch _clock = new();
    MonoGameInput? _input;
    DrawableSize? _drawable;
    MonoGameAudioBackend? _audio;
    GlRenderer? _renderer;
    readonly bool _offscreen = string.Equals(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"), "offscreen", StringComparison.OrdinalIgnoreCase);
    OffscreenSurface? _surface;
    RenderTarget2D? _frameTarget;
    Point _windowedSize;
    int _appliedFrameRate = int.MinValue;
    bool _focused = true;
    Scene? _audioScene;

    /// <summary>Set when the screenshot could not be taken or saved.</summary>
    public string? screenshotProblem { get; private set; }

    /// <summary>True once the window and its GL device exist.</summary>
    public bool windowOpened { get; private set; }

    /// <param name="registerResources">Registers the content prepared while the window opened; false when it cannot.</param>
    public DesktopGame(DesktopOptions options, HostRun run, Func<bool> registerResources)
    {
        _options = options;
        _run = run;
        _registerResources = registerResources;
        _windowedSize = new Point(options.width, options.height);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.width,
            PreferredBackBufferHeight = options.height,
            // Paced by the display unless a cap is asked for; offscreen runs have no display to wait for.
            SynchronizeWithVerticalRetrace = options.fps is null,
            // Borderless fullscreen at the desktop's resolution: quick to toggle, no mode switch.
            HardwareModeSwitch = false,
            IsFullScreen = options.fullscreen,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
        };
        Screen.fullScreen = options.fullscreen;
        IsMouseVisible = true;
        IsFixedTimeStep = false;
        Window.AllowUserResizing = true;
        Window.Title = "Skyfront";
    }

    protected override void Initialize()
    {
        windowOpened = true;
        base.Initialize();
        _input = new MonoGameInput(Window);
        _input.fullscreenToggled += ToggleFullscreen;
        Window.ClientSizeChanged += OnClientSizeChanged;
        _drawable = new DrawableSize(Window, _graphics);
        SyncScreenSize();

        _audio = MonoGameAudioBackend.TryCreate(_options.mute, out string? problem);
        if (_audio is null) Log.Warn($"No audio device ({problem}); the game runs silent.");
        else AudioSystem.backend = _audio;
    }

    protected override void LoadContent()
    {
        if (_offscreen)
        {
            var pp = GraphicsDevice.PresentationParameters;
            _surface = OffscreenSurface.TryCreate(pp.BackBufferWidth, pp.BackBufferHeight, out string? problem);
            if (_surface is null) WarnFrameTarget(problem);
        }
        StartupClock.WindowReady();
        // Made first: it readies the driver while the content may still be on its way.
        _renderer = new GlRenderer(GraphicsDevice) { coversEnabled = !_options.drawHidden };
        // The content was prepared while the window opened; the scene needs it registered now.
        if (!_registerResources())
        {
            _run.Fail();
            Exit();
            return;
        }
        EngineLoop.renderer = _renderer;
        _run.renderer = _renderer;
        if (!_run.Start(_options.scene)) Exit();
    }

    protected override void Update(GameTime gameTime)
    {
        ApplyFrameRate();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_run.over) return;
        float dt = _clock.IsRunning ? (float)_clock.Elapsed.TotalSeconds : 0f;
        _clock.Restart();

        _drawable!.Check(_windowedSize);
        ApplyWindowMode();
        SyncScreenSize();
        var pp = GraphicsDevice.PresentationParameters;
        _input!.Poll(pp.BackBufferWidth, pp.BackBufferHeight);
        bool toTarget = _offscreen && !FitSurface(pp.BackBufferWidth, pp.BackBufferHeight);
        if (toTarget) GraphicsDevice.SetRenderTarget(FrameTarget(pp.BackBufferWidth, pp.BackBufferHeight));
        _run.Step(dt);
        PrewarmAudio();
        base.Draw(gameTime);
        if (toTarget) GraphicsDevice.SetRenderTarget(null);

        if (_run.over)
        {
            if (_options.screenshot is not null) SaveScreenshot(_options.screenshot);
            Exit();
        }
    }

    protected override void EndDraw()
    {
        _surface?.Finish();
        base.EndDraw();
        _run.FrameShown();
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Closing the window ends the run like a quit: settings are saved by the caller.
        Application.quitRequested = true;
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            if (ReferenceEquals(AudioSystem.backend, _audio)) AudioSystem.backend = NullAudioBackend.instance;
            _audio?.Dispose();
            _audio = null;
            if (_renderer is not null && ReferenceEquals(EngineLoop.renderer, _renderer)) EngineLoop.renderer = null;
            _renderer?.Dispose();
            _renderer = null;
            _frameTarget?.Dispose();
            _frameTarget = null;
            _surface?.Dispose();
            _surface = null;
            _input?.Dispose();
        }
        base.Dispose(disposing);
    }

    void SaveScreenshot(string path)
    {
        try
        {
            var pp = GraphicsDevice.PresentationParameters;
            int w = _frameTarget?.Width ?? pp.BackBufferWidth, h = _frameTarget?.Height ?? pp.BackBufferHeight;
            var pixels = new Color[w * h];
            if (_frameTarget is not null) _frameTarget.GetData(pixels);
            else GraphicsDevice.GetBackBufferData(pixels);
            var rgba = new byte[pixels.Length * 4];
            for (int i = 0, j = 0; i < pixels.Length; i++, j += 4)
            {
                Color c = pixels[i];
                rgba[j] = c.R;
                rgba[j + 1] = c.G;
                rgba[j + 2] = c.B;
                // The window is opaque whatever the back buffer's alpha holds.
                rgba[j + 3] = 255;
            }
            PngFile.Write(path, w, h, rgba);
        }
        catch (Exception e)
        {
            screenshotProblem = $"cannot save the screenshot to {path}: {e.Message}";
        }
    }

    /// <summary>Offscreen, the surface of the wanted size; false once it cannot be had, and frames go to a render target from then on.</summary>
    bool FitSurface(int width, int height)
    {
        if (_surface is null) return false;
        string? problem = _surface.Fit(width, height);
        if (problem is null) return true;
        WarnFrameTarget(problem);
        _surface.Dispose();
        _surface = null;
        return false;
    }

    static void WarnFrameTarget(string? problem) => Log.Warn($"Offscreen frames go to a render target from now on ({problem}).");

    /// <summary>
    /// SDL's offscreen driver keeps the GL surface at the size the window was created with
    /// (MonoGame's 800x480), whatever size it is given later. Where no surface of the wanted
    /// size can be had, offscreen frames are drawn into a target of that size instead, and the
    /// screenshot reads that.
    /// </summary>
    RenderTarget2D FrameTarget(int width, int height)
    {
        if (_frameTarget is { IsDisposed: false } target && target.Width == width && target.Height == height) return target;
        _frameTarget?.Dispose();
        _frameTarget = new RenderTarget2D(GraphicsDevice, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
        return _frameTarget;
    }

    /// <summary>The game's own frame rate or the --fps cap, whichever is lower.</summary>
    void ApplyFrameRate()
    {
        int rate = Application.targetFrameRate;
        if (_options.fps is int cap && (rate <= 0 || cap < rate)) rate = cap;
        if (rate == _appliedFrameRate) return;
        _appliedFrameRate = rate;
        if (rate > 0)
        {
            IsFixedTimeStep = true;
            TargetElapsedTime = TimeSpan.FromSeconds(1.0 / rate);
        }
        else IsFixedTimeStep = false;
    }

    /// <summary>A scene just loaded: its sounds are made ready before they first play.</summary>
    void PrewarmAudio()
    {
        if (ReferenceEquals(_audioScene, SceneManager.activeScene)) return;
        _audioScene = SceneManager.activeScene;
        _audio?.Prewarm();
    }

    void ToggleFullscreen() => Screen.fullScreen = !Screen.fullScreen;

    void ApplyWindowMode()
    {
        bool want = Screen.fullScreen;
        if (want == _graphics.IsFullScreen) return;
        if (want)
        {
            var pp = GraphicsDevice.PresentationParameters;
            _windowedSize = new Point(pp.BackBufferWidth, pp.BackBufferHeight);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
        }
        _graphics.IsFullScreen = want;
        _graphics.ApplyChanges();
    }

    void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_graphics.IsFullScreen) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth == bounds.Width && pp.BackBufferHeight == bounds.Height) return;
        _graphics.PreferredBackBufferWidth = bounds.Width;
        _graphics.PreferredBackBufferHeight = bounds.Height;
        _graphics.ApplyChanges();
    }

    void SyncScreenSize()
    {
        var pp = GraphicsDevice.PresentationParameters;
        if (Screen.width != pp.BackBufferWidth || Screen.height != pp.BackBufferHeight) EngineHost.SetScreenSize(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        SetFocus(true);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        SetFocus(false);
    }

    void SetFocus(bool focused)
    {
        if (focused == _focused) return;
        _focused = focused;
        EngineHost.SetFocus(focused);
        if (!focused) _input?.ReleaseAll();
        EngineHost.SetPaused(!focused);
    }
}
