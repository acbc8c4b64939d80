using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// A short line at the foot of the menu saying why a press changed nothing (too few coins, a save
/// the disk would not take, a box another copy of the game received first); it goes by itself.
/// </summary>
public sealed class MenuNotice : Component
{
    /// <summary>What a progression action says when the save would not take it.</summary>
    public const string NotSaved = "Could not save just now: nothing was changed. Try again in a moment.";

    private const float ShowSeconds = 3.5f;

    public SceneObject? panel;
    public UiText? text;

    /// <summary>The line on view, or empty.</summary>
    public string shown => panel?.ActiveSelf == true && text is not null ? text.Text : "";

    protected override void OnStart() => panel?.SetActive(false);

    public void Show(string message)
    {
        text?.Text = message;
        panel?.SetActive(true);
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), Hide, ShowSeconds);
    }

    private void Hide() => panel?.SetActive(false);
}
