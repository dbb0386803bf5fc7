using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Game.Autoplay;

namespace GoldenHour.Game.Tests.Autoplay;

public class WalkerTests
{
    private readonly Scene scene = new Runtime().Scenes.Active;

    private GroundBox Box(Vector3 at, float yaw, Vector2 centre, Vector2 half)
    {
        var frame = scene.CreateObject("car").Transform;
        frame.SetPositionAndRotation(at, GameMath.Euler(0, yaw, 0));
        return new GroundBox(frame, centre, half);
    }

    /// <summary>A 2 × 6 m box round the origin of an unturned frame, and the next point a walker heads for.</summary>
    private Vector3 Next(Vector3 from, Vector3 goal) =>
        Walker.NextPoint(from, goal, [Box(Vector3.Zero, 0f, Vector2.Zero, new Vector2(1f, 3f))], clearance: 1f);

    [Fact]
    public void A_clear_way_goes_straight_to_the_goal() =>
        Assert.Equal(new Vector3(-1.6f, 0, 8), Next(new Vector3(-1.6f, 0, -8), new Vector3(-1.6f, 0, 8)));

    [Fact]
    public void A_van_in_the_way_is_walked_round_by_the_corner_that_sees_the_goal()
    {
        // From behind the van on its right to the middle of its left side: the far back corner sees both.
        var goal = new Vector3(-1.6f, 0, 1);
        var corner = Next(new Vector3(3, 0, -5), goal);
        Assert.Equal(new Vector3(-2, 0, -4), corner);
        Assert.Equal(goal, Next(corner, goal));
    }

    [Fact]
    public void From_beside_the_van_to_its_far_side_it_goes_one_corner_at_a_time()
    {
        var goal = new Vector3(-1.6f, 0, 0);
        var first = Next(new Vector3(1.6f, 0, 0.1f), goal);
        Assert.Equal(new Vector3(2, 0, 4), first); // the nearer end, and not the corner stood at
        var second = Next(first, goal);
        Assert.Equal(new Vector3(-2, 0, 4), second);
        Assert.Equal(goal, Next(second, goal));
    }

    [Fact]
    public void Pressed_against_the_van_the_way_out_is_open_and_the_way_through_it_is_not()
    {
        var goal = new Vector3(-1.6f, 0, 0);
        var from = new Vector3(1.005f, 0, 0.1f);
        var first = Next(from, goal);
        Assert.Equal(new Vector3(2, 0, 4), first);
        Assert.Equal(new Vector3(2, 0, 4), Next(new Vector3(1.005f, 0, 3.5f), new Vector3(2, 0, 4)));
    }

    [Fact]
    public void With_cars_queued_close_behind_the_van_it_finds_the_way_round_to_the_door_without_walking_into_them()
    {
        // The van stopped facing west at a site, its door on its south side; two cars queued behind it, the first a
        // metre off its tail and half across the door side. The walker comes back from the patient, north of the cars.
        GroundBox[] boxes =
        [
            Box(new Vector3(118, 0, -164), 270f, new Vector2(0, -0.5f), new Vector2(1.1f, 3.05f)),
            Box(new Vector3(124.86f, 0, -165.35f), 274.7f, Vector2.Zero, new Vector2(0.9f, 2.3f)),
            Box(new Vector3(128.77f, 0, -166.94f), 260.4f, Vector2.Zero, new Vector2(0.9f, 2.3f)),
        ];
        var door = new Vector3(117.45f, 0, -165.55f);
        var at = new Vector3(126.5f, 0, -162.6f);
        float walked = 0f;
        while (Vector3.Distance(at, door) > 0.35f && walked < 40f)
        {
            var next = Walker.NextPoint(at, door, boxes, clearance: 1.1f);
            float stride = MathF.Min(0.1f, Vector3.Distance(next, at));
            at += Vector3.Normalize(next - at) * stride;
            walked += stride;
            Assert.All(boxes, b => Assert.True(b.Outside(at) > 0.3f, $"into a car at {at}"));
        }
        Assert.True(Vector3.Distance(at, door) <= 0.35f, $"still {Vector3.Distance(at, door):F1} m from the door after {walked:F0} m");
    }
}
