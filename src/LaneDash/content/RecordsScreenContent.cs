using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.UiParts;

namespace LaneDash.Content;

/// <summary>The main screen's way to the daily run and the records (and its card of goals), and the records screen itself.</summary>
internal static class RecordsScreenContent
{
    // Designers' numbers ------------------------------------------------------

    private static readonly Color DailyOrange = Color.FromHex(0xE8772E);
    private static readonly Color RecordsGreen = Color.FromHex(0x2E9B8F);
    private static readonly Color WatchRed = Color.FromHex(0xC44545);
    private static readonly float[] ColumnX = [-540f, -420f, -220f, -80f, 80f, 340f];
    private static readonly string[] Headings = ["", "DISTANCE", "COINS", "RUNNER", "WHEN", "MODE"];
    // Clear of the notification pop-up in the top-right corner.
    private const float FirstRowY = -128f;
    private const float RowStep = 38f;
    private const float WatchX = 520f;
    private static readonly Vector2 MenuButtonSize = new(160f, 72f);

    /// <summary>Beside Play the daily run, after the row of screens the records, and under the best the line on today's daily.</summary>
    public static void AddToMain(Layer main, UIMainScr menu)
    {
        Button(main, "clickDaily", "DAILY RUN", TopLeft, new Vector2(550f, 360f), new Vector2(220f, 100f), DailyOrange, menu.clickDaily).FontSize = 30f;
        Button(main, "clickRecords_Open", "RECORDS", TopLeft, new Vector2(685f, 480f), MenuButtonSize, RecordsGreen, menu.clickRecords_Open).FontSize = 26f;
        var daily = Text(main, "txtDaily", "", TopLeft, new Vector2(86f, 624f), 24f, TextAlign.Left, Gold, width: 700f);
        daily.SceneObject.AddComponent<DailyLineText>().text = daily;
        GoalsContent.AddToMain(main);
    }

    /// <summary>The table of the ten best runs, with Back and a Watch button for each run kept with its replay.</summary>
    public static (SceneObject Root, RecordsScreen Screen, UiButton Back) Build(World world, UIMainScr menu)
    {
        var layer = Layer.Create(world, "obj_Records", MenuScreens.ScreenOrder);
        Backdrop(layer, new Color(0.02f, 0.03f, 0.07f, 0.72f));
        Box(layer, "Card", Center, new Vector2(0f, 10f), new Vector2(1220f, 640f), Card, 28f);
        var back = Button(layer, "clickRecords_Close", "← Back", Center, new Vector2(-495f, -262f), new Vector2(170f, 60f), Blue, menu.clickRecords_Close);
        back.FontSize = 26f;
        Text(layer, "Title", "YOUR BEST RUNS", Center, new Vector2(0f, -290f), 48f, TextAlign.Center, Gold, width: 700f);

        var screen = layer.Root.AddComponent<RecordsScreen>();
        for (int c = 0; c < Headings.Length; c++)
            Text(layer, "Heading " + c, Headings[c], Center, new Vector2(ColumnX[c], FirstRowY - RowStep), 20f, TextAlign.Left, Muted, width: 240f);
        int rows = RecordTable.Capacity;
        screen.cells = new UiText[rows * RecordsScreen.Columns];
        screen.watchButtons = new UiButton[rows];
        for (int r = 0; r < rows; r++)
        {
            float y = FirstRowY + RowStep * r;
            for (int c = 0; c < RecordsScreen.Columns; c++)
                screen.cells[r * RecordsScreen.Columns + c] = Text(layer, $"Run {r + 1}.{c}", "", Center, new Vector2(ColumnX[c], y), 24f, TextAlign.Left, c == 1 ? Ink : Muted, width: 250f);
            int row = r;
            string name = r == 0 ? "clickWatchBest" : $"clickWatch_{r + 1}";
            var watch = Button(layer, name, "Watch", Center, new Vector2(WatchX, y + 12f), new Vector2(120f, 34f), WatchRed, () => menu.clickWatch(row));
            watch.FontSize = 20f;
            screen.watchButtons[r] = watch;
        }
        screen.txtEmpty = Text(layer, "txtNoRuns", "No runs yet. Every run you finish is kept here, the ten best of them.", Center, new Vector2(0f, -20f), 28f,
            TextAlign.Center, Muted, width: 1000f);
        layer.Root.SetActive(false);
        return (layer.Root, screen, back);
    }
}
