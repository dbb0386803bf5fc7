using GoldenHour.Engine;

namespace GoldenHour.Game.Content;

/// <summary>
/// The built city, on its root object: the layout it came from, every building's box, every static prop's
/// solid box, the streets' centre lines and the named sites. Find it with <c>scene.FindComponent&lt;City&gt;()</c>.
/// </summary>
public sealed class City(CityLayout layout, IReadOnlyList<BuildingFootprint> buildings, IReadOnlyList<PropFootprint> props) : Component
{
    public CityLayout Layout { get; } = layout;
    public IReadOnlyList<BuildingFootprint> Buildings { get; } = buildings;
    public IReadOnlyList<PropFootprint> Props { get; } = props;

    /// <summary>Each street's centre line runs from <see cref="StreetLine.From"/> to <see cref="StreetLine.To"/>.</summary>
    public IReadOnlyList<StreetLine> Streets => Layout.Streets;

    public CitySite Site(string id) => Layout.Site(id);
}
