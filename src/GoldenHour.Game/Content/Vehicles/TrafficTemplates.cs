using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Navigation;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Content;

/// <summary>
/// What the spawner creates: traffic cars of every kind in every paint, driving themselves and tagged "Vehicle", and
/// townspeople in a few everyday looks who wander the sidewalks, fall as rag dolls when run over and are tagged
/// "Human". Each carries the despawner that clears it away once it is far off and out of sight.
/// </summary>
public static class TrafficTemplates
{
    /// <summary>A stroll: the civilian asks the mover for half its desired velocity, which at this speed is a walk.</summary>
    public const float StrollSpeed = 1f;

    private static readonly (Color Shirt, Color Trousers, Color Skin)[] Looks =
    [
        (Color.FromHex("#e76f51"), Color.FromHex("#264653"), Color.FromHex("#f1c27d")),
        (Color.FromHex("#457b9d"), Color.FromHex("#2b2d42"), Color.FromHex("#c68642")),
        (Color.FromHex("#f4f1de"), Color.FromHex("#6d597a"), Color.FromHex("#8d5524")),
        (Color.FromHex("#2a9d8f"), Color.FromHex("#3d405b"), Color.FromHex("#e0ac69")),
        (Color.FromHex("#e9c46a"), Color.FromHex("#4a4e69"), Color.FromHex("#ffdbac")),
        (Color.FromHex("#9d0208"), Color.FromHex("#1d3557"), Color.FromHex("#5c3a21")),
    ];

    // Synthesised once: everyone cries out with the same few voices.
    private static readonly AudioClip[] Cries = PeopleSounds.Cries();

    public static Template[] Vehicles() =>
        [.. Enum.GetValues<CarKind>().SelectMany(kind => Models.CarPaints.Select((paint, i) => new Template($"{kind} {i}", scene => Car(scene, kind, paint))))];

    public static Template[] Humans() =>
        [.. Looks.Select((look, i) => new Template($"Pedestrian {i}", scene => Pedestrian(scene, look.Shirt, look.Trousers, look.Skin)))];

    private static SceneObject Car(Scene scene, CarKind kind, Color paint)
    {
        var car = Models.Car(scene, kind, paint);
        car.Tag = "Vehicle";
        TrafficCarPhysics.Equip(car, kind);
        foreach (var part in car.SelfAndDescendants()) part.Layer = LevelScene.VehicleLayer;
        MeshObjects.DrawAs(car, DrawGroup.Traffic);
        car.AddComponent(new DestroyFarObject { myRoot = car, myBody = car.FindChild("Body")!.RequireComponent<MeshRenderer>(), vehicle = true });
        return car;
    }

    private static SceneObject Pedestrian(Scene scene, Color shirt, Color trousers, Color skin)
    {
        var person = Models.Person(scene, shirt, trousers, skin);
        person.Tag = "Human";
        var mover = PersonPhysics.Equip(person);
        var bones = Ragdoll.Build(person);
        person.AddComponent(new AICharacterControl { character = mover, playerRoot = bones, deathSoundClips = Cries });
        // The mover's body walks the person; the agent only plans and steers, over walkable ground alone.
        person.AddComponent(new NavMeshAgent
        {
            Speed = StrollSpeed, Radius = PersonPhysics.Radius, AreaMask = AICharacterControl.WalkableAreaMask, UpdatePosition = false, UpdateRotation = false,
        });
        MeshObjects.DrawAs(person, DrawGroup.Traffic);
        var torso = person.FindChild("Hips/Spine")!.RequireComponent<MeshRenderer>();
        person.AddComponent(new DestroyFarObject { myRoot = person, myBody = torso, human = true });
        return person;
    }
}
