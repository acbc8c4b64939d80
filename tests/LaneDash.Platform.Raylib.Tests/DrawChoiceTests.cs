using System.Numerics;

namespace LaneDash.Platform.Raylib.Tests;

public class DrawChoiceTests
{
    // Distances added in this order; the order the poses come out in, by the index each was added at.
    public static TheoryData<string, float[], int[]> Orders => new()
    {
        { nameof(DrawOrder.NearestFirst), [9f, 1f, 4f, 16f], [1, 2, 0, 3] },
        { nameof(DrawOrder.FarthestFirst), [9f, 1f, 4f, 16f], [3, 0, 2, 1] },
        { nameof(DrawOrder.AsAdded), [9f, 1f, 4f, 16f], [0, 1, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void A_batch_puts_its_poses_in_its_order_and_keeps_each_pose_whole(string order, float[] distancesSquared, int[] expected)
    {
        var batch = new InstanceBatch(Enum.Parse<DrawOrder>(order));
        for (int round = 0; round < 2; round++)
        {
            // The second round reuses the arrays: nothing of the first may remain.
            batch.Clear();
            for (int i = 0; i < distancesSquared.Length; i++)
                batch.Add(Pose(i + 10 * round), distancesSquared[i]);
            batch.Sort();
            Assert.Equal(expected.Select(i => Pose(i + 10 * round)), batch.Poses.ToArray());
        }
    }

    [Fact]
    public void A_batch_grows_past_its_first_arrays_without_losing_a_pose()
    {
        var batch = new InstanceBatch(DrawOrder.FarthestFirst);
        for (int i = 0; i < 200; i++)
            batch.Add(Pose(i), i);
        batch.Sort();
        Assert.Equal(Enumerable.Range(0, 200).Reverse().Select(Pose), batch.Poses.ToArray());
    }

    [Fact]
    public void A_batch_reserved_for_the_most_poses_keeps_its_arrays_while_the_most_creeps_up_by_a_few()
    {
        var batch = new InstanceBatch(DrawOrder.NearestFirst);
        batch.Reserve(300);
        int capacity = batch.Capacity;
        Assert.Equal(450, capacity);
        for (int most = 300; most <= 450; most += 10)
        {
            batch.Reserve(most);
            batch.Clear();
            for (int i = 0; i < most; i++)
                batch.Add(Pose(i), most - i);
            batch.Sort();
            Assert.Equal(Pose(most - 1), batch.Poses[0]);
        }
        Assert.Equal(capacity, batch.Capacity);
        batch.Reserve(10);
        Assert.Equal(capacity, batch.Capacity);
    }

    // Across (units), distance from the eye, pixels a unit spans one unit away (623 is 720 pixels under a
    // 60° view), the slices of the mesh taken.
    public static TheoryData<float, float, float, int> Details => new()
    {
        { 1f, 10f, 623f, 16 }, // 62 pixels
        { 1f, 14f, 623f, 16 }, // 44.5
        { 0.3f, 6f, 623f, 12 }, // the runner's head, 31
        { 0.16f, 6f, 623f, 8 }, // a leg's cap, 16.6
        { 0.16f, 6f, 935f, 10 }, // the same at 1080 pixels, 24.9
        { 0.6f, 60f, 623f, 6 }, // a coin down the road, 6.2
        { 0.6f, 100f, 623f, 4 }, // and farther, 3.7
        { 2.2f, 180f, 623f, 6 }, // a tree crown in the fog, 7.6
        { 0.1f, 0f, 623f, 32 }, // at the eye
        { 2.2f, 6f, 623f, 32 }, // the shop's turntable, 228
        { 2.2f, 12f, 623f, 20 }, // 114
    };

    [Theory]
    [MemberData(nameof(Details))]
    public void A_round_shape_takes_a_coarser_mesh_the_fewer_pixels_it_spans(float across, float distance, float pixelsPerUnit, int slices) =>
        Assert.Equal(slices, ShapeDetail.Slices(ShapeDetail.Of(across, distance * distance, pixelsPerUnit)));

    // Each level holds its outline within the tolerance up to the widest it draws, and a shape any wider takes
    // a finer one; below that the next coarser level would have been taken.
    [Fact]
    public void Every_level_keeps_the_outline_within_the_tolerance_of_a_circle()
    {
        const float pixelsPerUnit = 100f, distance = 10f;
        for (int level = 0; level < ShapeDetail.Levels; level++)
        {
            float widest = ShapeDetail.Widest(level);
            float across = widest * distance / pixelsPerUnit;
            int n = ShapeDetail.Slices(level);
            if (level > 0)
            {
                Assert.True(widest / 2f * (1f - MathF.Cos(MathF.PI / n)) <= ShapeDetail.Tolerance + 1e-4f, $"{n} slices at {widest} px");
                Assert.Equal(level, ShapeDetail.Of(across * 0.999f, distance * distance, pixelsPerUnit));
                Assert.Equal(level - 1, ShapeDetail.Of(across * 1.001f, distance * distance, pixelsPerUnit));
            }
            if (level < ShapeDetail.Levels - 1)
                Assert.True(ShapeDetail.Slices(level + 1) < n && ShapeDetail.Widest(level + 1) < widest);
        }
    }

    // Extent, distance, whether it is drawn as a disc: balls only, and only while they look small.
    public static TheoryData<Vector3, float, bool> Discs => new()
    {
        { new Vector3(0.3f), 10f, true }, // a spark, 18.7 pixels
        { new Vector3(2.2f), 30f, true }, // a tree crown down the road, 45.7
        { new Vector3(2.2f), 25f, false }, // nearer, 54.8: a mesh, whose pixels are lit for nothing per pixel
        { new Vector3(0.3f, 0.32f, 0.3f), 10f, false }, // the runner's head is not quite round
        { new Vector3(0.4f, 0.405f, 0.4f), 10f, true }, // round within a hair
    };

    [Theory]
    [MemberData(nameof(Discs))]
    public void Only_a_small_round_ball_is_drawn_as_a_disc(Vector3 size, float distance, bool disc) =>
        Assert.Equal(disc, ShapeDetail.AsDisc(size, distance * distance, 623f));

    private static Matrix4x4 Pose(int id) => Matrix4x4.CreateTranslation(id, 2f * id, 3f * id);
}
