/*
 * Checks the cast as plain data, then how a CharacterSkin dresses a display figure, then which
 * look the runner of a full GameRun wears. The figure tests need only a bare World: they
 * instantiate RunnerTemplate's display figure and read the result back from gear objects, joint
 * colours or the material itself. The run test goes through the save instead, so the selected
 * character must be stored before the first frame.
 */
using LaneDash.Content;
using LaneDash.Platform;

namespace LaneDash.Tests.Frontend;

/// <summary>The cast as content, and the selected character worn in a run and by other figures.</summary>
public class CharacterSkinTests
{
    [Fact]
    public void The_cast_is_eight_or_more_people_priced_upward_from_a_free_first_with_every_rarity_in_a_loot_box()
    {
        var cast = CharacterCast.Members;
        Assert.True(cast.Length >= 8);
        Assert.Equal(0, cast[0].Price);
        for (int i = 1; i < cast.Length; i++)
            Assert.True(cast[i].Price > cast[i - 1].Price, $"{cast[i].Name} costs no more than {cast[i - 1].Name}");
        // The first character is owned from the start, so boxes draw on the others only.
        foreach (var rarity in Enum.GetValues<Rarity>())
            Assert.Contains(cast.Skip(1), m => m.Rarity == rarity);
        Assert.Equal(cast.Length, cast.Select(m => m.Name).Distinct().Count());
    }

    [Fact]
    public void Every_two_characters_differ_in_gear_and_in_most_colours_not_just_a_hue()
    {
        var looks = CharacterCast.Looks();
        var slots = Enum.GetValues<CharacterMaterial.Slot>();
        for (int a = 0; a < looks.Length; a++)
        {
            // Starting at a + 1 compares each pair once and never a look with itself.
            for (int b = a + 1; b < looks.Length; b++)
            {
                Assert.NotEqual(looks[a].gear, looks[b].gear);
                int same = slots.Count(s => looks[a][s] == looks[b][s]);
                // Integer division rounds down, so an odd number of slots, say seven, would allow
                // three shared colours and not four.
                Assert.True(same <= slots.Length / 2, $"{looks[a].name} and {looks[b].name} share {same} of {slots.Length} colours");
            }
        }
    }

    [Fact]
    public void A_material_shows_only_the_gear_it_wears_and_bares_arms_and_shins_by_its_cut()
    {
        var world = new World(new EngineLog(null, console: false));
        var figure = world.Instantiate(RunnerTemplate.CreateDisplay(), default, System.Numerics.Quaternion.Identity);
        var skin = figure.GetComponent<CharacterSkin>()!;
        var look = CharacterCast.Members[3].Look; // sleeveless, in shorts, with an afro
        skin.material = look;
        // gear and gearKinds are parallel arrays: the kind at an index says what the object at
        // that index is, so they must keep the same length and order.
        for (int i = 0; i < skin.gear.Length; i++)
            Assert.Equal(look.Wears(skin.gearKinds[i]), skin.gear[i].ActiveSelf);
        Assert.True(figure.Transform.Find("Afro")!.SceneObject.ActiveInHierarchy);
        Assert.False(figure.Transform.Find("Cap")!.SceneObject.ActiveInHierarchy);
        Assert.Equal((look.skin, look.skin), (look[CharacterMaterial.Slot.UpperArm], look[CharacterMaterial.Slot.Shin]));
        Assert.Equal(look.skin, ColourOf(figure, "ArmL"));
        Assert.Equal(look.skin, ColourOf(figure, "KneeL"));

        // The second look goes on the same figure, so this also proves that the afro and the bare
        // skin of the first are undone. No frame runs in between: setting the material dresses the
        // figure at once.
        skin.material = CharacterCast.Members[4].Look; // long sleeves and trousers
        Assert.Equal(CharacterCast.Members[4].Look.shirt, ColourOf(figure, "ArmL"));
        Assert.Equal(CharacterCast.Members[4].Look.trousers, ColourOf(figure, "KneeL"));
        Assert.False(figure.Transform.Find("Afro")!.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// A joint that is renamed or loses its renderer makes this throw, which fails the test instead
    /// of passing it over.
    /// </summary>
    private static Color ColourOf(SceneObject figure, string joint) => figure.Transform.Find(joint)!.SceneObject.GetComponent<ShapeRenderer>()!.Color;

    /// <summary>
    /// Index 42 lies outside the cast, so the runner falls back to character 0 with one warning.
    /// The row for 9 needs a cast of at least ten, more than the eight the first test asks for.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    [InlineData(9, 9)]
    [InlineData(42, 0)]
    public void The_runner_of_a_run_wears_the_selected_character(int stored, int worn)
    {
        using var game = new GameRun();
        if (stored != worn)
            game.ExpectWarning("\"SelectPlayer\" holds");
        // Stored before any frame has run, because the runner picks its look as the run starts.
        game.Prefs.SetInt(SaveKeys.SelectPlayer, stored);
        game.RunUntil(() => Controller.instace is not null, 2000, "the runner");
        game.Step();
        var skin = Controller.instace!.GetComponent<CharacterSkin>()!;
        Assert.Same(CharacterCast.Members[worn].Look, skin.material);
        Assert.Equal(stored == worn ? 0 : 1, game.LogLines.Count(l => l.Contains("\"SelectPlayer\" holds")));
    }

    [Fact]
    public void A_figure_that_is_not_the_runner_wears_a_material_picked_at_random()
    {
        var world = new World(new EngineLog(null, console: false), seed: 5);
        var template = RunnerTemplate.CreateDisplay();
        // The component goes on the template, so each figure instantiated from it makes its own
        // pick.
        template.AddComponent<SettingMaterial>().materials = CharacterCast.Looks();
        var worn = new HashSet<string>();
        for (int i = 0; i < 40; i++)
            world.Instantiate(template, default, System.Numerics.Quaternion.Identity);
        // The picks are made when the figures start, so one frame has to run before the materials
        // are read. The fixed seed gives the same picks on each run of the test.
        world.RunFrame(1f / 60f);
        foreach (var skin in world.Objects.Select(o => o.GetComponent<CharacterSkin>()).OfType<CharacterSkin>())
            worn.Add(skin.material!.name);
        Assert.True(worn.Count >= 6, $"40 figures wore only {worn.Count} different looks");
    }
}
