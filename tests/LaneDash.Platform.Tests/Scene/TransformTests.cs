/*
 * Checks the transform's conventions for angles, parenting and rotation, and the search for
 * components through a hierarchy. The pose tests read results straight after setting them, with no
 * frame stepped, and compare through Near to allow for rounding. The search test does step a
 * frame, so that a queued destroy takes effect first.
 */
using System.Numerics;

namespace LaneDash.Platform.Tests.Scene;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Unrotated forward is +z. Positive x tips it down, positive y turns it towards +x, and z
    /// rolls about it without moving it.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]
    public void Forward_follows_the_euler_angles(float x, float y, float z, float fx, float fy, float fz)
    {
        var (world, _) = TestWorld.Create();
        var t = world.CreateObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    /// <summary>
    /// Angles come back in the form they were written: 350 must not return as -10, nor 270 as -90.
    /// </summary>
    [Theory]
    [InlineData(15f, 0f, 0f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(350f, 270f, 5f)]
    public void Euler_angles_read_back_as_written(float x, float y, float z)
    {
        var (world, _) = TestWorld.Create();
        var t = world.CreateObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), t.EulerAngles);
    }

    [Fact]
    public void Parenting_keeps_the_world_pose_or_the_local_values_as_asked()
    {
        var (world, _) = TestWorld.Create();
        var floor = world.CreateObject("floor").Transform;
        floor.Position = new Vector3(0, 0, 32);
        floor.EulerAngles = new Vector3(0, 180, 0);
        var a = world.CreateObject("a").Transform;
        a.Position = new Vector3(1, 0, 30);
        a.SetParent(floor, worldPositionStays: true);
        Near(new Vector3(1, 0, 30), a.Position);
        // The offset from the floor is (1, 0, -2); undoing the floor's half turn about y flips x
        // and z, giving (-1, 0, 2).
        Near(new Vector3(-1, 0, 2), a.LocalPosition);

        var b = world.CreateObject("b").Transform;
        b.LocalPosition = new Vector3(1, 0, 2);
        b.SetParent(floor, worldPositionStays: false);
        // Here the local values are kept, so the half turn makes (1, 0, 2) into (-1, 0, -2), and
        // adding the floor's z of 32 gives 30.
        Near(new Vector3(-1, 0, 30), b.Position);

        floor.Position = new Vector3(0, 0, 160);
        // The floor moved 128 along z and carries its child from 30 to 158.
        Near(new Vector3(1, 0, 158), a.Position);
        a.SetParent(null);
        Near(new Vector3(1, 0, 158), a.Position);
        // b is already a child of floor, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => floor.SetParent(b));
    }

    [Fact]
    public void Rotate_turns_about_the_objects_own_axes()
    {
        var (world, _) = TestWorld.Create();
        var t = world.CreateObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0); // own z now points along world +x
        t.Rotate(new Vector3(0, 0, 50));
        Near(new Vector3(1, 0, 0), t.Forward); // a roll about its own forward leaves forward alone
        Near(new Vector3(0, 90, 50), t.EulerAngles);
    }

    private sealed class Marker : Component
    {
    }

    [Fact]
    public void Components_in_children_are_found_depth_first_inactive_ones_too_and_destroyed_ones_not()
    {
        var (world, host) = TestWorld.Create();
        var root = world.CreateObject("root");
        var a = root.AddChild("a");
        var a1 = a.AddChild("a1");
        var b = root.AddChild("b");
        var gone = b.AddChild("gone");
        // Listed in the expected depth-first order, with the doomed one last so that the slice
        // below drops it. A breadth-first search would put b before a1.
        Marker[] made = [root.AddComponent<Marker>(), a1.AddComponent<Marker>(), b.AddComponent<Marker>(), gone.AddComponent<Marker>()];
        // Makes a1 inactive through its parent, yet its marker must still be found.
        a.SetActive(false);
        world.Destroy(gone);
        host.Step();
        var found = new List<Marker>();
        root.GetComponentsInChildren(found);
        Assert.Equal(made[..3], found);
    }
}
