using LaneDash.Platform;

namespace LaneDash;

/// <summary>
/// The settings screen, in the menu and over the paused run: every change is applied and saved at
/// once. Keyboard and gamepad move the focus as on the other screens; the sideways keys step a
/// focused slider; Escape or East go back. A key slot pressed waits for a key: Escape leaves it as
/// it was, Backspace empties it. Reset progress asks first, naming what goes. A back press made
/// while the fade still covers the screen goes back once it clears.
/// </summary>
public sealed class SettingsMenu : Component
{
    /// <summary>Back to the screen that opened this one, behind its fade.</summary>
    /// <summary>What the reset's confirmation says stays.</summary>
    public const string KeptNote = "Your settings stay as they are.";

    public Action? Close { get; set; }

    /// <summary>After a progress reset: the menu builds itself again from the cleared save.</summary>
    public Action? AfterProgressReset { get; set; }

    public UiButton? Back { get; set; }
    public SliderRow[] Sliders { get; set; } = [];
    public ChoiceRow[] Choices { get; set; } = [];
    public KeySlot[] KeySlots { get; set; } = [];
    // The question replaces the rows while it is asked, as the pause card's does.
    public SceneObject? Rows { get; set; }
    public SceneObject? ConfirmReset { get; set; }
    // The line under the keys' heading: the hint, or what the last rebinding did to another action.
    public UiText? KeysNote { get; set; }
    public string KeysHint { get; set; } = "";
    public Color HintColor { get; set; } = Color.White;
    public Color NoteColor { get; set; } = Color.White;
    // A key slot's label, and the smaller one of "press a key", which must fit the same slot.
    public float KeyFontSize { get; set; } = 22f;
    public float CaptureFontSize { get; set; } = 16f;
    public UiButton? ConfirmKeep { get; set; }
    public UiText? ConfirmNote { get; set; }
    public int CharacterCount { get; set; }

    private KeySlot? capturing;
    private long captureFrame;
    private bool backHeld;

    public bool Confirming => ConfirmReset?.ActiveSelf == true;

    private static PlayerSettings Settings => PlayerSettings.Instance ?? throw new InvalidOperationException("no player settings in this world");

    protected override void OnEnabled()
    {
        capturing = null;
        backHeld = false;
        ClearNote();
        ShowConfirm(false);
        World.Ui.Focus(Back);
        ShowKeys();
        Refresh();
    }

