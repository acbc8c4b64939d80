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

    // Size, distance from the eye, the mesh taken.
    public static TheoryData<Vector3, float, string> Details => new()
    {
        { new Vector3(1f), 10f, nameof(Detail.Fine) },
        { new Vector3(1f), 16f, nameof(Detail.Coarse) },
        { new Vector3(0.3f, 2f, 0.3f), 16f, nameof(Detail.Fine) },
        { new Vector3(0.3f, 0.3f, 2f), 16f, nameof(Detail.Fine) },
        { new Vector3(2.2f), 30f, nameof(Detail.Fine) },
        { new Vector3(2.2f), 40f, nameof(Detail.Coarse) },
        { new Vector3(0.1f), 0f, nameof(Detail.Fine) },
        { new Vector3(0.16f), 6f, nameof(Detail.Coarse) }, // a pickup's spark close to the camera
        { new Vector3(0.16f), 7f, nameof(Detail.Tiny) },
        { new Vector3(2.2f), 90f, nameof(Detail.Tiny) },
        { new Vector3(0.2f, 2.2f, 0.2f), 85f, nameof(Detail.Coarse) }, // the largest extent decides
    };

    [Theory]
    [MemberData(nameof(Details))]
    public void A_round_shape_takes_a_coarser_mesh_the_smaller_its_largest_extent_looks(Vector3 size, float distance, string detail) =>
        Assert.Equal(Enum.Parse<Detail>(detail), ShapeDetail.Of(size, distance * distance));

    private static Matrix4x4 Pose(int id) => Matrix4x4.CreateTranslation(id, 2f * id, 3f * id);
}
