using LaneDash.Platform;

namespace LaneDash.Content;

/// <summary>The track generator's content for the run scene: its templates and the patterns read from the pattern files.</summary>
public sealed class TrackContent
{
    private TrackContent(List<SceneObject> items, List<SceneObject> buildings, PatternLibrary.Patterns patterns)
    {
        Items = items;
        Buildings = buildings;
        Patterns = patterns;
    }

    public List<SceneObject> Items { get; }
    public List<SceneObject> Buildings { get; }
    public PatternLibrary.Patterns Patterns { get; }

    /// <summary>Builds the templates and reads the patterns; a malformed pattern file is shown and logged instead, and null comes back.</summary>
    public static TrackContent? Load(World world)
    {
        var items = ItemTemplates.All();
        var buildings = BuildingTemplates.All();
        try
        {
            return new TrackContent(items, buildings, PatternLibrary.Load(PatternLibrary.FolderIn(world), items.Count, buildings.Count));
        }
        catch (PatternFormatException e)
        {
            TrackLoadError.Show(world, e.Message);
            return null;
        }
    }

    /// <summary>The track generator with this content, and the start-area ground before the first floor.</summary>
    public PatternSystem AddTrack(World world)
    {
        var track = world.CreateObject("PatternSystem").AddComponent<PatternSystem>();
        track.item_Pref = Items;
        track.building_Pref = Buildings;
        track.floor_Pref = TrackTemplates.Floor();
        track.spawnObj_Pref = TrackTemplates.SpawnCheck();
        track.patternItem = Patterns.Items;
        track.patternBuilding = Patterns.Buildings;
        TrackTemplates.AddStartGround(world);
        return track;
    }
}
