/*
 * Lays out the settings screen as a hidden layer and hands a SettingsMenu what it needs to run it.
 * Build goes down each column with a running y, while Slider and Choice make one row each and
 * return a record pairing its widgets with delegates that read and change the setting. Those
 * records are collected in lists and reach the menu as arrays at the end, after the key slots and
 * the reset question are made. Value texts and choice captions are created empty, as their content
 * comes from the delegates.
 */
using System.Numerics;
using LaneDash.Platform;
using static LaneDash.Content.UiParts;

namespace LaneDash.Content;

/// <summary>
/// The settings screen, built into both scenes: audio, display and comfort on the left; the keys,
/// the gamepad's buttons, ads and the progress reset on the right; the reset's question in the
/// rows' place. <see cref="SettingsMenu"/> runs it.
/// </summary>
internal static class SettingsScreen
{
    // Designers' numbers ------------------------------------------------------

    public const int Order = 60;
    public const string RootName = "obj_Settings";

    /// <summary>
    /// The underscore keeps the field from hiding the Backdrop method imported from UiParts, which
    /// Build calls.
    /// </summary>
    private static readonly Color Backdrop_ = new(0.02f, 0.03f, 0.07f, 0.9f);
    private static readonly Color Off = Color.FromHex(0x3A4560);
    private static readonly Color BarTrack = new(1f, 1f, 1f, 0.14f);
    private const float RowStep = 42f;
    /// <summary>
    /// Measured from the screen's centre with y growing downwards, so adding RowStep goes one row
    /// down.
    /// </summary>
    private const float FirstRow = -240f;
    /// <summary>
    /// The card spans −625 to 625, so this column starts 35 inside its left edge.
    /// </summary>
    private const float LeftColumn = -590f;
    private const float RightColumn = 30f;
    // Where a row's control is centred, from its column's left edge.
    private const float ControlAt = 400f;
    private static readonly Vector2 ChoiceSize = new(180f, 36f);
    private static readonly Vector2 KeySize = new(120f, 36f);
    private const float KeyFontSize = 22f;
    // "press a key" in a key slot: small enough to fit inside it.
    private const float CaptureFontSize = 16f;
    private const string KeysHint = "click, then press a key · Backspace: none";
    private static readonly Vector2 BarSize = new(230f, 24f);

    private const string On = "On", OffText = "Off", Unlimited = "Unlimited";
    /// <summary>
    /// Matched by index with PlayerSettings.FrameCaps: both need the same order and length, so a
    /// cap added there needs its caption here.
    /// </summary>
    private static readonly string[] CapCaptions = ["Display", "30", "60", "120", Unlimited];

