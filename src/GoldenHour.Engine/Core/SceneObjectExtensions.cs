namespace GoldenHour.Engine;

public static class SceneObjectExtensions
{
    /// <summary>The first component of the type on this object or any ancestor.</summary>
    public static T? GetComponentInParent<T>(this SceneObject obj) where T : class
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } t) return t;
        return null;
    }
}
