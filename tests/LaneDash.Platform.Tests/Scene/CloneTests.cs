/*
 * Checks how objects are copied, destroyed and replaced when a scene loads. Each test gets its own
 * world from TestWorld, sets up objects, and then either inspects them directly or steps the host,
 * because destruction and scene swaps take effect at the end of a frame. The clone test needs no
 * step, since creation hooks have already run when Instantiate returns.
 */
using System.Numerics;

namespace LaneDash.Platform.Tests.Scene;

public class CloneTests
{
    /// <summary>
    /// Offers the copier several kinds of field: references into the cloned tree, a reference to
    /// itself, one leaving the tree, a plain value, an array and a list.
    /// </summary>
    private sealed class Holder : Component
    {
        public SceneObject? Child;
        public Transform? ChildTransform;
        public Holder? Self;
        public SceneObject? Outside;
        public float Speed = 1f;
        public int[] Numbers = [1, 2, 3];
        public List<SceneObject> List = [];
        public Vector3 CreatedAt;
        public int CreatedCalls;

        /// <summary>
        /// Records the position seen inside the hook, so a clone moved into place only afterwards
        /// would show a different CreatedAt.
        /// </summary>
        protected override void OnCreated()
        {
            CreatedCalls++;
            CreatedAt = Transform.Position;
        }
    }

    [Fact]
    public void A_clone_copies_the_tree_and_remaps_only_references_inside_it()
    {
        var (world, _) = TestWorld.Create();
        var outside = world.CreateObject("outside");
        var template = new SceneObject("Thing") { Tag = "Item" };
        var child = template.AddChild("Child");
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        child.SetActive(false);
        var holder = template.AddComponent<Holder>();
        holder.Child = child;
        holder.ChildTransform = child.Transform;
        holder.Self = holder;
        holder.Outside = outside;
        holder.Speed = 7f;
        holder.List.Add(child);
        // The list mixes an inside and an outside reference, so remapping has to be decided
        // element by element.
        holder.List.Add(outside);

        var clone = world.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var copy = clone.GetComponent<Holder>()!;

        Assert.Equal("Thing(Clone)", clone.Name);
        Assert.Equal("Item", clone.Tag);
        Assert.False(clone.IsTemplate);
        Assert.Equal(0, holder.CreatedCalls); // templates never run
        Assert.Equal(1, copy.CreatedCalls);
        Assert.Equal(new Vector3(5, 0, 0), copy.CreatedAt); // placed before its hooks run
        var copiedChild = clone.Transform.GetChild(0).SceneObject;
        Assert.Equal("Child", copiedChild.Name);
        Assert.False(copiedChild.ActiveSelf);
        // The child's local (0, 1, 0) is added to the clone's position (5, 0, 0).
        Assert.Equal(new Vector3(5, 1, 0), copiedChild.Transform.Position);
        Assert.Same(copiedChild, copy.Child);
        Assert.Same(copiedChild.Transform, copy.ChildTransform);
        Assert.Same(copy, copy.Self);
        Assert.Same(outside, copy.Outside);
        Assert.Equal(7f, copy.Speed);
        Assert.Equal([copiedChild, outside], copy.List);
        Assert.NotSame(holder.Numbers, copy.Numbers);
        // Writing through the copy shows that the arrays share no storage: the template's first
        // number stays 1.
        copy.Numbers[0] = 99;
        Assert.Equal(1, holder.Numbers[0]);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_or_after_the_delay()
    {
        var (world, host) = TestWorld.Create();
        var now = world.CreateObject("now");
        var later = world.CreateObject("later");
        var kid = later.AddChild("kid");
        world.Destroy(now);
        world.Destroy(later, 0.5f);
        // Destroy has only queued the object so far; the step below carries it out.
        Assert.False(now.IsDestroyed);
        host.Step();
        Assert.True(now.IsDestroyed);
        Assert.Null(world.Find("now"));
        host.StepUntil(() => later.IsDestroyed, 100, "the delayed destroy");
        Assert.True(kid.IsDestroyed);
        // The count is -1 before the first step, so 29 means the delayed destroy came in the
        // thirtieth frame, counting the single step above.
        Assert.Equal(29, world.Clock.FrameCount);
    }

    private sealed class Marker : Component { }

    [Fact]
    public void Loading_a_scene_swaps_at_the_end_of_the_frame_and_keeps_survivors()
    {
        var (world, host) = TestWorld.Create();
        world.RegisterScene("A", w => w.CreateObject("inA").AddComponent<Marker>());
        world.RegisterScene("B", w => w.CreateObject("inB").Tag = "Player");
        world.LoadFirstScene("A");
        var keeper = world.CreateObject("keeper");
        keeper.SurvivesSceneLoad = true;

        world.LoadScene("B");
        // LoadScene only requests the swap, so scene A and its objects stay usable until the step
        // ends.
        Assert.Equal("A", world.ActiveScene);
        Assert.NotNull(world.Find("inA"));
        host.Step();
        Assert.Equal("B", world.ActiveScene);
        Assert.Null(world.Find("inA"));
        Assert.Same(keeper, world.Find("keeper"));
        Assert.Equal("inB", world.FindWithTag("Player")?.Name);
        // An unregistered name is refused at the call itself, not at the end of the frame.
        Assert.Throws<ArgumentException>(() => world.LoadScene("Nowhere"));
    }
}
