using LaneDash.Platform;

namespace LaneDash;

/// <summary>A percentage on a bar: clicked or dragged with the mouse, or stepped with the sideways keys while it has the focus.</summary>
public sealed class SliderRow
{
    public const int Step = 5;

    public required UiButton Bar { get; init; }
    public required UiSlider Fill { get; init; }
    public required UiText Value { get; init; }
    public required Func<int> Read { get; init; }

    /// <summary>Takes a new value; save is false while a drag is still going on.</summary>
    public required Action<int, bool> Write { get; init; }

    internal int Shown = -1;
    internal bool Dragging;
}

/// <summary>A button whose label says the state it switches or cycles through.</summary>
public sealed class ChoiceRow
{
    public required UiButton Button { get; init; }
    public required Func<string> Caption { get; init; }
    public required Action Next { get; init; }

    internal string? Shown;
}

/// <summary>One key slot of an action: pressed, it waits for the key to put there.</summary>
public sealed class KeySlot
{
    public required UiButton Button { get; init; }
    public required GameAction Action { get; init; }
    public required int Slot { get; init; }
}
