using System.Numerics;
using GoldenHour.Engine;

namespace GoldenHour.Game.Content;

/// <summary>The people the cutscenes show standing about: at the patient when the call comes, and at the bay in the intro.</summary>
internal static class Crowds
{
    /// <summary>The patient on the ground with worried passers-by around them, shown while the cutscene flies in.</summary>
    public static SceneObject Bystanders(Scene scene, CitySite site)
    {
        var group = scene.CreateObject("Bystanders");
        group.Transform.SetPositionAndRotation(site.Position, site.Rotation);
        Models.Patient(scene).Transform.SetParent(group.Transform, keepWorldPose: false);
        AddPeople(scene, group, "#2b2d42", "#c68642",
            [(new(1.4f, 0, 0.6f), -100, "#e76f51"), (new(-1.3f, 0, 1.1f), 120, "#457b9d"), (new(0.3f, 0, -1.6f), 10, "#f4a261")]);
        group.SetActive(false);
        return group;
    }

    /// <summary>Colleagues waving the new paramedic off at the ambulance bay, seen in the intro.</summary>
    public static SceneObject SendOff(Scene scene, CityLayout city, CitySite bay, bool active)
    {
        var crowd = scene.CreateObject("StartSceneThings");
        crowd.Transform.SetPositionAndRotation(bay.Position, bay.Rotation);
        // On the sidewalk at the bay's kerb side (the ambulance's left), facing the street.
        float kerb = city.KerbHeight;
        AddPeople(scene, crowd, "#1d3557", "#e0ac69",
            [(new(-3.6f, kerb, 7), 90, "#2a9d8f"), (new(-4.3f, kerb, 8.6f), 90, "#f1faee"), (new(-3.7f, kerb, 10.2f), 90, "#2a9d8f")]);
        crowd.SetActive(active);
        return crowd;
    }

    /// <summary>People standing in a group's frame, each at a spot, turned to a heading, in their own shirt.</summary>
    private static void AddPeople(Scene scene, SceneObject group, string trousers, string skin, (Vector3 At, float Heading, string Shirt)[] people)
    {
        foreach (var (at, heading, shirt) in people)
        {
            var person = Models.Person(scene, Color.FromHex(shirt), Color.FromHex(trousers), Color.FromHex(skin));
            person.Transform.SetParent(group.Transform, keepWorldPose: false);
            person.Transform.LocalPosition = at;
            person.Transform.LocalRotation = GameMath.Euler(0, heading, 0);
        }
    }
}
