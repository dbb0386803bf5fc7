using System.Numerics;
using GoldenHour.Engine;

namespace GoldenHour.Game.Content;

/// <summary>
/// The first level's guides and spots: arrows to the ambulance and to the patient, the block that keeps the first
/// drive short, and where the rescue puts the ambulance, the drop-off zone and the paramedic afterwards.
/// </summary>
public sealed record TutorialSet(SceneObject HumanArrows, SceneObject CarBlocks, SceneObject HumanBlock2, SceneObject CarSpot1,
    SceneObject CarSpot2, SceneObject HumanSpot1)
{
    /// <summary>After the rescue the ambulance waits a little way up the street, and the drop-off zone is a short drive on.</summary>
    private const float WaitAhead = 16f, DropOffAhead = 80f;

    public static TutorialSet Build(Scene scene, CityLayout city, string siteId, MissionSite mission, SceneObject car)
    {
        var site = city.Site(siteId);
        Vector3 Along(float ahead) => site.Position + Vector3.Transform(new Vector3(0, 0, ahead), site.Rotation);

        // The arrow rides on the ambulance, which the first level moves to its own spot.
        var arrows = Guide(scene, "TutorialHumanArrows", car.Transform.Position);
        arrows.Transform.SetParent(car.Transform);
        var blocks = scene.CreateObject("TutorialCarBlocks");
        blocks.SetActive(false);
        var block2 = scene.CreateObject("TutorialHumanBlock2");
        Guide(scene, "ToPatient", mission.Patient.Transform.Position).Transform.SetParent(block2.Transform);
        var carSpot2 = Spot(scene, "CarSpot2", Along(WaitAhead), site.Rotation);
        Guide(scene, "ToAmbulance", carSpot2.Transform.Position).Transform.SetParent(block2.Transform);
        block2.SetActive(false);

        var carSpot1 = Spot(scene, "CarSpot1", Along(DropOffAhead), site.Rotation);
        var humanSpot1 = Spot(scene, "HumanSpot1", carSpot2.Transform.TransformPoint(AmbulanceBody.HandlePoint + new Vector3(-1f, 0, 0)),
            site.Rotation);
        return new TutorialSet(arrows, blocks, block2, carSpot1, carSpot2, humanSpot1);
    }

    private static SceneObject Spot(Scene scene, string name, Vector3 position, Quaternion rotation)
    {
        var spot = scene.CreateObject(name);
        spot.Transform.SetPositionAndRotation(position, rotation);
        return spot;
    }

    /// <summary>A beacon over a point, hidden until the tutorial shows it.</summary>
    private static SceneObject Guide(Scene scene, string name, Vector3 at)
    {
        var guide = Models.Beacon(scene, Color.FromHex("#ffd166"));
        guide.Name = name;
        guide.Transform.Position = at;
        guide.SetActive(false);
        return guide;
    }
}