    /// <summary>Builds the screen, hidden; <paramref name="close"/> goes back to the screen that opened it.</summary>
    public static (SceneObject root, SettingsMenu menu) Build(World world, Action close, Action? afterProgressReset)
    {
        var layer = Layer.Create(world, RootName, Order);
        // Created before the widgets, because several buttons below take its methods as their
        // handlers.
        var menu = layer.Root.AddComponent<SettingsMenu>();
        menu.Close = close;
        menu.AfterProgressReset = afterProgressReset;
        menu.CharacterCount = CharacterCast.Members.Length;
        var background = Backdrop(layer, Backdrop_);
        // Stops input at the backdrop, so that it does not reach the screen underneath.
        background.BlocksInput = true;
        Box(layer, "Card", Center, new Vector2(0f, 8f), new Vector2(1250f, 690f), Card, 28f);
        menu.Back = Button(layer, "clickSettings_Close", "← Back", Center, new Vector2(-520f, -300f), new Vector2(170f, 56f), Blue, close);
        menu.Back.FontSize = 26f;
        Text(layer, "Title", "SETTINGS", Center, new Vector2(0f, -326f), 46f, TextAlign.Center, Gold);

        var rows = layer.Child("Rows");
        menu.Rows = rows.Root;
        // Looks the instance up on each call and does not capture it, so the rows work on the
        // current one. PlayerSettings has to be installed before a row's delegate runs.
        var settings = () => PlayerSettings.Instance!;
        var sliders = new List<SliderRow>();
        var choices = new List<ChoiceRow>();

        float y = FirstRow;
        Heading(rows, "AUDIO", LeftColumn, y);
        // The y += in the argument moves down before the row is placed: the heading is at −240 and
        // this row at −198. The rows below do the same, so their order in the code is their order
        // on screen.
        sliders.Add(Slider(rows, "Master volume", LeftColumn, y += RowStep, () => settings().MasterVolume, (v, save) => settings().SetMasterVolume(v, save)));
        sliders.Add(Slider(rows, "Music", LeftColumn, y += RowStep, () => settings().MusicVolume, (v, save) => settings().SetMusicVolume(v, save)));
        sliders.Add(Slider(rows, "Effects", LeftColumn, y += RowStep, () => settings().EffectsVolume, (v, save) => settings().SetEffectsVolume(v, save)));
        choices.Add(Choice(rows, "Mute when away", LeftColumn, y += RowStep, () => OnOff(settings().MuteWhenAway), () => settings().SetMuteWhenAway(!settings().MuteWhenAway)));
        // The extra 8 sets a new group apart from the rows above it.
        Heading(rows, "DISPLAY", LeftColumn, y += RowStep + 8f);
        choices.Add(Choice(rows, "Full screen", LeftColumn, y += RowStep, () => OnOff(settings().Fullscreen), () => settings().SetFullscreen(!settings().Fullscreen)));
        choices.Add(Choice(rows, "Vertical sync", LeftColumn, y += RowStep, () => OnOff(settings().VSync), () => settings().SetVSync(!settings().VSync)));
        // The current cap has to be one of FrameCaps: IndexOf gives −1 for any other value, which
        // is no valid index into the captions.
        choices.Add(Choice(rows, "Frame-rate cap", LeftColumn, y += RowStep, () => CapCaptions[Array.IndexOf(PlayerSettings.FrameCaps, settings().FrameCap)], () => NextCap(settings())));
        choices.Add(Choice(rows, "Frame counter", LeftColumn, y += RowStep, () => OnOff(settings().FrameCounter), () => settings().SetFrameCounter(!settings().FrameCounter)));
        Heading(rows, "COMFORT", LeftColumn, y += RowStep + 8f);
        sliders.Add(Slider(rows, "Camera shake", LeftColumn, y += RowStep, () => settings().Shake, (v, save) => settings().SetShake(v, save)));
        choices.Add(Choice(rows, "Reduced flashing", LeftColumn, y += RowStep, () => OnOff(settings().ReducedFlashing), () => settings().SetReducedFlashing(!settings().ReducedFlashing)));

        // Back to the top for the right column.
        y = FirstRow;
        Heading(rows, "KEYS", RightColumn, y);
        menu.KeysHint = KeysHint;
        menu.HintColor = Muted;
        menu.NoteColor = Gold;
        menu.KeyFontSize = KeyFontSize;
        menu.CaptureFontSize = CaptureFontSize;
        menu.KeysNote = Text(rows, "Keys Hint", KeysHint, Center, new Vector2(RightColumn + 110f, y - 8f), 17f, TextAlign.Left, Muted, width: 480f);
        var slots = new List<KeySlot>();
        // Actions are reached by casting the index, so GameAction's values must run from 0 to
        // ActionCount − 1 without gaps.
        for (int a = 0; a < KeyBindings.ActionCount; a++)
        {
            y += RowStep;
            Text(rows, KeyNotes.Name((GameAction)a) + " Label", KeyNotes.Name((GameAction)a), Center, new Vector2(RightColumn, y - 13f), 24f, TextAlign.Left, Ink, width: 240f);
            for (int s = 0; s < KeyBindings.Slots; s++)
            {
                // Slot 0 is centred at x = 370 and slot 1 at 500, which leaves 10 between keys 120
                // wide.
                var at = new Vector2(RightColumn + ControlAt - 60f + 130f * s, y);
                // Starts with an empty handler, since the real one needs the KeySlot, and that in
                // turn needs this button.
                var button = Button(rows, $"key_{KeyNotes.Name((GameAction)a)}_{s + 1}", "", Center, at, KeySize, Off, () => { });
                button.FontSize = KeyFontSize;
                // Copies a and s by value. The handler captures slot, which is new in each pass;
                // capturing the loop variables would leave every button with their final values.
                var slot = new KeySlot { Button = button, Action = (GameAction)a, Slot = s };
                button.OnClick = () => menu.ClickKeySlot(slot);
                slots.Add(slot);
            }
        }
        // Centred at x = 435, midway between the two key slots at 370 and 500.
        var resetKeys = Button(rows, "clickResetKeys", "Default keys", Center, new Vector2(RightColumn + ControlAt + 5f, y += RowStep + 4f), new Vector2(240f, 36f), Blue, menu.ClickResetKeys);
        resetKeys.FontSize = 22f;
        Text(rows, "Gamepad 1", "Gamepad: d-pad or left stick ← → change lane, ↑ jump, ↓ roll;", Center, new Vector2(RightColumn, y += RowStep - 4f), 18f, TextAlign.Left, Muted, width: 580f);
        // Placed 24 below the first line without moving y; the next heading adds that 24 to its
        // own step.
        Text(rows, "Gamepad 2", "Start pause; South press; East back (not rebindable)", Center, new Vector2(RightColumn, y + 24f), 18f, TextAlign.Left, Muted, width: 580f);

        Heading(rows, "GAME", RightColumn, y += RowStep + 24f);
        // Reads and switches the world's ad service, not PlayerSettings as the other choices do.
        choices.Add(Choice(rows, "Ads between runs", RightColumn, y += RowStep, () => AdsCaption(world), () => SwitchAds(world)));
        var reset = Button(rows, "clickResetProgress", "Reset progress…", Center, new Vector2(RightColumn + ControlAt - 140f, y += RowStep + 14f), new Vector2(300f, 44f), Stop, menu.ClickResetProgress);
        reset.FontSize = 24f;

        Text(rows, "Hint", "Arrows: choose    ← → on a bar: change    Enter: press    Esc: back", Center, new Vector2(0f, 312f), 19f, TextAlign.Center, Muted, width: 1100f);

        (menu.ConfirmReset, menu.ConfirmKeep) = Confirm(layer, menu);
        // Taken once the rows are all added; the arrays keep the order of adding, the left column
        // before the right.
        menu.Sliders = [.. sliders];
        menu.Choices = [.. choices];
        menu.KeySlots = [.. slots];
        // Hides the finished screen; the caller gets the root to show it with.
        layer.Root.SetActive(false);
        return (layer.Root, menu);
    }

