using GoldenHour.Engine;

namespace GoldenHour.Game.Traffic;

/// <summary>Three lamps that show the light state of one node; they are dark when the reference position is far.</summary>
public sealed class TrafficLight : Component
{
    /// <summary>Lamps farther than this from the reference position are switched off.</summary>
    public const float LampRange = 200f;

    public Transform currentNode = null!;
    public SceneObject redLight = null!;
    public SceneObject yellowLight = null!;
    public SceneObject greenLight = null!;

    private Node nodeComponent = null!;

    protected override void OnStart() => nodeComponent = currentNode.SceneObject.RequireComponent<Node>();

    protected override void FrameTick()
    {
        if (!ReferencePosition.IsWithin(currentNode.Position, LampRange))
        {
            Show(red: false, yellow: false, green: false);
            return;
        }
        switch (nodeComponent.trafficMode)
        {
            case TrafficMode.Stop: Show(red: true, yellow: false, green: false); break;
            case TrafficMode.Wait: Show(red: false, yellow: true, green: false); break;
            case TrafficMode.Go: Show(red: false, yellow: false, green: true); break;
        }
    }

    private void Show(bool red, bool yellow, bool green)
    {
        redLight.SetActive(red);
        yellowLight.SetActive(yellow);
        greenLight.SetActive(green);
    }
}
