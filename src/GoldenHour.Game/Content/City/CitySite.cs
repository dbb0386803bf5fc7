using System.Numerics;
using GoldenHour.Engine;

namespace GoldenHour.Game.Content;

/// <summary>A named spot of the city with a heading in degrees (0 north, 90 east) and, for briefings, a human name.</summary>
public sealed record CitySite(string Id, string? Name, Vector3 Position, float Heading)
{
    public const string HospitalDropOff = "hospital-dropoff";
    public const string AmbulanceStart = "ambulance-start";
    public const string PlayerStart = "player-start";
    public const string TutorialCar = "tutorial-car";
    /// <summary>Where free driving starts: on the long avenue, looking down it.</summary>
    public const string FreeDrive = "free-drive";
    /// <summary>Where the car the player may take stands: at the far kerb, across the street from the ambulance.</summary>
    public const string ParkedCar = "parked-car";
    public const int MissionCount = 9;

    /// <summary>"site-1" to "site-9".</summary>
    public static string Mission(int number) => $"site-{number}";

    public static IEnumerable<string> RequiredIds =>
        new[] { HospitalDropOff, AmbulanceStart, PlayerStart, TutorialCar, FreeDrive, ParkedCar }.Concat(Enumerable.Range(1, MissionCount).Select(Mission));

    public Quaternion Rotation => GameMath.Euler(0, Heading, 0);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}
