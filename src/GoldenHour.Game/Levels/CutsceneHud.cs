using GoldenHour.Engine;
using GoldenHour.Engine.Cutscenes;

namespace GoldenHour.Game.Levels;

/// <summary>Keeps the driving read-outs off the screen while a cutscene plays, so the shot stays clean.</summary>
public sealed class CutsceneHud : Component
{
    public List<SceneObject> Hidden { get; init; } = [];
    public List<CutscenePlayer> Cutscenes { get; init; } = [];

    protected override void LateTick()
    {
        bool playing = Cutscenes.Exists(c => c.IsPlaying);
        foreach (var o in Hidden) o.SetActive(!playing);
    }
}
