namespace GoldenHour.Engine.Ui;

/// <summary>
/// Fades its object and everything under it as one. Only the picture fades: a group at 0 still takes the pointer, its keys
/// and pad buttons still work, and it stays in the draw order.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>0 clear to 1 opaque; groups within groups multiply.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How opaque <paramref name="element"/> is drawn: the product of the groups it sits in.</summary>
    public static float AlphaOf(SceneObject element)
    {
        float a = 1f;
        for (var o = element; o is not null && a > 0f; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { Enabled: true } group) a *= group.alpha;
        return a;
    }
}
