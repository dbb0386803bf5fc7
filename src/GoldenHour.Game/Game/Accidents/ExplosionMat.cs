using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game;

/// <summary>Colours a wreck: its nearest renderer turns grey, or black if it burned.</summary>
public sealed class ExplosionMat : Component
{
    public static readonly Color Burnt = new(0.05f, 0.05f, 0.05f);
    public static readonly Color Grey = new(0.45f, 0.45f, 0.45f);

    public bool isGray;

    protected override void OnEnable()
    {
        for (var obj = SceneObject; obj is not null; obj = obj.Parent)
        {
            if (obj.GetComponent<MeshRenderer>() is not { } renderer) continue;
            Paint(renderer, isGray ? Grey : Burnt);
            return;
        }
    }

    /// <summary>Recolours one renderer; its material is copied first, as other objects may share it.</summary>
    public static void Paint(MeshRenderer? renderer, Color color)
    {
        if (renderer?.Material is not { } material) return;
        renderer.Material = material.Copy();
        renderer.Material.Color = color;
    }
}