    /// <summary>
    /// A row's y is the centre of its control, so the text is raised to line up with it.
    /// </summary>
    private static void Heading(Layer rows, string title, float column, float y) =>
        Text(rows, title + " Heading", title, Center, new Vector2(column, y - 14f), 24f, TextAlign.Left, Gold, width: 300f);

    /// <summary>
    /// Makes the label, bar and number of one row. The setting is a whole number on the bar's scale
    /// of 0 to 100, and write's second argument goes on to the setter as save.
    /// </summary>
    private static SliderRow Slider(Layer rows, string label, float column, float y, Func<int> read, Action<int, bool> write)
    {
        Text(rows, label + " Label", label, Center, new Vector2(column, y - 13f), 24f, TextAlign.Left, Ink, width: 300f);
        // The bar covers 255 to 485 from the column's edge, and the number starts at 500.
        var at = new Vector2(column + ControlAt - 30f, y);
        var fill = Add<UiSlider>(rows, label + " Bar", Center, Center, at, BarSize);
        fill.MaxValue = 100f;
        fill.FillColor = Green;
        fill.BackgroundColor = BarTrack;
        // Half the height, 12, gives fully rounded ends.
        fill.CornerRadius = BarSize.Y / 2f;
        // An all but clear button over the bar: what the mouse drags and the focus rests on.
        var bar = Button(rows, "slider_" + label, "", Center, at, BarSize + new Vector2(16f, 14f), new Color(1f, 1f, 1f, 0f), () => { });
        // The button's own colour has alpha 0, so only hovering and pressing lay a pale veil over
        // the bar.
        bar.HoverColor = new Color(1f, 1f, 1f, 0.16f);
        bar.PressedColor = new Color(1f, 1f, 1f, 0.22f);
        // One above the layer's order, which keeps the button in front of the bar it covers.
        bar.SortOrder = rows.Order + 1;
        var value = Text(rows, label + " Value", "", Center, new Vector2(column + ControlAt + 100f, y - 13f), 24f, TextAlign.Left, Ink, width: 90f);
        return new SliderRow { Bar = bar, Fill = fill, Value = value, Read = read, Write = write };
    }

