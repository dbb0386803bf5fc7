using GoldenHour.Engine;

namespace GoldenHour.Game;

/// <summary>The ambulance's switched lights: entry 0 of the brake lights, entries 0 and 1 of the roof lights.</summary>
public sealed record CarLights(SceneObject[] brakeLights, SceneObject[] TopLights);
