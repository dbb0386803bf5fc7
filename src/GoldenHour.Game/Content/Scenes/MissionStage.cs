using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Content;

/// <summary>
/// What the mission needs in the city: this level's site with its patient and accident, the trigger that arms the
/// hospital, the stretcher team, a spot with guides at every level's site, and the hospital's zone and signal.
/// </summary>
internal static class MissionStage
{
    public static readonly Color HospitalZone = Color.FromHex("#2ec4b6");

    public sealed record Parts(MissionSite Site, SceneObject Task1, StretcherTeam Team, List<SceneObject> Spots, SceneObject TaskH, SceneObject CarPos2);

    public static Parts Build(LevelBuild level)
    {
        var scene = level.Scene;
        var site = level.Site;
        var mission = MissionSite.Build(scene, site, LevelScene.MissionLayer);
        // What caused the emergency, there from the start so the opening cutscene shows it.
        AccidentScenes.Build(scene, level.Level).Transform.SetPositionAndRotation(site.Position, site.Rotation);
        var task1 = Task1Trigger(scene, site);
        var team = StretcherTeam.Build(scene, level.Ambulance.Car);
        var spots = LevelSpots(level, mission);

        var hospital = level.Hospital;
        var taskH = MissionSite.GlowingZone(scene, "HospitalZone", "TaskHome", HospitalZone, hospital.Position, null, LevelScene.MissionLayer);
        taskH.Transform.Rotation = hospital.Rotation;
        taskH.AddComponent(new TargetIndicator { Enabled = false, Color = HospitalZone });
        taskH.SetActive(false);
        HospitalSignal(scene, level.City);
        var carPos2 = MissionSite.Marker(scene, "CarPos2", hospital.Position, null);
        carPos2.Transform.Rotation = hospital.Rotation;
        return new Parts(mission, task1, team, spots, taskH, carPos2);
    }

    /// <summary>The trigger along the site's street that arms the hospital; the level manager moves it there.</summary>
    private static SceneObject Task1Trigger(Scene scene, CitySite site)
    {
        var task1 = scene.CreateObject("Task1");
        task1.Layer = LevelScene.MissionLayer;
        task1.Transform.Rotation = site.Rotation;
        task1.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 1.5f, -6f), Size = new Vector3(14f, 3f, 26f) });
        task1.AddComponent<Task1>();
        task1.SetActive(false);
        return task1;
    }

    /// <summary>A spot at every level's site with its two guides, hidden; the played level's spot also holds the mission site.</summary>
    private static List<SceneObject> LevelSpots(LevelBuild level, MissionSite mission)
    {
        var scene = level.Scene;
        var spots = new List<SceneObject>();
        for (int i = 0; i < LevelTable.LevelCount; i++)
        {
            var spotSite = level.Layout.Site(level.Content.Levels[i].Site);
            var spot = scene.CreateObject($"LevelSpot {i + 1}");
            spot.Transform.SetPositionAndRotation(spotSite.Position, spotSite.Rotation);
            var guides = scene.CreateObject("Guides", spot);
            Models.Beacon(scene, MissionSite.PatientZone).Transform.SetParent(guides.Transform, keepWorldPose: false);
            var hospitalGuide = Models.Beacon(scene, HospitalZone);
            hospitalGuide.Transform.SetParent(guides.Transform, keepWorldPose: false);
            hospitalGuide.Transform.Position = level.Hospital.Position;
            guides.GetChild(0).SetActive(false);
            guides.GetChild(1).SetActive(false);
            if (i == level.Level) mission.Root.Transform.SetParent(guides.Transform);
            guides.SetActive(false);
            spots.Add(spot);
        }
        return spots;
    }

    /// <summary>The hospital's signal on the tower roof, lit once the ambulance reaches the patient.</summary>
    private static void HospitalSignal(Scene scene, City city)
    {
        var tower = city.Buildings.First(b => b.Path.EndsWith("Hospital/Tower", StringComparison.Ordinal)).Box;
        var signal = scene.CreateObject("HospitalSignal");
        signal.Tag = "TaskHome";
        signal.Transform.Position = new Vector3(tower.Center.X, tower.Max.Y + 0.5f, tower.Center.Z);
        signal.AddComponent<TaskHome>();
        signal.AddComponent(new BoxCollider { IsTrigger = true, Enabled = false, Center = new Vector3(0, 2f, 0), Size = new Vector3(6f, 4f, 6f) });
        signal.AddComponent(new ParticleEmitter
        {
            EmissionRate = 30f, StartSpeed = 6f, Spread = 12f, Lifetime = 3f, StartSize = 0.6f,
            StartColor = HospitalZone.WithAlpha(0.9f), EndColor = HospitalZone.WithAlpha(0f),
        });
    }
}
