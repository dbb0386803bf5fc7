/*
 * Checks the light cycle of a junction and the lamps that display it. Crossing builds a junction
 * with three ways and one light on way 1; the junction writes each way's state, and the light
 * reads the state of its node. The tests step a set number of frames and compare states, so the
 * results depend on the rig's frame length. Both cycle and lamps also depend on the distance to
 * the reference position, which a test picks when it builds the Crossing.
 */
using System.Numerics;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Tests.Traffic;

[Collection(GameStatics.Name)]
public class LightCycleTests
{
    private const TrafficMode Go = TrafficMode.Go, Wait = TrafficMode.Wait, Stop = TrafficMode.Stop;

    /// <summary>A junction at the origin joining three path ends, and a light showing way 1.</summary>
    private sealed class Crossing
    {
        public TrafficRig Rig { get; }
        public WaysControl Junction { get; private set; } = null!;
        public Node[] Ways { get; private set; } = [];
        public TrafficLight Light { get; private set; } = null!;

        /// <summary>
        /// The phases array lists which ways turn green together, and trafficWays says how many of
        /// its entries take part in the rotation. With cycle false the ways keep whatever state the
        /// test gives them.
        /// </summary>
        public Crossing(Vector3 reference, int[] phases, int trafficWays, bool cycle = true)
        {
            Rig = new TrafficRig(reference, scene =>
            {
                var junction = scene.CreateObject("Junction");
                Ways = [.. Enumerable.Range(1, 3).Select(k =>
                {
                    var end = scene.CreateObject($"Way {k}");
                    end.Transform.Position = new Vector3(10f * k, 0, 0);
                    return end.AddComponent(new Node { previousNode = junction.Transform, nextNode = junction.Transform, parentPath = $"Path-{k}" });
                })];
                Junction = junction.AddComponent(new WaysControl
                {
                    ways = 3, way1 = Ways[0].Transform, way2 = Ways[1].Transform, way3 = Ways[2].Transform,
                    TCActive = cycle, trafficNumbers = phases, TrafficWays = trafficWays, TrafficTime = 10f,
                });
                var pole = scene.CreateObject("Light");
                Light = pole.AddComponent(new TrafficLight
                {
                    currentNode = Ways[0].Transform, redLight = scene.CreateObject("Red", pole), yellowLight = scene.CreateObject("Amber", pole),
                    greenLight = scene.CreateObject("Green", pole),
                });
            });
        }

        public TrafficMode[] States => [.. Ways.Select(w => w.trafficMode)];
    }

    [Fact]
    public void Phases_rotate_green_for_their_time_then_amber_on_every_listed_way()
    {
        // Entry 1 turns way 1 green and entry 6 turns ways 2 and 3 green; the third entry lies
        // outside the two phases in use. Ten seconds are 40 frames, and with the amber a phase
        // takes 51, so the first one returns in frame 102.
        var crossing = new Crossing(Vector3.Zero, [1, 6, 0], trafficWays: 2);
        var rig = crossing.Rig;
        // Frames of a quarter second: green runs out in frame 40, amber in frame 51, where the next phase turns green.
        (int Frame, TrafficMode[] States)[] timeline =
        [
            (1, [Go, Stop, Stop]), (39, [Go, Stop, Stop]), (40, [Wait, Wait, Wait]), (50, [Wait, Wait, Wait]),
            (51, [Stop, Go, Go]), (90, [Stop, Go, Go]), (91, [Wait, Wait, Wait]), (102, [Go, Stop, Stop]),
        ];
        int done = 0;
        foreach (var (frame, states) in timeline)
        {
            // The timeline holds absolute frame numbers, so only the difference is stepped: 1
            // frame, then 38, then 1.
            rig.Frames(frame - done);
            done = frame;
            Assert.True(states.SequenceEqual(crossing.States), $"frame {frame}: {string.Join(", ", crossing.States)}");
        }
        Assert.All(crossing.Ways, w => Assert.True(w.trafficNode));
        // Frame 102 is back in the first phase, and the number counts from 1.
        Assert.Equal(1, crossing.Junction.TrafficNumber);
    }

    [Fact]
    public void A_way_in_two_phases_takes_the_state_of_the_last_one()
    {
        // Way 1 is in the first and third phases. The first is green, but the third is not running
        // and its Stop is the state that remains; way 2 is in none and stays unmarked.
        var crossing = new Crossing(Vector3.Zero, [1, 0, 1], trafficWays: 3);
        crossing.Rig.Frames(1);
        Assert.Equal(Stop, crossing.Ways[0].trafficMode);
        Assert.False(crossing.Ways[1].trafficNode);
    }

    [Fact]
    public void A_junction_without_a_cycle_leaves_its_ways_at_go_and_unmarked()
    {
        var crossing = new Crossing(Vector3.Zero, [1, 6, 0], trafficWays: 2, cycle: false);
        crossing.Rig.Frames(60);
        Assert.All(crossing.Ways, w => Assert.Equal((Go, false), (w.trafficMode, w.trafficNode)));
    }

    [Theory]
    [InlineData(300f, true)]
    [InlineData(301f, false)]
    public void The_cycle_runs_only_within_300_of_the_reference_position(float distance, bool runs)
    {
        var crossing = new Crossing(new Vector3(0, 0, distance), [1, 6, 0], trafficWays: 2);
        // Frame 45 falls in the amber between frames 40 and 50, so a running cycle shows Wait with
        // its green time used up. Out of range the timer still holds the full 10 s and the way its
        // initial Go.
        crossing.Rig.Frames(45);
        Assert.Equal(runs ? 0f : 10f, crossing.Junction.TrafficTimer);
        Assert.Equal(runs ? Wait : Go, crossing.Ways[0].trafficMode);
    }

    [Theory]
    [InlineData(TrafficMode.Stop, 200f, "Red")]
    [InlineData(TrafficMode.Wait, 200f, "Amber")]
    [InlineData(TrafficMode.Go, 0f, "Green")]
    [InlineData(TrafficMode.Go, 200.5f, "")]
    public void A_light_shows_its_nodes_state_within_200_and_nothing_beyond(TrafficMode state, float distance, string lit)
    {
        // The junction is out of range, so nothing but the test writes the node's state.
        var crossing = new Crossing(new Vector3(10f, 0, distance), [0, 0, 0], trafficWays: 2, cycle: false);
        // The reference shares x = 10 with way 1's node, so the distance is exact from there; from
        // the pole at the origin, 200 would come to about 200.25 and the lamps would be dark.
        crossing.Rig.Frames(1);
        crossing.Ways[0].trafficMode = state;
        crossing.Rig.Frames(1);
        var light = crossing.Light;
        // The names of the lit lamps are joined, so a second lamp left on would fail the test as
        // surely as a wrong one.
        var shown = new[] { light.redLight, light.yellowLight, light.greenLight }.Where(l => l.ActiveSelf).Select(l => l.Name);
        Assert.Equal(lit, string.Join(",", shown));
    }

    [Fact]
    public void A_light_leaves_its_lamps_alone_for_a_state_outside_the_three()
    {
        var crossing = new Crossing(new Vector3(10f, 0, 0), [0, 0, 0], trafficWays: 2, cycle: false);
        crossing.Rig.Frames(1);
        // The first frame lit green for the initial Go. Zero is none of the three states, so green
        // staying on shows that the lamps were not touched.
        crossing.Ways[0].trafficMode = (TrafficMode)0;
        crossing.Rig.Frames(1);
        Assert.True(crossing.Light.greenLight.ActiveSelf);
        Assert.False(crossing.Light.redLight.ActiveSelf);
    }
}
