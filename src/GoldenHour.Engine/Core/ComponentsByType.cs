namespace GoldenHour.Engine;

/// <summary>
/// A scene's components grouped by their concrete type, so that finding all components of one kind each frame
/// costs what there is of that kind, not what there is in the scene.
/// </summary>
internal sealed class ComponentsByType
{
    private readonly Dictionary<Type, List<Component>> byType = [];
    private readonly Dictionary<Type, List<Component>?> resolved = [];

    public void Add(Component component)
    {
        var type = component.GetType();
        if (!byType.TryGetValue(type, out var list))
        {
            byType[type] = list = [];
            resolved.Clear();
        }
        list.Add(component);
    }

    public void Remove(Component component)
    {
        if (byType.TryGetValue(component.GetType(), out var list)) list.Remove(component);
    }

    public void RemoveAll(Predicate<Component> match)
    {
        foreach (var list in byType.Values) list.RemoveAll(match);
    }

    /// <summary>
    /// The components that can be a <paramref name="wanted"/>, in creation order, when they are all of one concrete
    /// type; null when several types match and only the scene's full list knows their order.
    /// </summary>
    public IReadOnlyList<Component>? Of(Type wanted)
    {
        if (resolved.TryGetValue(wanted, out var known)) return known;
        List<Component>? single = null;
        int matches = 0;
        foreach (var (type, list) in byType)
            if (wanted.IsAssignableFrom(type))
            {
                single = list;
                matches++;
            }
        var result = matches switch { 0 => [], 1 => single, _ => null };
        resolved[wanted] = result;
        return result;
    }
}
