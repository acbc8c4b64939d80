using System.Globalization;
using System.Numerics;

namespace LaneDash.Platform;

/// <summary>A malformed input script, with the file and line at fault.</summary>
public sealed class InputScriptException(string file, int line, string reason)
    : Exception($"{file}:{line}: {reason}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
}

public enum InputEventKind
{
    KeyDown,
    KeyUp,
    PointerDown,
    PointerMove,
    PointerUp,
    Press,
    PadDown,
    PadUp,
    Stick,
}

/// <summary>One scripted event; <see cref="Position"/> is the pointer for pointer events and the stick for stick events.</summary>
public readonly record struct InputEvent(long Frame, InputEventKind Kind, Key Key = Key.None, Vector2 Position = default, string? ButtonName = null,
    GamepadButton PadButton = default);

/// <summary>
/// Scripted input for the headless host, one event per line, '#' starts a comment:
/// <c>FRAME key-down KEY</c>, <c>FRAME key-up KEY</c>, <c>FRAME pointer-down X Y</c>,
/// <c>FRAME pointer-move X Y</c>, <c>FRAME pointer-up X Y</c>, <c>FRAME press NAME</c>,
/// <c>FRAME pad-down BUTTON</c>, <c>FRAME pad-up BUTTON</c> (a <see cref="GamepadButton"/> name),
/// <c>FRAME stick X Y</c> (the left stick, −1 to 1, y upward).
/// Frames count from 0; pointer positions are screen pixels with y growing upward.
/// </summary>
public sealed class InputScript
{
    // Events in frame order; a file already in order is read again lazily as frames pass, so it is never held whole.
    private readonly IEnumerator<InputEvent> events;
    private bool hasNext;

    private InputScript(IEnumerable<InputEvent> events)
    {
        this.events = events.GetEnumerator();
        hasNext = this.events.MoveNext();
    }

    /// <summary>Checks every line first, so a malformed one is refused before the run starts.</summary>
    public static InputScript Load(string path)
    {
        if (FileKinds.Of(path) is var kind && kind != FileKind.Regular)
            throw new InputScriptException(path, 0, kind == FileKind.Missing ? "no such file" : "not a regular file");
        try
        {
            bool ordered = true;
            long last = 0;
            foreach (var e in ParseEvents(path, System.IO.File.ReadLines(path)))
            {
                ordered &= e.Frame >= last;
                last = e.Frame;
            }
            var lazy = ParseEvents(path, System.IO.File.ReadLines(path));
            return new InputScript(ordered ? lazy : InFrameOrder(lazy));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException(path, 0, $"cannot read the file ({e.Message})");
        }
    }

    public static InputScript Parse(string fileName, IEnumerable<string> lines) => new(InFrameOrder(ParseEvents(fileName, lines)));

    private static IEnumerable<InputEvent> ParseEvents(string fileName, IEnumerable<string> lines)
    {
        int lineNumber = 0;
        foreach (string text in lines)
        {
            lineNumber++;
            var line = text.AsSpan();
            int hash = line.IndexOf('#');
            if (hash >= 0)
                line = line[..hash];
            if (!line.IsWhiteSpace())
                yield return ParseLine(fileName, lineNumber, line.ToString().Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
        }
    }

    // Events keep their order within a frame; frames may be listed in any order.
    private static InputEvent[] InFrameOrder(IEnumerable<InputEvent> source)
    {
        var events = source.ToArray();
        var keys = new (long frame, int index)[events.Length];
        for (int i = 0; i < keys.Length; i++)
            keys[i] = (events[i].Frame, i);
        Array.Sort(keys, events);
        return events;
    }

    private static InputEvent ParseLine(string file, int line, string[] parts)
    {
        if (parts.Length < 3)
            throw new InputScriptException(file, line, "expected 'FRAME EVENT ARGUMENTS'");
        if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame))
            throw new InputScriptException(file, line, $"'{parts[0]}' is not a frame number (a whole number from 0)");

