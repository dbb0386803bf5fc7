namespace GoldenHour.Game.Content;

/// <summary>How many traffic cars and how many townspeople a level keeps live at most.</summary>
public sealed record TrafficLimits(int Cars, int People)
{
    /// <summary>Beyond these the headless loop falls short of its frame rate on an ordinary machine.</summary>
    public const int MaxCars = 60, MaxPeople = 60;

    /// <summary>A table that says nothing of traffic keeps the manager's own limits.</summary>
    public static TrafficLimits Default { get; } = new(8, 8);

    public static TrafficLimits Read(ContentNode? node)
    {
        if (node is not { } limits) return Default;
        limits.AllowOnly("cars", "people");
        return new TrafficLimits(limits.Required("cars").Integer(0, MaxCars), limits.Required("people").Integer(0, MaxPeople));
    }
}
