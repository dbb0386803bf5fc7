using GoldenHour.Engine;

namespace GoldenHour.Game.Traffic;

/// <summary>A chain of <see cref="Node"/> children named "1" to "N" in driving order along a road.</summary>
public sealed class VehiclePath : Component
{
    public Color pathColor = new(1f, 0.5f, 0f);

    protected override void OnStart()
    {
        if (SceneObject.ChildCount == 0) return;
        // The junction at the first node labelled it one-way or two-way; that label holds for the whole path.
        var firstNode = SceneObject.GetChild(0).GetComponent<Node>();
        if (firstNode is null) return;
        foreach (var child in SceneObject.Children)
            if (child.GetComponent<Node>() is { } node) node.mode = firstNode.mode;
    }
}
