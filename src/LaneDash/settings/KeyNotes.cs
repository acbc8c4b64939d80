namespace LaneDash;

/// <summary>What the settings screen says when a rebinding touched another action, or was refused.</summary>
internal static class KeyNotes
{
    public static string Swapped(GameAction to, KeySwap swap) =>
        $"{KeyBindings.DisplayName(swap.Key)} moved from {Name(swap.From)} to {Name(to)}; {Name(swap.From)} now has {KeyBindings.DisplayName(swap.Given)}";

    public static string OnlyKey(GameAction action) => $"{Name(action)} needs a key: bind another first";

    public static string Name(GameAction action) => action switch
    {
        GameAction.Left => "Left",
        GameAction.Right => "Right",
        GameAction.Jump => "Jump",
        GameAction.Roll => "Roll",
        _ => "Pause",
    };
}