    /// <summary>
    /// The action is both the button's handler and part of the returned row, so the menu can run
    /// the same step without a click.
    /// </summary>
    private static ChoiceRow Choice(Layer rows, string label, float column, float y, Func<string> caption, Action next)
    {
        Text(rows, label + " Label", label, Center, new Vector2(column, y - 13f), 24f, TextAlign.Left, Ink, width: 340f);
        var button = Button(rows, "choice_" + label, "", Center, new Vector2(column + ControlAt + 5f, y), ChoiceSize, Off, next);
        button.FontSize = 22f;
        return new ChoiceRow { Button = button, Caption = caption, Next = next };
    }

    /// <summary>
    /// Built on a child of the layer and not inside Rows, so the rows can be hidden while the
    /// question shows. The returned button is the one that keeps the progress.
    /// </summary>
    private static (SceneObject root, UiButton keep) Confirm(Layer layer, SettingsMenu menu)
    {
        var confirm = layer.Child("obj_ConfirmReset");
        Text(confirm, "Question", "Reset all progress?", Center, new Vector2(0f, -150f), 48f, TextAlign.Center, Ink, width: 900f);
        Text(confirm, "Lost 1", "You lose your coins, your best distance, every character you own", Center, new Vector2(0f, -70f), 26f, TextAlign.Center, Muted, width: 1000f);
        Text(confirm, "Lost 2", "(back to the first one) and your unopened boxes.", Center, new Vector2(0f, -34f), 26f, TextAlign.Center, Muted, width: 1000f);
        menu.ConfirmNote = Text(confirm, "Kept", SettingsMenu.KeptNote, Center, new Vector2(0f, 10f), 26f, TextAlign.Center, Muted, width: 1000f);
        var size = new Vector2(340f, 72f);
        var keep = Button(confirm, "clickKeepProgress", "Keep my progress", Center, new Vector2(0f, 110f), size, Go, menu.KeepProgress);
        Button(confirm, "clickResetProgressYes", "Reset everything", Center, new Vector2(0f, 200f), size, Stop, menu.ResetProgress);
        keep.FontSize = 28f;
        // Hidden separately from the layer, so that showing the screen does not bring up the
        // question.
        confirm.Root.SetActive(false);
        return (confirm.Root, keep);
    }

    private static string OnOff(bool on) => on ? On : OffText;

    private static void NextCap(PlayerSettings settings)
    {
        // A cap missing from the list gives −1, so the next one is then the first entry.
        int at = Array.IndexOf(PlayerSettings.FrameCaps, settings.FrameCap);
        // The remainder leads from the last entry back to the first: with five caps, index 4 goes
        // to 5 % 5 = 0.
        settings.SetFrameCap(PlayerSettings.FrameCaps[(at + 1) % PlayerSettings.FrameCaps.Length]);
    }

    private const string AdsNone = "Off this session";

    /// <summary>
    /// The type test also fails on null, so having no ad service and having one of another kind
    /// show the same caption.
    /// </summary>
    private static string AdsCaption(World world) =>
        world.Ads is HouseAdsService house ? OnOff(house.InterstitialsOn) : AdsNone;

    // With no ads this session (--ads off) there is nothing to switch.
    private static void SwitchAds(World world)
    {
        // Flips the value held by the service itself, the one AdsCaption reads, so the caption
        // follows the switch.
        if (world.Ads is HouseAdsService house)
            house.SetInterstitials(!house.InterstitialsOn);
    }
}