    protected override void OnUpdate()
    {
        var input = Input;
        if (capturing is not null)
        {
            Capture(input);
            return;
        }
        foreach (var row in Sliders)
            Drag(row, input);

        var ui = World.Ui;
        FocusSteering.MoveVertically(ui, input);
        int sideways = FocusSteering.Sideways(input);
        if (sideways != 0 && FocusedSlider() is { } slider)
            slider.Write(Math.Clamp(slider.Read() + sideways * SliderRow.Step, 0, 100), true);
        else
            FocusSteering.MoveSideways(ui, sideways);
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East))
        {
            input.Consume(Key.Escape);
            input.Consume(GamepadButton.East);
            if (Confirming)
                KeepProgress();
            else
                backHeld = Back?.Press() == false;
        }
        else if (backHeld)
        {
            // Pressed while the fade still covered the screen: it goes back as soon as it can.
            backHeld = Back?.Press() == false;
        }
        Refresh();
    }

    // Mouse down on a bar sets it; held, it follows the pointer; the store is written when it lets go.
    private static void Drag(SliderRow row, InputState input)
    {
        if (row.Bar.IsPressed)
        {
            var rect = row.Bar.ScreenRect(input.ScreenSize);
            float share = rect.Width > 0f ? (input.PointerPosition.X - rect.X) / rect.Width : 0f;
            int value = (int)MathF.Round(Math.Clamp(share, 0f, 1f) * 100f);
            row.Dragging = true;
            if (value != row.Read())
                row.Write(value, false);
        }
        else if (row.Dragging)
        {
            row.Dragging = false;
            row.Write(row.Read(), true);
        }
    }

    private SliderRow? FocusedSlider()
    {
        var focused = World.Ui.Focused;
        foreach (var row in Sliders)
        {
            if (row.Bar == focused)
                return row;
        }
        return null;
    }

    // Labels follow the settings, written only when they change.
    private void Refresh()
    {
        Span<char> text = stackalloc char[8];
        foreach (var row in Sliders)
        {
            int value = row.Read();
            if (value == row.Shown)
                continue;
            row.Shown = value;
            row.Fill.Value = value;
            value.TryFormat(text, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
            text[n++] = ' ';
            text[n++] = '%';
            row.Value.SetText(text[..n]);
        }
        foreach (var row in Choices)
        {
            string caption = row.Caption();
            if (!ReferenceEquals(caption, row.Shown))
                row.Button.Label = row.Shown = caption;
        }
    }

    // Buttons -------------------------------------------------------------------

    /// <summary>Goes back as Escape would: for a press the screen under the fade kept for it.</summary>
    public void GoBack() => backHeld = Back?.Press() == false;

    public void ClickKeySlot(KeySlot slot)
    {
        if (capturing is not null)
            return;
        ClearNote();
        capturing = slot;
        captureFrame = Time.FrameCount;
        slot.Button.Label = "press a key";
        slot.Button.FontSize = CaptureFontSize;
    }

    private void Capture(InputState input)
    {
        // The press that chose the slot is not the key for it.
        if (Time.FrameCount == captureFrame)
            return;
        var slot = capturing!;
        if (input.GetKeyDown(Key.Escape) || input.GetGamepadButtonDown(GamepadButton.East))
        {
            EndCapture();
            return;
        }
        if (input.GetKeyDown(Key.Backspace))
        {
            if (Settings.Keys.CanEmpty(slot.Action, slot.Slot))
                Settings.Bind(slot.Action, slot.Slot, Key.None);
            else
                Note(KeyNotes.OnlyKey(slot.Action));
            EndCapture();
            return;
        }
        for (var k = Key.Left; k <= Key.Z; k++)
        {
            if (input.GetKeyDown(k) && KeyBindings.CanBind(k))
            {
                if (Settings.Bind(slot.Action, slot.Slot, k) is { } swap)
                    Note(KeyNotes.Swapped(slot.Action, swap));
                EndCapture();
                return;
            }
        }
    }

    private void EndCapture()
    {
        capturing = null;
        ShowKeys();
    }

    // What a rebinding did to another action, said where the keys' hint stands, until the next one.
    private void Note(string text)
    {
        if (KeysNote is null)
            return;
        KeysNote.Text = text;
        KeysNote.Color = NoteColor;
    }

    private void ClearNote()
    {
        if (KeysNote is null)
            return;
        KeysNote.Text = KeysHint;
        KeysNote.Color = HintColor;
    }

    /// <summary>Every key slot's label from the bindings.</summary>
    public void ShowKeys()
    {
        var keys = Settings.Keys;
        foreach (var slot in KeySlots)
        {
            slot.Button.Label = KeyBindings.DisplayName(keys.Get(slot.Action, slot.Slot));
            slot.Button.FontSize = KeyFontSize;
        }
    }

    public void ClickResetKeys()
    {
        ClearNote();
        Settings.ResetKeys();
        ShowKeys();
    }

    public void ClickResetProgress()
    {
        ShowConfirm(true);
        World.Ui.Focus(ConfirmKeep);
    }

    public void KeepProgress()
    {
        ShowConfirm(false);
        World.Ui.Focus(Back);
    }

    private void ShowConfirm(bool ask)
    {
        ConfirmNote?.Text = KeptNote;
        ConfirmReset?.SetActive(ask);
        Rows?.SetActive(!ask);
    }

    public void ResetProgress()
    {
        if (!ProgressReset.Run(World, CharacterCount))
        {
            ConfirmNote?.Text = MenuNotice.NotSaved;
            return;
        }
        KeepProgress();
        AfterProgressReset?.Invoke();
    }
}
