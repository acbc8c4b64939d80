using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace LaneDash.Platform.Raylib;

/// <summary>
/// Runs the world in a native window: real frame time (clamped to 0.1 s) or, with
/// <see cref="WindowOptions.FixedStep"/>, whole frames of 1/60 s; keyboard, mouse and gamepad input,
/// the 3D scene from the main camera, the UI overlay, the audio device, F11 full screen and F12
/// screenshots. Losing focus or being minimised pauses the application, regaining focus resumes it
/// (unless a script is the input, see <see cref="WindowOptions.ScriptedInput"/>).
/// </summary>
public sealed class WindowHost
{
    public const int ExitNoDisplay = 3;
    public const int ExitScreenshotFailed = 4;

    private const float MaxFrameTime = 0.1f;

    // While the world asks to be fast-forwarded, frames run back to back at this step for up to
    // this long before one is shown.
    private const float FastForwardStep = 1f / 60f;
    private const double FastForwardBudget = 0.012;

    private readonly World world;
    private readonly WindowOptions options;
    private readonly InputPoller input = new();
    private readonly string startDirectory = Environment.CurrentDirectory;
    private bool applicationPaused;
    private bool fullscreen;
    private bool vsync;

    private readonly FixedStep? fixedStep;
    private readonly FrameTimeGrid frameTimes = new();

    // Carried from one frame to the next.
    private long frame = -1, frameStart;
    private int frameRate = int.MinValue;
    private bool screenshotTaken, screenshotWritten;

    private WindowHost(World world, WindowOptions options)
    {
        this.world = world;
        this.options = options;
        fixedStep = options.FixedStep ? new FixedStep() : null;
    }

    /// <summary>Opens the window and runs until it closes or the frame limit; returns the process exit code.</summary>
    public static int Run(World world, WindowOptions options) => Run(Task.FromResult(world), options);

