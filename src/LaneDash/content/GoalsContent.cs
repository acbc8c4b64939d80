using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.UiParts;

namespace LaneDash.Content;

/// <summary>The goals on view: a card on the main screen, a strip under the game-over card with the banner of a goal just finished.</summary>
internal static class GoalsContent
{
    // Designers' numbers ------------------------------------------------------

    private static readonly Vector2 BottomRight = new(1f, 1f);
    private static readonly Vector2 MainCardAt = new(-250f, -178f);
    private static readonly Vector2 MainCardSize = new(450f, 150f);
    private const float RowStep = 30f;
    // Under the game-over card, within the height of the smallest window the card fits.
    private const float StripRowStep = 22f;
    private static readonly Color BannerGold = Color.FromHex(0xFFC83D);

    /// <summary>The card of the three goals, low on the right of the main screen.</summary>
    public static void AddToMain(Layer main)
    {
        var card = main.Child("Goals");
        Box(card, "Goals Card", BottomRight, MainCardAt, MainCardSize, Card with { A = 0.82f }, 20f);
        var top = MainCardAt - MainCardSize / 2f;
        Text(card, "Goals Title", "GOALS", BottomRight, top + new Vector2(20f, 12f), 20f, TextAlign.Left, Gold, width: 200f);
        card.Root.AddComponent<GoalsView>().Bind(Rows(card, BottomRight, top + new Vector2(20f, 44f), MainCardSize.X - 40f, 20f, RowStep));
        card.Root.AddComponent<GoalRewards>();
    }

    /// <summary>Under the game-over card: the goals as they stand after the run; over it, the banner of those it finished.</summary>
    public static GoalsView AddToCard(Layer over)
    {
        var strip = over.Child("Goals Strip");
        var at = new Vector2(-280f, 268f);
        var view = strip.Root.AddComponent<GoalsView>();
        view.Bind(Rows(strip, Center, at, 560f, 18f, StripRowStep));
        var banner = over.Child("obj_GoalDone");
        Box(banner, "Banner", Center, new Vector2(0f, -296f), new Vector2(900f, 50f), BannerGold, 25f);
        view.FinishedText = Text(banner, "txtGoalDone", "", Center, new Vector2(0f, -310f), 24f, TextAlign.Center, Card with { A = 1f }, width: 880f);
        // Two or three goals finished in one run name them all on the one line.
        view.FinishedText.ShrinkToFit = true;
        view.FinishedBanner = banner.Root;
        banner.Root.SetActive(false);
        return view;
    }

    private static (UiText[] Lines, UiText[] Progress) Rows(Layer layer, Vector2 anchor, Vector2 topLeft, float width, float fontSize, float step)
    {
        var lines = new UiText[GoalBoard.OnView];
        var progress = new UiText[GoalBoard.OnView];
        for (int i = 0; i < lines.Length; i++)
        {
            var at = topLeft + new Vector2(0f, i * step);
            lines[i] = Text(layer, $"Goal {i + 1}", "", anchor, at, fontSize, TextAlign.Left, Ink, width: width - 110f);
            progress[i] = Text(layer, $"Goal {i + 1} Progress", "", anchor, at + new Vector2(width, 0f), fontSize, TextAlign.Right, Muted, width: 110f);
        }
        return (lines, progress);
    }
}
