using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Vehicle.Ui;

/// <summary>
/// Pans the big map: a drag moves the ground with the pointer, the walking keys (or the stick) glide over it, and the
/// camera's centre never leaves the city. On opening, the map starts over the player's marker.
/// </summary>
public sealed class MoveMap : Component, IPointerHandler
{
    /// <summary>How far the keys move the view in a second, in view heights.</summary>
    private const float KeyPanRate = 0.6f;

    public Camera bigMapView = null!;
    /// <summary>Where the camera's centre may go.</summary>
    public PlanRect area;
    /// <summary>The camera's position when the drag started.</summary>
    public Vector3 offset;
    /// <summary>How far the drag has moved the camera so far.</summary>
    public Vector3 curScreenPoint;

    private Transform View => bigMapView.Transform;

    protected override void OnEnable()
    {
        if (GameUI.instPlayerIcon is { } marker)
            View.Position = Clamped(View.Position with { X = marker.Transform.Position.X, Z = marker.Transform.Position.Z });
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
