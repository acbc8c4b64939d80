using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The keys named on a screen (the information screen's keyboard column, the loading screen's line)
/// from the keys the player has bound, which may not be the arrows: written each time the screen
/// shows, so a rebinding made since is there.
/// </summary>
public sealed class BoundKeysText : Component
{
    public UiText? lane;
    public UiText? jump;
    public UiText? roll;
    public UiText? pause;
    public UiText? line;

    protected override void OnEnabled()
    {
        var keys = PlayerSettings.Instance?.Keys ?? PlayerSettings.DefaultKeys;
        lane?.Text = Names(keys, GameAction.Left) + "  " + Names(keys, GameAction.Right);
        jump?.Text = Names(keys, GameAction.Jump);
        roll?.Text = Names(keys, GameAction.Roll);
        pause?.Text = Names(keys, GameAction.Pause);
        line?.Text = $"{First(keys, GameAction.Left)} {First(keys, GameAction.Right)} change lane     {First(keys, GameAction.Jump)} jump     {First(keys, GameAction.Roll)} roll     {First(keys, GameAction.Pause)} pause";
    }

    private static string First(KeyBindings keys, GameAction action) => KeyBindings.DisplayName(keys.First(action));

    /// <summary>An action's keys as a player reads them: "←", or "← or A" with two.</summary>
    public static string Names(KeyBindings keys, GameAction action)
    {
        Key first = keys.Get(action, 0), second = keys.Get(action, 1);
        if (first == Key.None || second == Key.None)
            return KeyBindings.DisplayName(first == Key.None ? second : first);
        return KeyBindings.DisplayName(first) + " or " + KeyBindings.DisplayName(second);
    }
}
