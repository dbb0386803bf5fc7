using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game.Content;

/// <summary>The people the cutscenes show standing about: at the patient when the call comes, and at the bay in the intro.</summary>
internal static class Crowds
{
    /// <summary>
    /// The patient on the ground with worried passers-by around them, shown while the cutscene flies in. The patient
    /// wears the look the level drew for them, and the alert sign over them keeps its face to <paramref name="camera"/>.
    /// </summary>
    public static SceneObject Bystanders(Scene scene, CitySite site, Transform camera)
    {
        // The group keeps the world's axes, as the sign aims by positions in its parent's frame; the people stand in
        // the site's frame below it.
        var group = scene.CreateObject("Bystanders");
        group.Transform.Position = site.Position;
        var people = scene.CreateObject("People", group);
        people.Transform.LocalRotation = site.Rotation;
        var patient = Models.Patient(scene);
        patient.Transform.SetParent(people.Transform, keepWorldPose: false);
        patient.FindChild("Body")!.AddComponent<SkinSelecter>();
        var sign = patient.FindChild("Alert")!;
        sign.Transform.SetParent(group.Transform);
        sign.AddComponent(new RearLookAt { target = camera, position = site.Position });
        AddPeople(scene, people, "#2b2d42", "#c68642",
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
