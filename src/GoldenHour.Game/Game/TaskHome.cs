using GoldenHour.Engine;

namespace GoldenHour.Game;

/// <summary>Marks the hospital object that the patient's spot arms when the ambulance arrives there.</summary>
public sealed class TaskHome : Component;
