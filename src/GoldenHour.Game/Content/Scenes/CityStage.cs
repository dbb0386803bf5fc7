using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>The level's first stage: the sun, the city with its colliders, the road network and the navigation mesh.</summary>
internal static class CityStage
{
    /// <summary>The stage in steps, to be run in order: the city a piece at a time, its colliders and roads, its navigation mesh.</summary>
    public static IEnumerable<Action> Steps(LevelBuild level)
    {
        var scene = level.Scene;
        AddLighting(scene);
        var (root, city) = CityBuilder.Steps(scene, level.Layout);
        foreach (var step in city) yield return step;
        yield return () =>
        {
            level.City = root.RequireComponent<City>();
            CityColliders.Build(root, level.City);
            RoadNetworkBuilder.Build(scene, level.Layout);
        };
        yield return () => root.AddComponent(new LevelNavigation { Mesh = CityNavigation.Build(level.City) });
    }

    private static void AddLighting(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = GameMath.Euler(48, 35, 0);
        sun.AddComponent(new Light { Intensity = 1.05f });
        scene.CreateObject("Environment").AddComponent(new SceneLighting());
    }
}
