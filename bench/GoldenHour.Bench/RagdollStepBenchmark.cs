using System.Globalization;
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Content;

namespace GoldenHour.Bench;

/// <summary>
/// The cost of one physics step with eight released rag dolls: people dropped side by side onto flat ground, each
/// pushed over, then stepped while they fall, tumble and settle. Median microseconds per loop frame of exactly one
/// physics step, over the falling second and over the second after they came to rest, median of a few fresh scenes.
/// </summary>
internal static class RagdollStepBenchmark
{
    public const string Name = "ragdoll-step";
    public const string Header = "| benchmark | rag dolls | median µs, falling | median µs, lying |\n|---|---|---|---|";

    private const float Step = 0.02f;
    private const int Dolls = 8;
    private const int StepsPerPhase = 50;
    private const int SettleSteps = 150;
    private const int Runs = 5;
    private const int WarmUpRounds = 3;

    public static string Run()
    {
        for (int round = 0; round < WarmUpRounds; round++) Measure();
        var falling = new double[Runs];
        var lying = new double[Runs];
        for (int run = 0; run < Runs; run++) (falling[run], lying[run]) = Measure();
        return string.Create(CultureInfo.InvariantCulture, $"| {Name} | {Dolls} | {FrameTimes.Median(falling):0} | {FrameTimes.Median(lying):0} |");
    }

    private static (double Falling, double Lying) Measure()
    {
        var runtime = new Runtime();
        var scene = runtime.Scenes.Active;
        var ground = scene.CreateObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        var roots = new List<Transform>();
        for (int i = 0; i < Dolls; i++)
        {
            var person = Models.Person(scene, Color.Red, Color.Black, new Color(0.8f, 0.6f, 0.5f));
            person.Transform.SetPositionAndRotation(new Vector3(i * 2.5f, 0.5f, 0f), GameMath.Euler(0f, i * 45f, 0f));
            roots.Add(Ragdoll.Build(person));
        }
        runtime.Frame(Step);
        foreach (var root in roots)
        {
            // As the game does: the animation lets go first.
            root.Parent!.SceneObject.RequireComponent<GoldenHour.Engine.Animation.Animator>().Enabled = false;
            Ragdoll.SetPhysical(root, true);
            root.Find("Spine")!.SceneObject.GetComponent<RigidBody>()!.AddForce(root.Forward * 3f, ForceMode.VelocityChange);
        }
        double falling = FrameTimes.Median(runtime, StepsPerPhase, Step);
        for (int i = 0; i < SettleSteps; i++) runtime.Frame(Step);
        return (falling, FrameTimes.Median(runtime, StepsPerPhase, Step));
    }
}
