namespace LaneDash.Platform.Raylib;

/// <summary>How the window host runs and when it stops; its size, place and full-screen state are the world's <see cref="DisplayState"/>.</summary>
public sealed record WindowOptions
{
    /// <summary>A size or full-screen state asked for here (the command line) wins over the world's remembered one.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool? Fullscreen { get; init; }

    /// <summary>The window's title; the host's lines on the console start with it.</summary>
    public string Title { get; init; } = "";

    /// <summary>Stop after this many frames; run until the window closes when null.</summary>
    public long? Frames { get; init; }

    public string? ScreenshotFile { get; init; }

    /// <summary>Frame whose picture is written to <see cref="ScreenshotFile"/>.</summary>
    public long ScreenshotFrame { get; init; } = 120;

    /// <summary>
    /// Run the world in frames of exactly 1/60 s, as many as the wall time holds (at most six a shown frame),
    /// instead of one frame of the real time per shown frame: a scripted run then replays as it does headless.
    /// </summary>
    public bool FixedStep { get; init; }

    /// <summary>
    /// The world's input comes from a script alone: the keyboard, mouse and gamepad and the window's focus are
    /// left unread, since any of them would make a replay another run (F11, F12 and closing the window still work).
    /// </summary>
    public bool ScriptedInput { get; init; }

    /// <summary>Told of every frame presented and of the run's end.</summary>
    public IWindowObserver? Observer { get; init; }

    /// <summary>Folder for F12 screenshots.</summary>
    public string ScreenshotFolder { get; init; } = ".";

    /// <summary>The TrueType font of the UI text.</summary>
    public string FontFile { get; init; } = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans-Bold.ttf");

    /// <summary>The window's icon, a PNG; none when null or missing.</summary>
    public string? IconFile { get; init; }
}
