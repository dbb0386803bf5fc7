/*
 * Sorts the scene's live components into lists by how they are drawn. Collect refills everything
 * at the start of a frame, and LeaveOutDistant then thins Moving in place. The renderer calls the
 * latter after the maps are drawn, so maps still show what the main view and its shadows leave
 * out. The lists are reused, so their contents hold only until the next Collect.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Quality;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Desktop.Rendering;

/// <summary>What the active scene has to draw this frame, gathered in one pass over its components into reused lists.</summary>
internal sealed class SceneContents
{
    public List<MeshRenderer> Static { get; } = [];
    public List<MeshRenderer> Moving { get; } = [];
    public List<LineRenderer> Lines { get; } = [];
    public List<ParticleEmitter> Particles { get; } = [];
    public List<Camera> TargetCameras { get; } = [];
    /// <summary>The scene's sun, enabled or not (a switched-off sun is darkness, no sun at all is a default one).</summary>
    public Light? Sun { get; private set; }
    public SceneLighting? Lighting { get; private set; }

    /// <summary>Drops the moving renderers farther from <paramref name="eye"/> than the quality draws their group.</summary>
    public void LeaveOutDistant(Vector3 eye, QualityLevel quality)
    {
        float traffic = quality.DistanceFor(DrawGroup.Traffic), props = quality.DistanceFor(DrawGroup.Props);
        // Survivors slide to the front in their old order; kept never passes i, so no unread entry
        // is overwritten. With five renderers and two dropped, kept ends at 3 and the last two
        // slots are removed.
        int kept = 0;
        for (int i = 0; i < Moving.Count; i++)
        {
            var renderer = Moving[i];
            // Other groups get an infinite reach, whose square is still infinite, so they stay at
            // any finite distance.
            float reach = renderer.Group switch { DrawGroup.Traffic => traffic, DrawGroup.Props => props, _ => float.PositiveInfinity };
            if (Vector3.DistanceSquared(renderer.Transform.Position, eye) <= reach * reach) Moving[kept++] = renderer;
        }
        Moving.RemoveRange(kept, Moving.Count - kept);
    }

    public void Collect(Scene scene)
    {
        Static.Clear();
        Moving.Clear();
        Lines.Clear();
        Particles.Clear();
        TargetCameras.Clear();
        // Both must be cleared, because the ??= assignments below would otherwise keep last
        // frame's objects.
        Sun = null;
        Lighting = null;
        var all = scene.Components;
        for (int i = 0; i < all.Count; i++)
        {
            var component = all[i];
            if (component.IsRemoved || !component.SceneObject.ActiveInHierarchy) continue;
            // Tested before Enabled so that a switched-off light still counts as the sun; the
            // first one found wins.
            if (component is Light light)
            {
                Sun ??= light;
                continue;
            }
            if (!component.Enabled) continue;
            switch (component)
            {
                // Drawers read Mesh without a null check and rely on this filter.
                case MeshRenderer { Mesh: not null } renderer:
                    (renderer.Static ? Static : Moving).Add(renderer);
                    break;
                // A ribbon needs two points to form one segment.
                case LineRenderer { Points.Count: >= 2 } line:
                    Lines.Add(line);
                    break;
                case ParticleEmitter emitter when emitter.Particles.Length > 0:
                    Particles.Add(emitter);
                    break;
                case Camera { Target: not null } camera:
                    TargetCameras.Add(camera);
                    break;
                case SceneLighting lighting:
                    Lighting ??= lighting;
                    break;
            }
        }
    }
}
