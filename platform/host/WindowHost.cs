using System.Diagnostics;
using System.Runtime.InteropServices;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Render;
using Raylib_cs;

namespace Kavuta.Platform.Host;

/// <summary>
/// Runs an engine in a native raylib window: polls input, updates, draws the 3D view and the 2D
/// layers, paces to the engine's target frame rate by sleeping, and flushes the store at exit.
/// </summary>
public sealed class WindowHost : IDisposable
{
    readonly Engine.Engine engine;
    readonly WindowOptions options;
    readonly RaylibInputDevice input;
    readonly DrawLayers layers = new();
    bool disposed;
    readonly Stopwatch clock = Stopwatch.StartNew();
    double? lastFrameStart;

    /// <summary>Opens the window for the engine to run: it becomes the current one.</summary>
    public WindowHost(Engine.Engine engine, WindowOptions options)
    {
        this.engine = engine.MakeCurrent();
        this.options = options;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        Raylib.SetConfigFlags(flags);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        X11Display? held = null;
        if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(display))
        {
            held = X11Display.TryOpen(out bool answered, out bool couldAsk);
            if (couldAsk && !answered)
                throw new WindowUnavailableException($"the game window could not be opened: no display answered at DISPLAY={display}");
        }
        // The font's glyphs are rasterised meanwhile: opening the window takes a while.
        UiFont.PrepareInBackground();
        using (held) Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("the game window could not be opened (see the lines above)");
        // Escape pauses the game; closing is the window's business.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen && !Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        Backend = new RaylibRenderBackend
        {
            // Shadows lie on the terrain when the scene has one.
            GroundHeight = static (x, z) => Physics.Physics.TryGetTerrainHeight(x, z, out var h) ? h : null,
        };
        Painter = new RaylibPainter2D(Backend.Textures);
        // Should the painter have to draw to the screen while it records, the frame there goes out first.
        Painter.BeforeScreenDraws = () => pipeline.Present();
        engine.ObjectsBuilt += PrepareScenery;
        input = new RaylibInputDevice();
        engine.Input.AddDevice(input);
        var cursor = engine.State<CursorState>();
        cursor.Window = RaylibCursor.Apply;
        RaylibCursor.Apply(cursor.Locked, cursor.Visible);
        ReportDisplay();
    }

    public RaylibRenderBackend Backend { get; }
    public RaylibPainter2D Painter { get; }

    /// <summary>
    /// Raised after each frame has been drawn and ended, with the frame number (1 for the first). The
    /// frame may still be on its way to the screen: it is swapped after the next frame's update.
    /// </summary>
    public event Action<int>? AfterFrame;

    /// <summary>Raised when a frame is drawn, before it is presented (benchmarks read the pixels).</summary>
    public event Action? BeforePresent;

    /// <summary>False leaves out the 2D layers: the frame shows the 3D view alone (benchmarks).</summary>
    public bool Draws2D { get; set; } = true;

    /// <summary>Where the last frame's time went (benchmarks).</summary>
    public FrameTimings LastTimings { get; private set; }

    /// <summary>When the first frame reached the screen (UTC), or null before.</summary>
    public DateTime? FirstFramePresentedAt { get; private set; }

    /// <summary>Runs frames until the window closes, the game quits, or maxFrames (0: no limit) have run.</summary>
    public int Run(int maxFrames = 0, string? screenshotPath = null)
    {
        // The clock runs on between calls: a run resumed in small steps still sees time pass.
        double previous = lastFrameStart ?? clock.Elapsed.TotalSeconds;
        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            double frameStart = clock.Elapsed.TotalSeconds;
            float dt = (float)(frameStart - previous);
            previous = frameStart;
            lastFrameStart = frameStart;
            ApplyFullScreenRequests();
            ReportDisplay();
            engine.Input.WindowFocused = Raylib.IsWindowFocused();

            engine.Update(dt);
            frame++;
            bool last = (maxFrames > 0 && frame >= maxFrames) || engine.QuitRequested;
            // The painter keeps the 2D layers' draws until after the 3D, so they are walked while the
            // frame before this one is still being rasterised.
            if (Draws2D) Record2DLayers();
            // So is the 3D's preparation, with the texture cameras drawn into their own targets.
            Backend.Prepare3D(engine);
            double updated = clock.Elapsed.TotalSeconds;
            double swapped = PresentPending();
            if (Draws2D) Painter.UpdateTextures();

            Raylib.BeginDrawing();
            Backend.Render3D(engine);
            if (Draws2D) Painter.EndFrame();
            if (last && screenshotPath != null) SaveScreenshot(screenshotPath);
            BeforePresent?.Invoke();
            double drawn = clock.Elapsed.TotalSeconds;
            // The first frame and a run's last go to the screen at once; the others are handed to the
            // rasteriser and swapped after the next update (or before the pacing's sleep).
            pipeline.EndFrame(now: last || FirstFramePresentedAt == null);
            double presented = clock.Elapsed.TotalSeconds;
            LastTimings = new FrameTimings(updated - frameStart, drawn - swapped, presented - drawn + (swapped - updated));
            if (FirstFramePresentedAt == null) ReportFirstFrame();

            engine.EndFrame();
            AfterFrame?.Invoke(frame);
            if (last || engine.QuitRequested) break;
            Pace(frameStart);
        }
        PresentPending();
        engine.Prefs.Flush();
        return 0;
    }

    void ReportFirstFrame()
    {
        FirstFramePresentedAt = DateTime.UtcNow;
        double seconds = StartupPhases.SinceProcessStart();
        var t = LastTimings;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{FirstFrameLogText} {seconds:0.000} s after the process started ({StartupPhases.Take(seconds)}: update {t.Update:0.000} s, draw {t.Draw:0.000} s, present {t.Present:0.000} s)"));
    }

    /// <summary>How the log line about the first frame begins (the benchmark reads it).</summary>
    public const string FirstFrameLogText = "first frame on screen";

    /// <summary>Draws the frame just drawn once more over it, 3D and 2D (benchmarks compare two ways of drawing it).</summary>
    internal void DrawAgain()
    {
        // The minimap's picture stays the one the frame showed.
        Backend.KeepsTextureCameras = true;
        try { Backend.Render3D(engine); }
        finally { Backend.KeepsTextureCameras = false; }
        if (Draws2D) Draw2DLayers();
    }

    void Draw2DLayers()
    {
        Record2DLayers();
        Painter.EndFrame();
    }

    /// <summary>The layers walk the painter, which keeps their draws for its EndFrame (after the 3D).</summary>
    void Record2DLayers()
    {
        Painter.BeginFrame();
        engine.Painter = Painter;
        layers.Draw(engine, Painter);
    }

    // raylib's batch is drawn before the flush; its EndDrawing is the swap and the input's poll.
    readonly FramePipeline pipeline = new(
        flush: () => { Rlgl.DrawRenderBatchActive(); RasterFlush.Flush(); },
        swap: Raylib.SwapScreenBuffer, pollInput: Raylib.PollInputEvents, endNow: Raylib.EndDrawing,
        canFlush: RasterFlush.Available);

    /// <summary>Swaps the frame handed over last, if any; returns the time when that is done.</summary>
    double PresentPending()
    {
        pipeline.Present();
        return clock.Elapsed.TotalSeconds;
    }

    void Pace(double frameStart)
    {
        if (options.Uncapped || engine.TargetFrameRate <= 0) return;
        double due = frameStart + 1.0 / engine.TargetFrameRate;
        double wait = due - clock.Elapsed.TotalSeconds;
        // With time to spare the frame is shown before the sleep, not a sleep and an update later.
        if (wait > 0) wait = due - PresentPending();
        if (wait > 0.002) Thread.Sleep(TimeSpan.FromSeconds(wait - 0.001));
        while (clock.Elapsed.TotalSeconds < due) Thread.Yield();
    }

    void ApplyFullScreenRequests()
    {
        // Read from the engine's input of the frame just run: it keeps taps shorter than a frame, raylib's own test does not.
        var keys = engine.Input;
        bool toggleKey = keys.KeyDown("f11") || ((keys.KeyHeld("left alt") || keys.KeyHeld("right alt")) && keys.KeyDown("return"));
        bool want = Raylib.IsWindowFullscreen();
        if (toggleKey) want = !want;
        if (Display.TakeFullScreenRequest() is bool requested) want = requested;
        if (want != Raylib.IsWindowFullscreen())
        {
            PresentPending();
            Raylib.ToggleFullscreen();
            Log.Info(want ? "full screen on" : "full screen off");
        }
    }

    /// <summary>Gives the window its icon in a few sizes; the desktop picks the one it shows.</summary>
    public static unsafe void SetIcons(IReadOnlyList<IconImage> icons)
    {
        if (icons.Count == 0 || !Raylib.IsWindowReady()) return;
        var handles = icons.Select(i => GCHandle.Alloc(i.Rgba, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = new Image[icons.Count];
            for (int i = 0; i < images.Length; i++)
                images[i] = new Image { Data = (void*)handles[i].AddrOfPinnedObject(), Width = icons[i].Size, Height = icons[i].Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }

    static void ReportDisplay() =>
        Display.Report(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.IsWindowFullscreen());

    /// <summary>
    /// Writes what has been drawn so far this frame to a PNG. Reads the whole framebuffer (in full
    /// screen it is larger than the window size LoadImageFromScreen would read; TakeScreenshot
    /// would also ignore the folder).
    /// </summary>
    static unsafe void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var image = new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (!Raylib.ExportImage(image, path)) Log.Error($"screenshot could not be written to {path}");
        }
        catch (IOException e) { Log.Error($"screenshot could not be written to {path}: {e.Message}"); }
        catch (UnauthorizedAccessException e) { Log.Error($"screenshot could not be written to {path}: {e.Message}"); }
        finally { Raylib.UnloadImage(image); }
    }

    // A scene's scenery merges on a worker while the rest of its loading runs; the first frame takes it.
    void PrepareScenery()
    {
        try { Backend.PrepareStaticBatches(engine); }
        catch (Exception e) { Log.Warn($"the scenery could not be merged ahead ({e.Message}); the first frame merges it"); }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        engine.ObjectsBuilt -= PrepareScenery;
        engine.Prefs.Flush();
        if (engine.Painter == Painter) engine.Painter = null;
        Painter.Dispose();
        Backend.Dispose();
        // Systems holding devices (sound) let go of them before the window closes.
        foreach (var system in engine.Systems)
            if (system is Audio.AudioSystem audio) audio.Dispose();
        Raylib.CloseWindow();
    }
}
