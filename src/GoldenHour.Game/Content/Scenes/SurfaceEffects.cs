using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>
/// What tyres leave on each of the city's surfaces, for the vehicles that mark by the ground: dark skid marks and white
/// smoke on the road and the pavement, ruts and brown dust on grass.
/// </summary>
internal static class SurfaceEffects
{
    public static void Add(Scene scene, GroundMaterialManager surfaces)
    {
        // Just above the road paint, as the other skid marks are.
        var skids = Marks(scene, "SkidMarks", TireMarksRenderer.Mode.PressureAndSkid, new Color(0.05f, 0.05f, 0.05f, 0.85f), 1024, 0.035f);
        var ruts = Marks(scene, "Ruts", TireMarksRenderer.Mode.PressureOnly, new Color(0.3f, 0.22f, 0.13f, 0.8f), 2048, 0.02f);
        var smoke = Particles(scene, "TyreSmoke", TireParticleEmitter.Mode.PressureAndSkid, new Color(0.92f, 0.92f, 0.9f, 0.85f),
            new Color(0.78f, 0.78f, 0.77f, 0.75f), size: 4f, growth: 3.5f, rise: -0.04f);
        // Thick enough to hide the wheels in a long slide.
        smoke.emissionRate = 16f;
        var dust = Particles(scene, "Dust", TireParticleEmitter.Mode.PressureAndVelocity, new Color(0.6f, 0.49f, 0.33f, 0.6f),
            new Color(0.48f, 0.4f, 0.28f, 0.5f), size: 1.6f, growth: 3f, rise: 0.02f);
        foreach (var surface in surfaces.groundMaterials)
            (surface.marksRenderer, surface.particleEmitter) = surface.surfaceType == SurfaceType.Soft ? (ruts, dust) : (skids, smoke);
    }

    private static TireMarksRenderer Marks(Scene scene, string name, TireMarksRenderer.Mode mode, Color color, int marks, float lift) =>
        scene.CreateObject(name).AddComponent(new TireMarksRenderer
        {
            mode = mode, maxMarks = marks, groundOffset = lift, material = new Material(name, color),
        });

    /// <param name="size">Metres across a particle from a wheel pressing and sliding as hard as it can.</param>
    private static TireParticleEmitter Particles(Scene scene, string name, TireParticleEmitter.Mode mode, Color near, Color far,
        float size, float growth, float rise)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent(new ParticleEmitter
        {
            MaxParticles = 800, StartSize = size, EndColor = far.WithAlpha(0f), EndSizeScale = growth, GravityFactor = rise,
        });
        return obj.AddComponent(new TireParticleEmitter { mode = mode, Color1 = near, Color2 = far, randomColor = true });
    }
}
