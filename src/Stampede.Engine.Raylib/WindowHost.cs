using Raylib_cs;
using Stampede.Engine.Audio;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Inputs;
using Stampede.Engine.Rendering;
using Stampede.Engine.Timing;

namespace Stampede.Engine.Raylib;

/// <summary>
/// Runs the engine in a Raylib window on the system clock. Each frame: read the devices into the engine's input,
/// run the frame, draw the 3D pass and the 2D overlay, end the frame (so end-of-frame tasks can still ask for a
/// capture of what was drawn; the frame's captures are written at its end), then show the frame. Escape is the game's back key; the window's
/// close button, <see cref="EngineRuntime.Quit"/> or the frame limit end the loop.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly WindowOptions _options;
    private readonly RenderWorld _world;
    private readonly FontLibrary _fonts;
    private readonly SceneRenderer _scene;
    private readonly DebugLineRenderer _debugLines = new();
    private readonly OverlayRenderer _overlay;
    private readonly FrameCapture _capture = new();
    private readonly FrameStatsOverlay _frameStats;
    private readonly RaylibWindowControl _window;
    private readonly XRawButtons? _rawButtons;
    private readonly MissedClicks _missedClicks = new();
    private readonly SceneLoadCollector _loadCollector;
    private int _appliedFrameRate = int.MinValue;
    // The window opens without vertical sync or multisampling.
    private int _appliedVSync;
    private bool _toldNoMultisampling;
    private bool _focused = true;
    private bool _disposed;

    private WindowHost(WindowOptions options, EngineOptions engineOptions)
    {
        _options = options;
        // The font is rasterised and filtered on a worker while the window opens; only its upload waits for the window.
        var fontAtlas = FontLibrary.MakeAtlas();
        DisplayProbe.OpenWindowOnDisplay(() =>
        {
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
            var (width, height) = WindowSizing.Initial(options);
            Raylib_cs.Raylib.InitWindow(width, height, options.Title);
        });
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            fontAtlas.ContinueWith(static made => made.GetAwaiter().GetResult().Discard(), TaskContinuationOptions.OnlyOnRanToCompletion);
            throw new WindowUnavailableException("The window could not be opened (is there a display?).");
        }
        // Escape is the game's back key, not a way out.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply(options.Icons);
        WindowSizing.FitToMonitor(options);
        _window = new RaylibWindowControl(chosenAtLaunch: options.Width.HasValue || options.Fullscreen);
        if (options.Fullscreen)
        {
            _window.SetFullscreen(true);
            _window.Apply();
        }

        Runtime = new EngineRuntime(options.Clock ?? new SystemClock(), engineOptions);
        Runtime.Window = _window;
        _world = RenderWorld.For(Runtime);
        _world.CaptureDevice = _capture;
        // Not a frame thread yet: nothing runs before the font is in.
        _fonts = new FontLibrary(fontAtlas.GetAwaiter().GetResult());
        TextMetrics.Measurer = _fonts;
        _scene = new SceneRenderer();
        _overlay = new OverlayRenderer(_fonts);
        _frameStats = new FrameStatsOverlay(_fonts);
        _rawButtons = XRawButtons.TryOpen();
        _loadCollector = new SceneLoadCollector(Runtime.Scenes);
        // Present from the start so its toggle key (F3) works in every scene.
        DebugDraw.Of(Runtime);
        Audio = options.Audio ? new RaylibAudioDevice() : null;
        // Without an output the engine keeps its silent recording device, which still times voices like real ones;
        // the device has already said once that there is no sound.
        if (Audio is { IsAvailable: true }) AudioSystem.For(Runtime).Device = Audio;
    }

    /// <summary>Opens the window, or throws <see cref="WindowUnavailableException"/> when there is no display.</summary>
    public static WindowHost Open(WindowOptions options, EngineOptions engineOptions) => new(options, engineOptions);

    /// <summary>Gives the open window its icon (as <see cref="WindowOptions.Icons"/> does at the opening).</summary>
    public void SetIcons(IReadOnlyList<Rendering.Texture> icons) => WindowIcon.Apply(icons);

    public EngineRuntime Runtime { get; }

    /// <summary>The audio output, or null when the options left it closed.</summary>
    public RaylibAudioDevice? Audio { get; }

    public long FramesRun { get; private set; }

    /// <summary>Draw calls of the last frame's 3D pass.</summary>
    public int DrawCalls => _scene.DrawCalls;

    /// <summary>Set when a capture of this run failed, so a screenshot run can exit with an error.</summary>
    public bool CaptureFailed => _capture.AnyFailed;

    /// <summary>Runs frames until the window closes, the game quits or the frame limit is reached.</summary>
    public void Run()
    {
        while (RunFrame())
        {
        }
    }

    /// <summary>One whole frame; false once the loop should end.</summary>
    public bool RunFrame()
    {
        if (Runtime.QuitRequested || Raylib_cs.Raylib.WindowShouldClose()) return false;
        _frameStats.BeginFrame(Runtime);
        ApplyFrameRate();
        ApplySwapSettings();

        var width = Raylib_cs.Raylib.GetScreenWidth();
        var height = Raylib_cs.Raylib.GetScreenHeight();
        _rawButtons?.Drain(_missedClicks);
        RaylibInput.Read(Runtime.Input, width, height, _missedClicks);
        HandleHostKeys();
        _window.Apply();
        // The player may not come back to a window left in the background: losing focus saves.
        var focused = Raylib_cs.Raylib.IsWindowFocused();
        if (_focused && !focused) Runtime.Preferences.Save();
        if (focused != _focused) Log.Info(focused ? "The window has the focus again." : "The window lost the focus.");
        _focused = focused;
        Runtime.RunFrame();
        Audio?.Update();
        _frameStats.Updated();

        var last = _options.MaxFrames is { } max && FramesRun + 1 >= max;
        if (last && _options.ScreenshotPath is { } screenshot) ScreenCapture.CaptureToPng(screenshot);

        Raylib_cs.Raylib.BeginDrawing();
        _scene.Draw(_world, width, height);
        _debugLines.Draw(Runtime, _world, height);
        _frameStats.SceneDrawn();
        _overlay.Draw(_world.Overlay, width, height);
        _frameStats.Draw(Runtime, _scene.DrawCalls, _scene.Triangles);
        // Captures asked for in this frame are written at the end of it, before the frame is shown.
        Runtime.EndFrame();
        Raylib_cs.Raylib.EndDrawing();
        GpuResourceReaper.FreeQueued();
        _loadCollector.AfterFrame();

        FramesRun++;
        return !last;
    }

    private void ApplyFrameRate()
    {
        // Uncapped, frames follow each other as fast as they are made, for measuring.
        var target = _options.Uncapped ? 0 : Runtime.Settings.TargetFrameRate;
        if (target == _appliedFrameRate) return;
        _appliedFrameRate = target;
        // Vertical sync hints are ignored under some X servers; the frame limiter is what holds the rate.
        Raylib_cs.Raylib.SetTargetFPS(target > 0 ? target : 0);
    }

    private void ApplySwapSettings()
    {
        var vSync = Runtime.Settings.VSyncCount;
        if (vSync != _appliedVSync)
        {
            _appliedVSync = vSync;
            if (vSync > 0) Raylib_cs.Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib_cs.Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (Runtime.Settings.AntiAliasing > 0 && !_toldNoMultisampling)
        {
            _toldNoMultisampling = true;
            Log.Info($"The window draws without multisampling; anti-aliasing x{Runtime.Settings.AntiAliasing} is not applied.");
        }
    }

    // Read from the engine's input, which has the taps that came and went between two frames.
    private void HandleHostKeys()
    {
        var input = Runtime.Input;
        var altEnter = input.GetKeyDown(Key.Enter) && (input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt));
        if (input.GetKeyDown(Key.F11) || altEnter) _window.Toggle();
        if (input.GetKeyDown(Key.F2)) _frameStats.Toggle();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            _loadCollector.Dispose();
            Runtime.Dispose();
        }
        finally
        {
            if (ReferenceEquals(TextMetrics.Measurer, _fonts)) TextMetrics.Measurer = null;
            Audio?.Dispose();
            _rawButtons?.Dispose();
            GpuResourceReaper.FreeQueued();
            _scene.Dispose();
            _fonts.Dispose();
            GpuMesh.ContextClosed();
            GpuTexture.ContextClosed();
            Raylib_cs.Raylib.CloseWindow();
            GpuResourceReaper.Abandon();
            Log.Info("Window closed.");
        }
    }
}

/// <summary>The window host cannot run here (no display, no OpenGL 3.3).</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
