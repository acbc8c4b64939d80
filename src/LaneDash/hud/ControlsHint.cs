using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The controls, shown over the road for the first seconds of the player's very first run and never
/// again: the store remembers, under a key of its own, that they were shown.
/// </summary>
public sealed class ControlsHint : Component
{
    /// <summary>int: 1 once the controls hint has been shown.</summary>
    public const string ShownKey = "hint.controlsShown";

    public SceneObject? panel;
    public UiText? keysText;
    public UiText? moreText;
    public float showSeconds = 7f;

    private bool decided;
    private float left;

    public bool IsShowing => panel?.ActiveSelf == true;

    protected override void OnStart() => panel?.SetActive(false);

    protected override void OnUpdate()
    {
        var run = GameAttribute.gameAttribute;
        if (run is null || PatternSystem.instance?.loadingComplete != true || Controller.instace is null)
            return;
        if (!decided)
        {
            decided = true;
            if (World.Prefs.GetInt(ShownKey, 0) != 0)
                return;
            // Written as soon as it shows: a player who quits now has still seen it.
            World.Prefs.SetInt(ShownKey, 1);
            left = showSeconds;
            NameBoundKeys();
            panel?.SetActive(true);
            return;
        }
        if (left <= 0f)
            return;
        // The pause card is read alone: the strip waits under it, hidden, and comes back with the run.
        panel?.SetActive(!run.pause);
        if (run.pause)
            return;
        // A run lost in the first seconds takes the hint with it: the next run starts clear.
        left = run.life > 0f ? left - Time.DeltaTime : 0f;
        if (left <= 0f)
            panel?.SetActive(false);
    }

    // The keys the player has bound, which may not be the arrows.
    private void NameBoundKeys()
    {
        if (PlayerSettings.Instance?.Keys is not { } keys || keysText is null || moreText is null)
            return;
        keysText.Text = $"{KeyName(keys, GameAction.Left)} {KeyName(keys, GameAction.Right)}  change lane      {KeyName(keys, GameAction.Jump)}  jump      {KeyName(keys, GameAction.Roll)}  roll";
        moreText.Text = $"or swipe the same ways      {KeyName(keys, GameAction.Pause)} pauses";
    }

    private static string KeyName(KeyBindings keys, GameAction action) => KeyBindings.DisplayName(keys.First(action));
}
