using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Vehicle.Ui;

/// <summary>The maps' cameras, the big map's picture, the minimap's north mark, and the player's marker that both maps show.</summary>
public sealed class MapUI
{
    public Template playerIcon = null!;
    public Camera miniMapView = null!;
    /// <summary>The "N" at the minimap's rim, which goes round it as the map turns.</summary>
    public RectTransform northMark = null!;
    public Camera bigMapView = null!;
    /// <summary>The big map's picture, which takes the drags that pan it.</summary>
    public MoveMap mapPlane = null!;
}
