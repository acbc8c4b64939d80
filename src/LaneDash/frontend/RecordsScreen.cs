using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The records screen's table: the ten best runs, best first, each with its distance, coins,
/// runner, when it ended and how it was started, and a Watch button where a replay was kept. Read
/// from the save when the screen opens and again each second while it is shown, since another
/// copy of the game may add a run.
/// </summary>
public sealed class RecordsScreen : Component
{
    public const int Columns = 6;
    private const float RefreshSeconds = 1f;

    public UiText[] cells = [];
    public UiButton[] watchButtons = [];
    public UiText? txtEmpty;

    private long shownVersion = -1;

    protected override void OnEnabled() => InvokeRepeating(nameof(Refresh), Refresh, RefreshSeconds, RefreshSeconds);

    protected override void OnDisabled() => CancelInvoke(nameof(Refresh));

    /// <summary>Shows the table as saved now.</summary>
    public void Show()
    {
        shownVersion = World.Prefs.Version;
        var runs = RunBook.Records(World.Prefs).Runs;
        int rows = watchButtons.Length;
        for (int r = 0; r < rows; r++)
        {
            bool has = r < runs.Count;
            for (int c = 0; c < Columns; c++)
                cells[r * Columns + c].Text = has ? Cell(runs[r], r, c) : "";
            watchButtons[r].SceneObject.SetActive(has && runs[r].ReplayId > 0);
        }
        txtEmpty?.SceneObject.SetActive(runs.Count == 0);
    }

    private void Refresh()
    {
        if (World.Prefs.Version != shownVersion)
            Show();
    }

    private static string Cell(RunRecord run, int row, int column) => column switch
    {
        0 => RunStandingText.Ordinal(row + 1),
        1 => RunStandingText.Metres(run.Distance),
        2 => run.Coins.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture),
        3 => run.Character < Content.CharacterCast.Members.Length ? Content.CharacterCast.Members[run.Character].Name : "?",
        4 => run.EndedAt.ToString("d MMM yyyy  HH:mm", System.Globalization.CultureInfo.InvariantCulture),
        _ => run.Mode == RunMode.Daily ? "Daily" : "Endless",
    };
}
