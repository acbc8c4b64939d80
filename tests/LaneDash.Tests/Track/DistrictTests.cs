using LaneDash.Content;
using LaneDash.Platform;

namespace LaneDash.Tests.Track;

/// <summary>The districts of the street in the whole run scene with the shipped content.</summary>
public class DistrictTests
{
    private static PatternSystem Track => PatternSystem.instance!;

    private static float RunnerZ => GameController.instace!.Runner!.Position.Z;

    private static Camera Eye => CameraFollow.instace!.GetComponentInChildren<Camera>()!;

    // Where the runner is → the district it runs in, each past the sky's blend into it. Eight floors of
    // 32 a district, the first floor's near end at 16: downtown up to 272, the boardwalk to 528, the
    // market to 784, then downtown again.
    private static readonly (float z, string district)[] Checkpoints =
    [
        (150f, "Downtown"),
        (310f, "Boardwalk"),
        (560f, "Market"),
        (820f, "Downtown"),
        (1080f, "Boardwalk"),
    ];

    [Fact]
    public void A_long_run_goes_through_every_district_in_order_and_round_again_on_the_pieces_of_the_pools()
    {
        using var game = new GameRun(seed: 2);
        var (buildings, items) = StartFastRun(game);
        var seen = new List<string>();
        foreach (var (z, district) in Checkpoints)
        {
            game.RunUntil(() => RunnerZ >= z && Track.queneFloor.Count == 4, 20_000, $"the runner at {z}");
            var look = Districts.All().Single(d => d.name == district);
            Assert.Equal(look.skyTop, Eye.SkyTop);
            Assert.Equal(look.skyHorizon, Eye.SkyHorizon);
            Assert.Equal(look.ambientColor, Eye.AmbientColor);
            AssertFloorsDressedWhereTheyLie();
            // Nothing was made for a district: the same pieces, each showing one look.
            Assert.Equal(buildings, Track.building_Obj.Count);
            Assert.Equal(items, Track.item_Obj.Count);
            Assert.All(Track.building_Obj, b => Assert.Single(Looks(b), l => l.ActiveSelf));
            seen.Add(district);
        }
        Assert.Equal(Checkpoints.Select(c => c.district), seen);
    }

    [Fact]
    public void A_restart_lays_the_street_from_the_first_district_again()
    {
        using var game = new GameRun(seed: 3);
        StartFastRun(game);
        game.RunUntil(() => RunnerZ >= 420f && Track.queneFloor.Count == 4, 20_000, "well into the boardwalk");

        game.Run.Reset();
        game.RunUntil(() => Track.loadingComplete && Track.queneFloor.Count == 4 && RunnerZ < 0f, 600, "the track laid again");
        game.Step(70); // past the one second the laying waits

        Assert.Equal([32f, 64f, 96f, 128f], Track.queneFloor.Select(q => q.floorObj.Transform.Position.Z));
        AssertFloorsDressedWhereTheyLie();
        Assert.All(Track.queneFloor, q => Assert.Equal(Districts.Downtown.asphalt, Asphalt(q).Color));
        Assert.Equal(Districts.Downtown.skyTop, Eye.SkyTop);
    }

    // Runs at the cap straight down the middle lane, passing through every item; returns the pool sizes once loaded.
    private static (int buildings, int items) StartFastRun(GameRun game)
    {
        game.RunUntil(() => Controller.instace?.IsRunning == true, 2000, "the runner running");
        game.Run.deleyDetect = true;
        game.Run.speed = GameController.instace!.speedMax;
        return (Track.building_Obj.Count, Track.item_Obj.Count);
    }

    // Every floor of the queue, and every building standing on it, wears the look of the district at the floor's place.
    private static void AssertFloorsDressedWhereTheyLie()
    {
        var districts = StreetDistricts.instance!;
        foreach (var floor in Track.queneFloor)
        {
            float z = floor.floorObj.Transform.Position.Z;
            int district = districts.DistrictAt(z);
            Assert.True(districts.looks[district].asphalt == Asphalt(floor).Color, $"the floor at {z} is not dressed as district {district}");
            foreach (var building in floor.getBuilding)
            {
                var looks = Looks(building.SceneObject);
                Assert.True(looks[district].ActiveSelf, $"{building.Name} on the floor at {z} does not show district {district}");
            }
        }
    }

    private static ShapeRenderer Asphalt(QueueFloor floor) => floor.floorObj.GetComponent<FloorDressing>()!.asphalt[0];

    private static SceneObject[] Looks(SceneObject building) => building.GetComponent<BuildingDressing>()!.looks;
}
