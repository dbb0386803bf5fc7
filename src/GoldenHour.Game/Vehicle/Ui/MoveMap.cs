using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Vehicle.Ui;

/// <summary>
/// Pans the big map: a drag moves the ground with the pointer, the walking keys (or the stick) glide over it, and the
/// camera's centre never leaves the city. On opening, the map starts over the player's marker, at the camera's own height.
/// With a destination to place (free drive), a click on the map puts it on the nearest road there.
/// </summary>
public sealed class MoveMap : Component, IPointerHandler
{
    /// <summary>How far the keys move the view in a second, in view heights.</summary>
    private const float KeyPanRate = 0.6f;
    /// <summary>A press that moves less than this many pixels before it lets go is a click, not a drag.</summary>
    private const float ClickSlop = 6f;
    /// <summary>How far from a click a road may be and still take the destination, in metres.</summary>
    private const float RoadReach = 60f;

    public Camera bigMapView = null!;
    /// <summary>Where the camera's centre may go.</summary>
    public PlanRect area;
    /// <summary>The camera's position when the drag started.</summary>
    public Vector3 offset;
    /// <summary>How far the drag has moved the camera so far.</summary>
    public Vector3 curScreenPoint;
    /// <summary>The camera's position when the map was made.</summary>
    public Vector3 currentStartPosition;
    /// <summary>What a click places, shown once placed; none outside free drive.</summary>
    public SceneObject? Destination { get; init; }

    private Transform View => bigMapView.Transform;

    protected override void OnCreate() => currentStartPosition = View.Position;

    protected override void OnEnable()
    {
        if (GameUI.instPlayerIcon is { } marker)
            View.Position = Clamped(currentStartPosition with { X = marker.Transform.Position.X, Z = marker.Transform.Position.Z });
    }

    public void Click(PointerEvent e)
    {
        if (Destination is null || Vector2.Distance(e.Position, e.PressPosition) > ClickSlop) return;
        var ground = GroundAt(e.Position);
        // The route runs on the roads, so the destination goes on the nearest one.
        int roads = 1 << Runtime.Navigation.Mesh.GetAreaFromName("Jump");
        if (!Runtime.Navigation.Mesh.SamplePosition(ground, out var road, RoadReach, roads)) return;
        Destination.Transform.Position = road.Position;
        Destination.SetActive(true);
    }

    /// <summary>The point of the ground under a window pixel of the map's picture.</summary>
    public Vector3 GroundAt(Vector2 pixel)
    {
        var rect = SceneObject.RequireComponent<RectTransform>().ScreenRect(Runtime.Ui.ScreenSize);
        float across = (pixel.X - rect.X) / rect.Width - 0.5f, down = (pixel.Y - rect.Y) / rect.Height - 0.5f;
        float size = bigMapView.OrthographicSize;
        // Screen right is east and screen down is south.
        return new Vector3(View.Position.X + across * 2f * size * bigMapView.Aspect, 0f, View.Position.Z - down * 2f * size);
    }

    public void PointerDown(PointerEvent e)
    {
        offset = View.Position;
        curScreenPoint = Vector3.Zero;
    }

    public void Drag(PointerEvent e)
    {
        // Screen right is east and screen down is south: the ground follows the pointer.
        float metresPerPixel = 2f * bigMapView.OrthographicSize / SceneObject.RequireComponent<RectTransform>().ScreenRect(Runtime.Ui.ScreenSize).Height;
        curScreenPoint += new Vector3(-e.Delta.X, 0f, e.Delta.Y) * metresPerPixel;
        View.Position = Clamped(offset + curScreenPoint);
        // Dragging back from past the edge moves the map at once, not after the overshoot is undone.
        curScreenPoint = View.Position - offset;
    }

    protected override void FrameTick()
    {
        // The game stands still while the map is open, so the pan runs on the real clock.
        var input = Runtime.Input;
        var along = new Vector3(input.GetAxis("Horizontal"), 0f, input.GetAxis("Vertical"));
        if (along == Vector3.Zero) return;
        View.Position = Clamped(View.Position + along * (2f * bigMapView.OrthographicSize * KeyPanRate * Time.UnscaledDeltaTime));
    }

    private Vector3 Clamped(Vector3 p) =>
        p with { X = GameMath.Clamp(p.X, area.MinX, area.MaxX), Z = GameMath.Clamp(p.Z, area.MinZ, area.MaxZ) };
}
