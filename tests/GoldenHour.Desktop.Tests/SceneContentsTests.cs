/*
 * Checks which renderers SceneContents keeps once a quality level's distances are applied. Collect
 * gathers them from the scene first, then LeaveOutDistant trims the moving ones by draw group.
 */
using System.Numerics;
using GoldenHour.Desktop.Rendering;
using GoldenHour.Engine;
using GoldenHour.Engine.Quality;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Desktop.Tests;

public class SceneContentsTests
{
    [Fact]
    public void Traffic_and_props_beyond_the_qualitys_distances_are_left_out_and_the_world_is_kept()
    {
        using var runtime = new Runtime(new RuntimeOptions(1, null), new Log());
        var scene = runtime.Scenes.Active;
        var mesh = new MeshBuilder().Sphere(Vector3.Zero, 0.5f, 6, 4, Color.White).ToMesh("ball");
        void Add(string name, DrawGroup group, float z)
        {
            var obj = scene.CreateObject(name);
            obj.Transform.Position = new Vector3(0, 0, z);
            obj.AddComponent(new MeshRenderer { Mesh = mesh, Group = group });
        }
        Add("van far off", DrawGroup.World, 400f);
        Add("car near", DrawGroup.Traffic, 80f);
        Add("car far", DrawGroup.Traffic, 120f);
        Add("cone near", DrawGroup.Props, 30f);
        Add("cone far", DrawGroup.Props, 60f);
        var contents = new SceneContents();
        contents.Collect(scene);

        // Measured from the origin: traffic at 80 is within 100 and 120 is not; props at 30 are
        // within 50 and 60 is not. The van at 400 stays although DrawDistance is 300, as this step
        // does not trim the World group.
        contents.LeaveOutDistant(Vector3.Zero, QualityLevel.Presets[0] with { DrawDistance = 300f, TrafficDistance = 100f, PropDistance = 50f });
        Assert.Equal(["van far off", "car near", "cone near"], contents.Moving.Select(r => r.SceneObject.Name));
    }
}
