using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>Puts built geometry on scene objects.</summary>
internal static class MeshObjects
{
    public static MeshRenderer Attach(SceneObject target, MeshBuilder geometry, Material material, bool isStatic, bool castShadows = true) =>
        Attach(target, geometry.ToMesh(target.Name), material, isStatic, castShadows);

    public static MeshRenderer Attach(SceneObject target, Mesh mesh, Material material, bool isStatic, bool castShadows = true) =>
        target.AddComponent(new MeshRenderer
        {
            Mesh = mesh,
            Material = material,
            Static = isStatic,
            CastShadows = castShadows,
        });

    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition, MeshBuilder geometry, Material material,
        bool isStatic, bool castShadows = true) =>
        Child(parent, name, localPosition, geometry.ToMesh(name), material, isStatic, castShadows);

    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition, Mesh mesh, Material material,
        bool isStatic, bool castShadows = true)
    {
        var child = parent.CreateChild(name, localPosition);
        Attach(child, mesh, material, isStatic, castShadows);
        return child;
    }

    /// <summary>Puts every renderer of <paramref name="root"/> and below it in <paramref name="group"/>, for how far the quality draws them.</summary>
    public static void DrawAs(SceneObject root, DrawGroup group)
    {
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.Group = group;
    }

    /// <summary>A material that takes its colours from the vertices.</summary>
    public static Material Painted(string name) => new(name, Color.White);

    /// <summary>A material that ignores the sun: lamps, signs, markers.</summary>
    public static Material Glowing(string name, Color color) => new(name, color) { Emission = 1f };
}
