using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Vehicle.Effects;

namespace GoldenHour.Game.Content;

/// <summary>
/// The level's first stage: the sun, the city with its colliders and its edge, the road network, the navigation mesh and
/// the tyre marks that every vehicle on it leaves.
/// </summary>
internal static class CityStage
{
    public static City Build(LevelBuild level)
    {
        var scene = level.Scene;
        AddLighting(scene);
        var root = CityBuilder.Build(scene, level.Layout);
        var city = root.RequireComponent<City>();
        CityColliders.Build(root, city);
        root.AddComponent<CityWall>();
        root.AddComponent<FallRescue>();
        RoadNetworkBuilder.Build(scene, level.Layout);
        scene.Runtime.Navigation.Mesh = CityNavigation.Build(city);
        AddSkidmarks(scene);
        return city;
    }

    /// <summary>Just above the road paint; never quite black, so the asphalt shows through.</summary>
    private static void AddSkidmarks(Scene scene)
    {
        var marks = scene.CreateObject("Skidmarks");
        marks.AddComponent(new MeshRenderer { Material = new Material("Skidmarks", Color.White.WithAlpha(0.85f)) });
        marks.AddComponent(new Skidmarks { groundOffset = 0.035f });
    }

    private static void AddLighting(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = GameMath.Euler(48, 35, 0);
        sun.AddComponent(new Light { Intensity = 1.05f });
        scene.CreateObject("Environment").AddComponent(new SceneLighting());
    }
}
