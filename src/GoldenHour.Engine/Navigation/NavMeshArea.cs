namespace GoldenHour.Engine.Navigation;

/// <summary>A named kind of ground. A path pays <see cref="Cost"/> for every metre it runs across it.</summary>
public sealed record NavMeshArea(string Name, float Cost);
