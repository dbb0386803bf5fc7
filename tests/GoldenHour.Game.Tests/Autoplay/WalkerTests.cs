using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Game.Autoplay;

namespace GoldenHour.Game.Tests.Autoplay;

public class WalkerTests
{
    /// <summary>A 2 × 6 m box round the origin of an unturned frame, and the next point a walker heads for.</summary>
    private static Vector3 Next(Vector3 from, Vector3 goal)
    {
        var frame = new Runtime().Scenes.Active.CreateObject("van").Transform;
        return Walker.AroundObstacle(from, goal, frame, Vector2.Zero, new Vector2(1f, 3f), clearance: 1f);
    }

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
        var first = Next(new Vector3(1.6f, 0, 0), goal);
        Assert.Equal(new Vector3(2, 0, -4), first); // the nearer end, and not the corner stood at
        var second = Next(first, goal);
        Assert.Equal(new Vector3(-2, 0, -4), second);
        Assert.Equal(goal, Next(second, goal));
    }
}
