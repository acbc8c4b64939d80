/*
 * Checks that touching an item stops the pull routine running on it, and that the tag decides
 * this. Two coins with the same trigger lie in the runner's path, one tagged "Item" and one not,
 * each with a "UseAbsorb" routine that never ends by itself.
 */
using System.Numerics;
using LaneDash.Platform;

namespace LaneDash.Tests.Runner;

public class ItemContactTests
{
    // Stands for a magnet pull in flight: a task on the item.
    private static IEnumerator<Wait> PullInFlight()
    {
        while (true)
            yield return Wait.Frame;
    }

    private static Item PlaceItem(RunnerFixture f, string tag, float z)
    {
        var obj = f.World.CreateObject("Coin");
        obj.Tag = tag;
        obj.Transform.Position = new Vector3(0f, 0f, z);
        var volume = obj.AddComponent<SphereTrigger>();
        volume.Center = new Vector3(0f, 0.8f, 0f);
        volume.Radius = 0.4f;
        var item = obj.AddComponent<Item>();
        item.typeItem = Item.TypeItem.Coin;
        item.useAbsorb = true;
        return item;
    }

    [Fact]
    public void Touching_an_item_that_the_magnet_pulls_ends_the_pull_before_the_item_reacts()
    {
        using var f = new RunnerFixture().Started();
        var item = PlaceItem(f, "Item", 2f);
        // The control: only its tag and distance differ, so its pull surviving the same contact
        // shows that touching alone does not end a pull.
        var untagged = PlaceItem(f, "Untagged", 4f);
        f.Step();
        item.StartRoutine("UseAbsorb", PullInFlight());
        untagged.StartRoutine("UseAbsorb", PullInFlight());

        f.RunUntil(() => f.Position.Z > 6f, 300, "past both");

        Assert.False(item.useAbsorb);
        Assert.False(item.IsRoutineRunning("UseAbsorb"));
        Assert.True(untagged.useAbsorb);
        Assert.True(untagged.IsRoutineRunning("UseAbsorb"));
    }
}
