using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game.Content;

/// <summary>
/// What lies at the level's site, in the site's frame (the street runs along +Z, the ambulance arrives from −Z):
/// the patient, the pickup zone behind them, where the ambulance waits for the loading, where the paramedic
/// kneels, the close-up camera of the CPR, and a few loose cones round the scene.
/// </summary>
public sealed record MissionSite(SceneObject Root, SceneObject Patient, SceneObject Zone, SceneObject CarPos, SceneObject KneelPoint,
    SceneObject CloseUp)
{
    public static readonly Color PatientZone = Color.FromHex("#ff9f1c");
    private static readonly Color WarningAmber = new(1f, 0.8f, 0.2f);

    public static MissionSite Build(Scene scene, CitySite site, int missionLayer)
    {
        var root = scene.CreateObject("MissionSite");
        root.Transform.SetPositionAndRotation(site.Position, site.Rotation);

        var patient = Models.Patient(scene);
        patient.Name = "InjuredMan";
        patient.Tag = "Injured";
        patient.Layer = missionLayer;
        patient.Transform.SetParent(root.Transform, keepWorldPose: false);
        // A little wider than the body, so a paramedic standing beside the patient is in reach for first aid.
        patient.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 0.4f, 0.2f), Size = new Vector3(1.6f, 0.8f, 2.4f) });
        patient.AddComponent(new TargetIndicator { Enabled = false, Color = PatientZone });
        patient.GetChild(4).AddComponent(new ParticleEmitter
        {
            EmissionRate = 12f, StartSpeed = 0.6f, Spread = 40f, Lifetime = 0.9f, StartSize = 0.12f,
            StartColor = new Color(0.5f, 0.85f, 1f, 0.9f), EndColor = new Color(0.5f, 0.85f, 1f, 0f),
        });

        var zone = GlowingZone(scene, "Task", "Task", PatientZone, new Vector3(0, 0, -9), root, missionLayer);
        var carPos = Marker(scene, "CarPos", new Vector3(-1.5f, 0, 7), root);
        var kneel = patient.GetChild(3);

        var closeUp = scene.CreateObject("InjuredManCam", root);
        closeUp.Transform.LocalPosition = new Vector3(-2.6f, 1.7f, -1.9f);
        closeUp.Transform.LookAt(patient.Transform.TransformPoint(new Vector3(-0.3f, 0.3f, 0.3f)));
        closeUp.AddComponent(new Camera { FieldOfView = 50f, Far = 400f, Depth = 4 });
        closeUp.SetActive(false);

        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1.8f, -2.5f), (1.9f, -2.2f), (-2.2f, 2.6f), (2.1f, 2.9f)])
            LooseCone(scene, root, new Vector3(x, 0, z), missionLayer);
        return new MissionSite(root, patient, zone, carPos, kneel, closeUp);
    }

    /// <summary>A glowing zone: its visual is child 0, its particles rise from it, and its box is the trigger.</summary>
    public static SceneObject GlowingZone(Scene scene, string name, string tag, Color color, Vector3 position, SceneObject? parent, int layer)
    {
        var zone = Marker(scene, name, position, parent);
        zone.Tag = tag;
        zone.Layer = layer;
        Models.ZoneMarker(scene, color, new Vector2(5f, 9f)).Transform.SetParent(zone.Transform, keepWorldPose: false);
        zone.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 1.5f, 0), Size = new Vector3(5f, 3f, 9f) });
        zone.AddComponent(new ParticleEmitter
        {
            EmissionRate = 14f, StartSpeed = 1.2f, Spread = 70f, Lifetime = 1.6f, StartSize = 0.25f,
            StartColor = color.WithAlpha(0.9f), EndColor = color.WithAlpha(0f),
        }).Play();
        return zone;
    }

    public static SceneObject Marker(Scene scene, string name, Vector3 position, SceneObject? parent)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>A traffic cone that stands still until something drives into it, a warning lamp blinking on its tip.</summary>
    private static void LooseCone(Scene scene, SceneObject parent, Vector3 at, int layer)
    {
        var cone = Models.TrafficCone(scene);
        cone.Tag = "Hitable";
        cone.Layer = layer;
        cone.Transform.SetParent(parent.Transform, keepWorldPose: false);
        cone.Transform.LocalPosition = at;
        cone.AddComponent(new BoxCollider { Center = new Vector3(0, 0.35f, 0), Size = new Vector3(0.4f, 0.7f, 0.4f) });
        cone.AddComponent(new RigidBody { Mass = 2f, IsKinematic = true });
        var lamp = new MeshBuilder().Sphere(Vector3.Zero, 0.07f, 8, 6, Color.White);
        MeshObjects.Child(cone, "WarningLamp", new Vector3(0, 0.74f, 0), lamp, MeshObjects.Glowing("WarningLamp", WarningAmber), isStatic: false,
            castShadows: false).AddComponent<RandomFadeEffect>();
        MeshObjects.DrawAs(cone, DrawGroup.Props);
    }
}
