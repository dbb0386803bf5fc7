using GoldenHour.Engine;

namespace GoldenHour.Game.Traffic;

/// <summary>
/// A junction joining up to four path ends. Cars leave it by one of way 1 to way <see cref="ways"/>; ways beyond that
/// still take part in the light cycle, which gives each phase's ways green for <see cref="TrafficTime"/> seconds and
/// then every listed way amber for three, while the reference position is near.
/// </summary>
public sealed class WaysControl : Component
{
    /// <summary>The light cycle only runs while the reference position is at most this far away.</summary>
    public const float CycleRange = 300f;
    /// <summary>Amber lasts this long; <see cref="TrafficWaitTimer"/> resting at it means no amber is running.</summary>
    public const float AmberTime = 3f;

    public int ways = 1;
    public Transform? way1;
    public Transform? way2;
    public Transform? way3;
    public Transform? way4;
    public int way1Mode;
    public int way2Mode;
    public int way3Mode;
    public int way4Mode = 1;
    public bool TCActive;
    public int[] trafficNumbers = new int[3];
    public int TrafficWays = 2;
    public int TrafficNumber = 1;
    public float TrafficTime;
    public float TrafficTimer;
    public float TrafficWaitTimer = AmberTime;
    public string[] trafficMode = ["Way1", "Way2", "Way3", "Way4"];
    public Node?[] waysConnected = new Node?[4];

    /// <summary>The node of way <paramref name="k"/> (1 to 4), or null for an empty slot.</summary>
    public Transform? Way(int k) => k switch { 1 => way1, 2 => way2, 3 => way3, 4 => way4, _ => null };

    /// <summary>1 when way <paramref name="k"/> is a two-way path; anything else means one-way.</summary>
    public int WayMode(int k) => k switch { 1 => way1Mode, 2 => way2Mode, 3 => way3Mode, 4 => way4Mode, _ => 0 };

    protected override void OnCreate()
    {
        for (int k = 1; k <= 4; k++)
            if (ways >= k && Way(k)?.SceneObject.GetComponent<Node>() is { } node)
                node.mode = WayMode(k) == 1 ? "TwoWay" : "OnWay";
    }

    protected override void OnStart()
    {
        for (int k = 1; k <= 4; k++) waysConnected[k - 1] = Way(k)?.SceneObject.GetComponent<Node>();
        TrafficWaitTimer = AmberTime;
        if (!TCActive) return;
        TrafficTimer = TrafficTime;
        TrafficController();
    }

    protected override void FrameTick()
    {
        if (!TCActive || !ReferencePosition.IsWithin(Transform.Position, CycleRange)) return;
        float dt = Time.DeltaTime;
        TrafficTimer = GameMath.MoveTowards(TrafficTimer, 0f, dt);
        if (TrafficTimer == 0f)
        {
            TrafficWaitTimer = GameMath.MoveTowards(TrafficWaitTimer, 0f, dt);
            if (TrafficWaitTimer == 0f)
            {
                if (TrafficNumber >= TrafficWays) TrafficNumber = 0;
                TrafficNumber++;
                TrafficTimer = TrafficTime;
                TrafficWaitTimer = AmberTime;
            }
        }
        TrafficController();
    }

    /// <summary>The light pass: writes every listed way's state; a way in several phases keeps the last phase's verdict.</summary>
    public void TrafficController()
    {
        bool amber = TrafficWaitTimer != AmberTime;
        for (int p = 0; p < trafficNumbers.Length; p++)
            for (int w = 0; w < trafficMode.Length; w++)
            {
                if ((trafficNumbers[p] & (1 << w)) == 0 || w >= waysConnected.Length || waysConnected[w] is not { } node) continue;
                node.trafficMode = amber ? TrafficMode.Wait : p == TrafficNumber - 1 ? TrafficMode.Go : TrafficMode.Stop;
                node.trafficNode = true;
            }
    }
}
