using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Vehicle.Effects;

namespace GoldenHour.Game.Content;

/// <summary>
/// The level's first stage: the sun, the city with its colliders and its edge, the road network, the navigation mesh and
/// the tyre marks that every vehicle on it leaves, by the ground for the vehicles that mark by it.
/// </summary>
internal static class CityStage
{
    /// <summary>
    /// The stage in steps, to be run in order: the city a piece at a time, its colliders, edge and roads, then its navigation
    /// mesh and tyre marks.
    /// </summary>
    public static IEnumerable<Action> Steps(LevelBuild level)
    {
        var scene = level.Scene;
        AddLighting(scene);
        var (root, city) = CityBuilder.Steps(scene, level.Layout);
        foreach (var step in city) yield return step;
        yield return () =>
        {
            level.City = root.RequireComponent<City>();
            var colliders = CityColliders.Build(root, level.City);
            SurfaceEffects.Add(scene, colliders.RequireComponent<Brisk.GroundMaterialManager>());
            root.AddComponent<CityWall>();
            root.AddComponent<FallRescue>();
            RoadNetworkBuilder.Build(scene, level.Layout);
        };
        yield return () =>
        {
            root.AddComponent(new LevelNavigation { Mesh = CityNavigation.Build(level.City) });
            AddSkidmarks(scene);
        };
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
