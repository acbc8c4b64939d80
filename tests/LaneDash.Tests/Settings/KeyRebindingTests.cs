using LaneDash.Platform;

namespace LaneDash.Tests.Settings;

/// <summary>Rebinding never leaves an action without a key, on the screen or at the next start.</summary>
public class KeyRebindingTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), $"lanedash-keys-{Guid.NewGuid():N}");

    private static string All(KeyBindings keys) =>
        string.Join(" | ", Enum.GetValues<GameAction>().Select(a => $"{a}: {keys.Text(a)}"));

    public static TheoryData<GameAction, int, Key, string, string?> Rebindings => new()
    {
        // the slot, the key pressed, every action's keys after, the action it came from
        { GameAction.Jump, 0, Key.Left, "Left: Up | Right: Right | Jump: Left | Roll: Down | Pause: Escape", "Left" },
        // an empty slot taking another action's only key: that action takes this action's other key
        { GameAction.Jump, 1, Key.Left, "Left: Up | Right: Right | Jump: Left | Roll: Down | Pause: Escape", "Left" },
        { GameAction.Jump, 1, Key.W, "Left: Left | Right: Right | Jump: Up W | Roll: Down | Pause: Escape", null },
        // within one action the two slots change places
        { GameAction.Left, 1, Key.Left, "Left: Left | Right: Right | Jump: Up | Roll: Down | Pause: Escape", null },
        { GameAction.Pause, 0, Key.Right, "Left: Left | Right: Escape | Jump: Up | Roll: Down | Pause: Right", "Right" },
    };

    [Theory]
    [MemberData(nameof(Rebindings))]
    public void Taking_a_key_another_action_holds_swaps_the_two(GameAction action, int slot, Key key, string after, string? from)
    {
        var keys = new KeyBindings();
        var swap = keys.Set(action, slot, key);
        Assert.Equal(after, All(keys));
        Assert.Equal(from, swap?.From.ToString());
        foreach (var a in Enum.GetValues<GameAction>())
            Assert.NotEqual(Key.None, keys.First(a));
    }

    [Fact]
    public void On_the_settings_screen_a_swap_is_said_and_the_only_key_of_an_action_cannot_be_emptied()
    {
        using var game = new GameRun(Content.MainScene.Name);
        game.Step();
        var menu = UIMainScr.instance!;
        menu.obj_Settings!.SetActive(true);
        game.Step();
        var settings = menu.obj_Settings.GetComponent<SettingsMenu>()!;
        var input = game.World.Input;
        void Bind(string slot, Key key)
        {
            settings.ClickKeySlot(settings.KeySlots.Single(s => s.Button.Name == slot));
            game.Step();
            input.PressKey(key);
            game.Step();
            input.ReleaseKey(key);
            game.Step();
        }

        Bind("key_Jump_1", Key.Left);
        Assert.Equal("Left: Up | Right: Right | Jump: Left | Roll: Down | Pause: Escape", All(PlayerSettings.Instance!.Keys));
        Assert.Equal("← moved from Left to Jump; Left now has ↑", settings.KeysNote!.Text);
        Assert.Equal(("↑", "←"), (settings.KeySlots[0].Button.Label, settings.KeySlots[4].Button.Label));

        Bind("key_Roll_1", Key.Backspace);
        Assert.Equal("Down", PlayerSettings.Instance!.Keys.Text(GameAction.Roll));
        Assert.Equal("Roll needs a key: bind another first", settings.KeysNote.Text);
        Assert.Equal("Up", game.Prefs.GetString(SettingsKeys.Keys(GameAction.Left), ""));
    }

    [Fact]
    public void The_information_screen_names_the_keys_bound()
    {
        using var game = new GameRun(Content.MainScene.Name);
        game.Step();
        PlayerSettings.Instance!.Bind(GameAction.Jump, 0, Key.W);
        PlayerSettings.Instance.Bind(GameAction.Left, 1, Key.A);
        var info = UIMainScr.instance!.obj_Info!;
        info.SetActive(true);
        string Cell(string name) => info.Transform.Find(name)!.SceneObject.GetComponent<UiText>()!.Text;
        Assert.Equal(("← or A  →", "W", "Esc"), (Cell("Controls 1.1"), Cell("Controls 2.1"), Cell("Controls 4.1")));
    }

    public static TheoryData<string[], string, string[]> StoredKeys => new()
    {
        // left, right, jump, roll, pause as stored (null: never saved); every action's keys read; the keys warned about
        { ["A", "D Right", "W W", "S", "P"], "Left: A | Right: D Right | Jump: Up | Roll: S | Pause: P", ["jump"] },
        { ["A", null!, "W", "S Up", "P"], "Left: A | Right: Right | Jump: W | Roll: S Up | Pause: P", [] },
        // Up is Jump's default while Jump cannot be read: Roll falls back too
        { ["A", "D", "Jump", "S Up", "P"], "Left: A | Right: D | Jump: Up | Roll: Down | Pause: P", ["jump", "roll"] },
        // the same key stored for two actions: those two fall back, the rest stand
        { ["A", "D", "W", "S A", "P"], "Left: Left | Right: D | Jump: W | Roll: Down | Pause: P", ["left", "roll"] },
        // a fallback's default taken by a kept binding: that one falls back in turn
        { ["Down", "D", "W", "Nope", "P"], "Left: Left | Right: D | Jump: W | Roll: Down | Pause: P", ["left", "roll"] },
    };

    [Theory]
    [MemberData(nameof(StoredKeys))]
    public void A_binding_that_cannot_be_read_falls_back_alone_and_the_others_keep_what_the_player_set(string?[] stored, string read, string[] warned)
    {
        using (var prefs = PreferenceStore.Open(dir, new EngineLog(null, console: false)))
        {
            for (int a = 0; a < stored.Length; a++)
            {
                if (stored[a] is { } text)
                    prefs.SetString(SettingsKeys.Keys((GameAction)a), text);
            }
        }
        using var game = new GameRun(Content.MainScene.Name, dataDir: dir);
        game.ExpectWarning(SettingsKeys.Prefix + "keys.");
        Assert.Equal(read, All(PlayerSettings.Instance!.Keys));
        var named = Enum.GetValues<GameAction>().Select(a => SettingsKeys.Keys(a))
            .Where(k => game.LogLines.Any(l => l.Contains($"Setting \"{k}\" holds", StringComparison.Ordinal)))
            .Select(k => k[(SettingsKeys.Prefix.Length + "keys.".Length)..]);
        Assert.Equal(warned, named.ToArray());
    }

    public void Dispose()
    {
        if (Directory.Exists(dir))
            Directory.Delete(dir, recursive: true);
    }
}