    /// <summary>As <see cref="Run(World, WindowOptions)"/>, for a world still being built: the window opens meanwhile.</summary>
    public static int Run(Task<World> world, WindowOptions options)
    {
        // raylib reports failures itself at warning level; its chatter below that stays quiet, the
        // font's worker included. The glyphs render while the window opens.
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        using var font = FontAtlas.Prepare(options.FontFile);
        // raylib's Linux build talks to X11 only (XWayland included).
        bool multisample = true;
        nint inspection = 0;
        if (OperatingSystem.IsLinux())
        {
            var display = X11Display.Inspect();
            inspection = display.Connection;
            if (display.Problem is not null)
            {
                Console.Error.WriteLine($"{options.Title}: {display.Problem}");
                return ExitNoDisplay;
            }
            // On a CPU renderer smooth edges cost as much as the whole scene does.
            multisample = display.GpuRendering;
        }
        // The world's stored display wishes are not known yet: the window opens at the size asked for
        // (or the default) with vertical sync, and takes the stored size, place and sync once the world is ready.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        RL.SetConfigFlags(multisample ? flags | ConfigFlags.Msaa4xHint : flags);
        RL.InitWindow(options.Width ?? DisplayState.DefaultWidth, options.Height ?? DisplayState.DefaultHeight, options.Title);
        X11Display.Close(inspection);
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine($"{options.Title}: could not open a window on display '{Environment.GetEnvironmentVariable("DISPLAY")}'.");
            return ExitNoDisplay;
        }
        World ready;
        try
        {
            ready = world.GetAwaiter().GetResult();
        }
        catch
        {
            RL.CloseWindow();
            throw;
        }
        return new WindowHost(ready, options).Open(font);
    }

    private int Open(FontAtlas font)
    {
        try
        {
            RL.SetExitKey(KeyboardKey.Null);
            if (options.IconFile is string icon)
                WindowIcon.Set(icon);
            ApplyStoredDisplay();
            var shader = SceneShader.Load();
            if (shader is null)
            {
                Console.Error.WriteLine($"{options.Title}: the graphics driver rejected the scene shader (OpenGL 3.3 is needed).");
                return ExitNoDisplay;
            }
            using var scene = new SceneDrawer(shader);
            using var overlay = UiOverlay.Load(font, options.FontFile, world.Log);
            AlsaMessages.Silence();
            using var audio = AudioDevice.Open(world);
            using var _ = input;
            int code = RunFrames(scene, overlay);
            world.NotifyApplicationQuit();
            return code;
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    // The loop runs for the whole session, so each frame is a call of its own: a method that stays in
    // its loop is recompiled in place, on this thread, once it has looped long enough, and the frame
    // that happens in stalls; a method called every frame is recompiled in the background instead.
    private int RunFrames(SceneDrawer scene, UiOverlay overlay)
    {
        frameStart = Stopwatch.GetTimestamp();
        bool more = true;
        while (more && !RL.WindowShouldClose() && !world.QuitRequested)
            more = ShowFrame(scene, overlay);
        options.Observer?.RunEnded(PresentEmptyFrame);
        if (options.ScreenshotFile is not null && !screenshotWritten)
        {
            if (frame < options.ScreenshotFrame)
                Console.Error.WriteLine($"{options.Title}: no screenshot written: the run ended at frame {frame}, before frame {options.ScreenshotFrame}.");
            return ExitScreenshotFailed;
        }
        return 0;
    }

    /// <summary>One frame: input, the world, drawing and presenting. False once the last frame asked for is shown.</summary>
    private bool ShowFrame(SceneDrawer scene, UiOverlay overlay)
    {
        var observer = options.Observer;
        if (world.TargetFrameRate != frameRate)
        {
            frameRate = world.TargetFrameRate;
            RL.SetTargetFPS(frameRate == World.DisplayRate ? DisplayRefreshRate() : Math.Max(frameRate, 0));
        }
        long start = Stopwatch.GetTimestamp();
        double elapsed = Stopwatch.GetElapsedTime(frameStart, start).TotalSeconds;
        frameStart = start;

        ReadInput();
        RunWorld(elapsed, start);
        frame = world.Clock.FrameCount;
        long updated = Stopwatch.GetTimestamp();

        int width = RL.GetScreenWidth();
        int height = RL.GetScreenHeight();
        RL.BeginDrawing();
        scene.Draw(world, width, height, observer?.DrawsReference(frame) ?? ReferenceDrawing.None);
        overlay.Draw(world.Ui, width, height);
        if (world.Display.FrameCounter)
            overlay.DrawFrameCounter(RL.GetFPS(), width, height);
        // A fast-forwarded stretch may step over the frame asked for: the first one shown after it counts.
        if (options.ScreenshotFile is string file && !screenshotTaken && frame >= options.ScreenshotFrame)
        {
            screenshotTaken = true;
            screenshotWritten = ScreenCapture.Save(file);
            if (!screenshotWritten)
                Console.Error.WriteLine($"{options.Title}: could not write the screenshot {Path.GetFullPath(file)}.");
        }
        bool f12 = input.ScreenshotPressed;
        if (f12)
            SaveF12Screenshot(frame);
        RL.EndDrawing();
        if (f12)
            RemoveRaylibScreenshot();
        observer?.ShapesDrawn(frame, scene.ShapesDrawn);
        observer?.FramePresented(elapsed, Stopwatch.GetElapsedTime(start, updated).TotalSeconds, Stopwatch.GetElapsedTime(updated).TotalSeconds);

        FollowDisplay();
        return !LastFrame(frame);
    }

    // A script is a replay's only input; otherwise the devices, and the focus that pauses the game.
    private void ReadInput()
    {
        if (options.ScriptedInput)
        {
            InputPoller.PollScreen(world.Input);
            input.PollWindowKeys();
            return;
        }
        FollowFocus();
        input.Poll(world.Input, !applicationPaused);
    }

    // One frame of the real time since the last one (on the grid a replay can store compactly; as many
    // frames of it as the world asks for each shown frame), or with a fixed step the 1/60 s frames that
    // are due (none, one or a few); then, while the world asks to be fast-forwarded, more back to back.
    private void RunWorld(double elapsed, long start)
    {
        if (fixedStep is null)
        {
            float dt = world.FastForward ? FastForwardStep : frameTimes.Next(Math.Clamp(elapsed, 1e-4, MaxFrameTime));
            for (int i = 0; i < world.FramesPerShownFrame && (i == 0 || !LastFrame(world.Clock.FrameCount)); i++)
                world.RunFrame(dt);
        }
        else
        {
            for (int due = fixedStep.Advance(elapsed); due > 0 && !LastFrame(world.Clock.FrameCount); due--)
                world.RunFrame(FixedStep.Step);
        }
        while (world.FastForward && Stopwatch.GetElapsedTime(start).TotalSeconds < FastForwardBudget && !LastFrame(world.Clock.FrameCount))
            world.RunFrame(FastForwardStep);
    }

    // The game's wishes (full screen, vertical sync) applied, F11 taken as a wish, and the window's size and place reported back.
    private void FollowDisplay()
    {
        var display = world.Display;
        if (input.FullscreenPressed)
            display.Fullscreen = !display.Fullscreen;
        if (display.Fullscreen != fullscreen)
            ToggleFullscreen();
        if (display.VSync != vsync)
        {
            vsync = display.VSync;
            if (vsync)
                RL.SetWindowState(ConfigFlags.VSyncHint);
            else
                RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (fullscreen || RL.IsWindowMinimized())
            return;
        display.WindowWidth = RL.GetScreenWidth();
        display.WindowHeight = RL.GetScreenHeight();
        var at = RL.GetWindowPosition();
        display.WindowPosition = ((int)at.X, (int)at.Y);
    }

    private void ToggleFullscreen()
    {
        fullscreen = !fullscreen;
        RL.ToggleBorderlessWindowed();
    }

    // The stored size, place, sync and full screen, taken once the world has read them; the command
    // line's size and full screen win over the stored ones.
    private void ApplyStoredDisplay()
    {
        var display = world.Display;
        // Brought onto a monitor of this desktop, and kept so: the settings store the window as it now is.
        Span<MonitorArea> monitors = stackalloc MonitorArea[Math.Clamp(RL.GetMonitorCount(), 0, 16)];
        for (int m = 0; m < monitors.Length; m++)
        {
            var origin = RL.GetMonitorPosition(m);
            monitors[m] = new MonitorArea((int)origin.X, (int)origin.Y, RL.GetMonitorWidth(m), RL.GetMonitorHeight(m));
        }
        (display.WindowWidth, display.WindowHeight, display.WindowPosition) =
            WindowFit.Fit(display.WindowWidth, display.WindowHeight, display.WindowPosition, monitors, RL.GetCurrentMonitor());
        display.WindowWidth = options.Width ?? display.WindowWidth;
        display.WindowHeight = options.Height ?? display.WindowHeight;
        display.Fullscreen = options.Fullscreen ?? display.Fullscreen;
        if (RL.GetScreenWidth() != display.WindowWidth || RL.GetScreenHeight() != display.WindowHeight)
            RL.SetWindowSize(display.WindowWidth, display.WindowHeight);
        if (display.WindowPosition is var (x, y))
            RL.SetWindowPosition(x, y);
        vsync = true;
        if (!display.VSync)
        {
            vsync = false;
            RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (display.Fullscreen)
            ToggleFullscreen();
    }

    // A virtual display (Xvfb) reports no rate.
    private static int DisplayRefreshRate()
    {
        int rate = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        return rate > 0 ? rate : 60;
    }

    private bool LastFrame(long frame) => options.Frames is long limit && frame + 1 >= limit;

    // What the window itself costs: clear and present only.
    private static bool PresentEmptyFrame()
    {
        if (RL.WindowShouldClose())
            return false;
        RL.BeginDrawing();
        ScreenClear.Clear(Raylib_cs.Color.Black);
        RL.EndDrawing();
        return true;
    }

    // Pause once when the window loses focus or is minimised, resume once when it is back; held input is let go.
    private void FollowFocus()
    {
        bool paused = !RL.IsWindowFocused() || RL.IsWindowMinimized();
        if (paused == applicationPaused)
            return;
        applicationPaused = paused;
        if (paused)
            world.Input.ReleaseAll();
        world.NotifyApplicationPause(paused);
    }

    private void SaveF12Screenshot(long frame)
    {
        string path = Path.Combine(options.ScreenshotFolder, $"lanedash-{DateTime.Now:yyyyMMdd-HHmmss}-{frame}.png");
        if (ScreenCapture.Save(path))
            world.Log.Info($"screenshot saved: {Path.GetFullPath(path)}");
        else
            world.Log.Warning($"screenshot could not be written to {Path.GetFullPath(path)}");
    }

    // raylib answers F12 too, with screenshotNNN.png in the directory it started in; the player's copy
    // is the one in the data folder, so raylib's fresh twin (written just now) goes.
    private void RemoveRaylibScreenshot()
    {
        var fresh = DateTime.UtcNow.AddSeconds(-5);
        try
        {
            foreach (string twin in Directory.EnumerateFiles(startDirectory, "screenshot???.png"))
            {
                if (File.GetLastWriteTimeUtc(twin) > fresh)
                    File.Delete(twin);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A twin that cannot be removed is only clutter.
        }
    }
}
