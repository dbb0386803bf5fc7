using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>The level's first stage: the sun, the city with its colliders, the road network and the navigation mesh.</summary>
internal static class CityStage
{
    public static City Build(LevelBuild level)
    {
        var scene = level.Scene;
        AddLighting(scene);
        var root = CityBuilder.Build(scene, level.Layout);
        var city = root.RequireComponent<City>();
        CityColliders.Build(root, city);
        RoadNetworkBuilder.Build(scene, level.Layout);
        scene.Runtime.Navigation.Mesh = CityNavigation.Build(city);
        return city;
    }

    private static void AddLighting(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = GameMath.Euler(48, 35, 0);
        sun.AddComponent(new Light { Intensity = 1.05f });
        scene.CreateObject("Environment").AddComponent(new SceneLighting());
    }
}
