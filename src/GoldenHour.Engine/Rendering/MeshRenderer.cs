namespace GoldenHour.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform. Static renderers never move and are merged by
/// the host into a few large meshes.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    public bool Static { get; set; }
    public bool CastShadows { get; set; } = true;
    /// <summary>Decides how far away it is still drawn, by the quality in force.</summary>
    public DrawGroup Group { get; set; }

    public Bounds WorldBounds => Mesh is null ? default : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    /// <summary>Whether any enabled camera would draw this renderer this frame.</summary>
    public bool IsVisible => IsActiveAndEnabled && Mesh is not null &&
                             Scene.FindComponents<Camera>().Any(c => c.IsActiveAndEnabled && c.Sees(WorldBounds));

    public bool IsVisibleTo(Camera camera) => IsActiveAndEnabled && Mesh is not null && camera.Sees(WorldBounds);
}