        switch (parts[1])
        {
            case "key-down":
            case "key-up":
                Expect(file, line, parts, 3);
                var key = ParseKey(file, line, parts[2]);
                return new InputEvent(frame, parts[1] == "key-down" ? InputEventKind.KeyDown : InputEventKind.KeyUp, key);
            case "pointer-down":
            case "pointer-move":
            case "pointer-up":
                Expect(file, line, parts, 4);
                var pos = new Vector2(ParseCoordinate(file, line, parts[2]), ParseCoordinate(file, line, parts[3]));
                var kind = parts[1] switch
                {
                    "pointer-down" => InputEventKind.PointerDown,
                    "pointer-move" => InputEventKind.PointerMove,
                    _ => InputEventKind.PointerUp,
                };
                return new InputEvent(frame, kind, Position: pos);
            case "press":
                Expect(file, line, parts, 3);
                return new InputEvent(frame, InputEventKind.Press, ButtonName: parts[2]);
            case "pad-down":
            case "pad-up":
                Expect(file, line, parts, 3);
                // By name only: the enum parser would also take numbers and "South,East" flag lists.
                if (!Enum.IsDefined(typeof(GamepadButton), parts[2]) || !Enum.TryParse<GamepadButton>(parts[2], ignoreCase: false, out var button))
                    throw new InputScriptException(file, line, $"unknown gamepad button '{parts[2]}' (expected one of {string.Join(", ", Enum.GetNames<GamepadButton>())})");
                return new InputEvent(frame, parts[1] == "pad-down" ? InputEventKind.PadDown : InputEventKind.PadUp, PadButton: button);
            case "stick":
                Expect(file, line, parts, 4);
                return new InputEvent(frame, InputEventKind.Stick, Position: new Vector2(ParseCoordinate(file, line, parts[2]), ParseCoordinate(file, line, parts[3])));
            default:
                throw new InputScriptException(file, line,
                    $"unknown event '{parts[1]}' (expected key-down, key-up, pointer-down, pointer-move, pointer-up, press, pad-down, pad-up or stick)");
        }
    }

    private static void Expect(string file, int line, string[] parts, int count)
    {
        if (parts.Length != count)
            throw new InputScriptException(file, line, $"'{parts[1]}' takes {count - 2} argument{(count - 2 == 1 ? "" : "s")}, found {parts.Length - 2}");
    }

    private static Key ParseKey(string file, int line, string text)
    {
        if (text.Length == 1 && char.IsAsciiLetter(text[0]))
            return Enum.Parse<Key>(char.ToUpperInvariant(text[0]).ToString());
        return text switch
        {
            "Left" => Key.Left,
            "Right" => Key.Right,
            "Up" => Key.Up,
            "Down" => Key.Down,
            "Escape" => Key.Escape,
            "Enter" => Key.Enter,
            "Space" => Key.Space,
            _ => throw new InputScriptException(file, line, $"unknown key '{text}' (expected Left, Right, Up, Down, Escape, Enter, Space or a letter)"),
        };
    }

    private static float ParseCoordinate(string file, int line, string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new InputScriptException(file, line, $"'{text}' is not a number");
        return v;
    }

    /// <summary>Feeds the events of the world's current frame into its input; call it at the input stage.</summary>
    public void ApplyTo(World world)
    {
        long frame = world.Clock.FrameCount;
        while (hasNext && events.Current.Frame < frame)
            hasNext = events.MoveNext();
        for (; hasNext && events.Current.Frame == frame; hasNext = events.MoveNext())
        {
            var e = events.Current;
            var input = world.Input;
            switch (e.Kind)
            {
                case InputEventKind.KeyDown: input.PressKey(e.Key); break;
                case InputEventKind.KeyUp: input.ReleaseKey(e.Key); break;
                case InputEventKind.PointerDown: input.PressMouse(0, e.Position); break;
                case InputEventKind.PointerMove: input.MovePointer(e.Position); break;
                case InputEventKind.PointerUp: input.ReleaseMouse(0, e.Position); break;
                case InputEventKind.Press: PressButton(world, e.ButtonName!); break;
                case InputEventKind.PadDown: input.PressGamepadButton(e.PadButton); break;
                case InputEventKind.PadUp: input.ReleaseGamepadButton(e.PadButton); break;
                case InputEventKind.Stick: input.SetLeftStick(e.Position); break;
            }
        }
    }

    private static void PressButton(World world, string name)
    {
        // Several panels may each have a button of this name; the one on screen is pressed.
        var button = world.Ui.FindPressable(name);
        if (button is null || !button.Press())
            world.Log.Warning($"input script: no button named \"{name}\" could be pressed at frame {world.Clock.FrameCount} (none on screen, or covered, or off)");
    }
}
