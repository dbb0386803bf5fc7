using GoldenHour.Engine;

namespace GoldenHour.Game.Traffic;

/// <summary>
/// One waypoint of a <see cref="VehiclePath"/>. Its links lead to the neighbouring nodes, or at the path's ends to a
/// junction (<see cref="WaysControl"/>) or the node beyond; a junction's light cycle writes its <see cref="trafficMode"/>.
/// </summary>
public sealed class Node : Component
{
    public Transform? previousNode;
    public Transform? nextNode;
    public float widthDistance = 5f;
    public Color nodeColor = new(0f, 1f, 0f);
    public TrafficMode trafficMode = TrafficMode.Go;
    public string nodeState = "";
    public string mode = "OneWay";
    public string parentPath = "";
    public bool firistNode;
    public bool lastNode;
    public bool trafficNode;

    protected override void OnCreate()
    {
        // A broken link is reported and the network used as it is: traffic just stalls where it leads nowhere.
        if (previousNode is null) Runtime.Log.Error($"previousNode is missing on : {parentPath} Node {Name}");
        if (nextNode is null) Runtime.Log.Error($"NextNode is missing on : {parentPath} Node {Name}");
        else nodeState = nextNode.SceneObject.GetComponent<WaysControl>() is not null ? "NextPoint" : "PreviousPoint";
    }
}
