using GoldenHour.Engine;
using GoldenHour.Engine.Navigation;

namespace GoldenHour.Game.Content;

/// <summary>
/// Hands the level's navigation mesh to the runtime as the level wakes: a level built beside a running scene must not
/// change the paths of that scene's walkers.
/// </summary>
internal sealed class LevelNavigation : Component
{
    public required NavMesh Mesh { get; init; }

    protected override void OnCreate() => Runtime.Navigation.Mesh = Mesh;
}
