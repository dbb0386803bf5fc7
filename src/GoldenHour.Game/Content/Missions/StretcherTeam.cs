using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Animation;

namespace GoldenHour.Game.Content;

/// <summary>
/// Two paramedics with the stretcher, behind the ambulance's rear doors and walking towards them; turned round at the
/// hospital they carry the patient out instead. <see cref="Root"/> rides on the ambulance, hidden until the loading.
/// </summary>
internal sealed record StretcherTeam(SceneObject Root, SceneObject Patient)
{
    /// <summary>How long the team is seen walking in the loading cutscene, in seconds.</summary>
    public const double WalkSeconds = 4;

    public static StretcherTeam Build(Scene scene, SceneObject car)
    {
        var root = car.CreateChild("StracherMan", new Vector3(0, 0, AmbulanceModel.RearBumper));
        float walked = (float)WalkSeconds / Clock.DefaultFixedStep * StracherMove.StepPerTick;
        var team = root.CreateChild("Team", new Vector3(0, 0, -walked - 0.2f));
        Models.Stretcher(scene).Transform.SetParent(team.Transform, keepWorldPose: false);
        var patient = Models.StretcherPatient(scene);
        patient.Name = "StracherInjuredMan";
        patient.Transform.SetParent(team.Transform, keepWorldPose: false);
        patient.Transform.LocalPosition = new Vector3(0, Models.StretcherTop, 0);
        foreach (float end in (ReadOnlySpan<float>)[1.3f, -1.3f])
        {
            var carrier = Models.Paramedic(scene);
            carrier.RequireComponent<Animator>().Controller.Bool("Carry", true);
            carrier.Transform.SetParent(team.Transform, keepWorldPose: false);
            carrier.Transform.LocalPosition = new Vector3(0, 0, end);
        }
        root.AddComponent(new StracherMove { Guy = team });
        root.SetActive(false);
        return new StretcherTeam(root, patient);
    }
}
