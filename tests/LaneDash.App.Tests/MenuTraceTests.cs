using System.Text.Json;

namespace LaneDash.App.Tests;

/// <summary>The menu's shop and loot-box screens as the trace reports them, played through the command line with an input script.</summary>
public class MenuTraceTests : AppHarness
{
    [Fact]
    public void The_trace_follows_the_shop_and_the_loot_box_while_their_screens_are_shown()
    {
        Directory.CreateDirectory(Dir);
        string script = Path.Combine(Dir, "input.txt");
        // A first launch: the free box is offered at once; take it, browse the shop, then open the box.
        File.WriteAllLines(script,
        [
            "90 press clickReceiveLootBox",
            "100 press clickShop_Open",
            "200 press clickRight",
            "260 press clickShop_Close",
            "360 press clickLootBox_Open",
            "460 press clickOpenLoot",
            "640 press clickOpenLoot",
        ]);
        string trace = Path.Combine(Dir, "trace.jsonl");
        Assert.Equal(0, RunApp(["--headless", "--frames", "720", "--seed", "3", "--data-dir", Dir, "--input", script, "--trace", trace, "--ads", "off"]));

        var frames = File.ReadLines(trace).Skip(1).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        JsonElement At(int frame) => frames[frame];

        Assert.False(At(90).TryGetProperty("shop", out _));
        var shop = At(180).GetProperty("shop");
        Assert.Equal((0, 0, 0, "Selected"), (shop.GetProperty("index").GetInt32(), shop.GetProperty("selected").GetInt32(), shop.GetProperty("coin").GetInt32(), shop.GetProperty("caption").GetString()));
        Assert.Equal((1, "Buy"), (At(240).GetProperty("shop").GetProperty("index").GetInt32(), At(240).GetProperty("shop").GetProperty("caption").GetString()));
        Assert.False(At(340).TryGetProperty("shop", out _));

        var waiting = At(440).GetProperty("lootbox");
        Assert.Equal(("haveBox", 1, JsonValueKind.Null), (waiting.GetProperty("state").GetString(), waiting.GetProperty("count").GetInt32(), waiting.GetProperty("drop").ValueKind));
        var open = At(600).GetProperty("lootbox");
        Assert.Equal("openBox", open.GetProperty("state").GetString());
        Assert.EndsWith("(Clone)", open.GetProperty("drop").GetString());
        Assert.False(open.GetProperty("dropCoin").GetBoolean()); // nothing is owned yet, so a character drops
        var taken = At(700).GetProperty("lootbox");
        Assert.Equal(("noHaveBox", 0, JsonValueKind.Null), (taken.GetProperty("state").GetString(), taken.GetProperty("count").GetInt32(), taken.GetProperty("drop").ValueKind));
    }
}
