/*
 * Checks how CharacterBody.Move is stopped by boxes, which sides it reports and where the body
 * ends. Fixture builds the same small course for each test: ground, wall, ceiling and a runner
 * with its origin at the feet. A test sets the runner's position directly, calls Move and reads
 * the result at once, with no frame in between.
 */
using System.Numerics;

namespace LaneDash.Platform.Tests.Physics;

public class CharacterBodyTests
{
    private const float Radius = 0.4f;
    private const float Height = 1.8f;

    // Ground with its top at y = 0; a wall from x = 1 to 2 beside z 0..10; a ceiling at y = 2.5 over z 20..30.
    private static (World world, CharacterBody body) Fixture()
    {
        var (world, _) = TestWorld.Create();
        // Positions are box centres: -0.5 plus half the height of 1 puts the top at y = 0. The
        // ground spans z -10 to 50, so starts at z = 40 stand on it clear of wall and ceiling.
        AddBox(world, "ground", new Vector3(0f, -0.5f, 20f), new Vector3(10f, 1f, 60f));
        AddBox(world, "wall", new Vector3(1.5f, 1f, 5f), new Vector3(1f, 2f, 10f));
        AddBox(world, "ceiling", new Vector3(0f, 2.75f, 25f), new Vector3(10f, 0.5f, 10f));
        var runner = world.CreateObject("runner");
        var body = runner.AddComponent<CharacterBody>();
        body.Radius = Radius;
        body.Height = Height;
        body.Center = new Vector3(0f, Height / 2f, 0f); // the object stands on its feet
        return (world, body);
    }

    internal static BoxCollider AddBox(World world, string name, Vector3 position, Vector3 size)
    {
        var box = world.CreateObject(name);
        box.Transform.Position = position;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    /// <summary>
    /// Ends follow from the body's size. Moving 0.3 from x = 0.5 would reach 0.8, but the side
    /// meets the wall at 1 - 0.4 = 0.6. Under the ceiling the feet stop at 2.5 - 1.8 = 0.7. At x =
    /// 0.55 the side is at 0.95, short of the wall, so Sides stays unset.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, CollisionFlags, Vector3> Moves => new()
    {
        // what, start (feet), move, flags, end (feet)
        { "gravity on the ground", new(0f, 0f, 40f), new(0f, -0.01f, 0f), CollisionFlags.Below, new(0f, 0f, 40f) },
        { "running forward on the ground", new(0f, 0f, 40f), new(0f, -0.01f, 0.3f), CollisionFlags.Below, new(0f, 0f, 40.3f) },
        { "free fall in the open", new(0f, 5f, 40f), new(0f, -0.1f, 0f), CollisionFlags.None, new(0f, 4.9f, 40f) },
        { "landing from a fall", new(0f, 0.5f, 40f), new(0f, -1f, 0f), CollisionFlags.Below, new(0f, 0f, 40f) },
        { "into the wall in the air", new(0.5f, 1f, 5f), new(0.3f, 0f, 0f), CollisionFlags.Sides, new(1f - Radius, 1f, 5f) },
        { "into the wall on the ground", new(0.5f, 0f, 5f), new(0.3f, -0.01f, 0f), CollisionFlags.Sides | CollisionFlags.Below, new(1f - Radius, 0f, 5f) },
        { "along the wall without pressing", new(0.55f, 0f, 5f), new(0f, -0.01f, 0.5f), CollisionFlags.Below, new(0.55f, 0f, 5.5f) },
        { "too fast to tunnel through the wall", new(-0.5f, 1f, 5f), new(3f, 0f, 0f), CollisionFlags.Sides, new(1f - Radius, 1f, 5f) },
        { "head against the ceiling", new(0f, 0.5f, 25f), new(0f, 0.5f, 0f), CollisionFlags.Above, new(0f, 2.5f - Height, 25f) },
        { "sliding up the wall's side", new(0.5f, 1f, 5f), new(0.3f, 0.2f, 0f), CollisionFlags.Sides, new(1f - Radius, 1.2f, 5f) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_slides_along_boxes_and_reports_what_it_touched(string what, Vector3 start, Vector3 delta, CollisionFlags flags, Vector3 end)
    {
        var (_, body) = Fixture();
        body.Transform.Position = start;

        var returned = body.Move(delta);

        Assert.True(flags == returned, $"{what}: flags {returned}, expected {flags}");
        Assert.Equal(flags, body.CollisionFlags);
        Assert.Equal((flags & CollisionFlags.Below) != 0, body.IsGrounded);
        // The distance is compared with a tolerance because the body may stop a hair away from the
        // surface.
        Assert.True(Vector3.Distance(end, body.Transform.Position) < 1e-3f, $"{what}: ended at {body.Transform.Position}, expected {end}");
    }

    [Fact]
    public void Grounded_follows_the_last_move_only()
    {
        var (_, body) = Fixture();
        body.Transform.Position = new Vector3(0f, 0f, 40f);
        body.Move(new Vector3(0f, -0.01f, 0f));
        Assert.True(body.IsGrounded);

        // Rising 1 in the open touches nothing, so this move must replace the Below left by the
        // one before.
        body.Move(new Vector3(0f, 1f, 0f));

        Assert.False(body.IsGrounded);
        Assert.Equal(CollisionFlags.None, body.CollisionFlags);
    }

    [Fact]
    public void Switched_off_or_destroyed_boxes_no_longer_block_and_the_bodys_own_boxes_never_do()
    {
        var (world, body) = Fixture();
        var wall = world.Find("wall")!;
        // This box surrounds the runner, so every move below would report a hit if the body's own
        // children counted.
        var own = body.SceneObject.AddChild("shield").AddComponent<BoxCollider>();
        own.Size = new Vector3(2f, 2f, 2f);

        wall.SetActive(false);
        body.Transform.Position = new Vector3(0.5f, 1f, 5f);
        Assert.Equal(CollisionFlags.None, body.Move(new Vector3(0.3f, 0f, 0f)));

        wall.SetActive(true);
        // The body was not put back: it starts at x = 0.8 with its side at 1.2, already inside the
        // wall, and must still report Sides.
        Assert.Equal(CollisionFlags.Sides, body.Move(new Vector3(0.3f, 0f, 0f)));

        world.Destroy(wall);
        // Destroy is followed by a frame so that the removal has been carried out before the next
        // move.
        world.RunFrame(1f / 60f);
        body.Transform.Position = new Vector3(0.5f, 1f, 5f);
        Assert.Equal(CollisionFlags.None, body.Move(new Vector3(0.3f, 0f, 0f)));
    }
}
