using GoldenHour.Engine;
using GoldenHour.Engine.Cutscenes;

namespace GoldenHour.Game.Levels;

/// <summary>Keeps the driving read-outs off the screen while a cutscene plays, so the shot stays clean.</summary>
public sealed class CutsceneHud : Component
{
    public List<SceneObject> hidden = [];
    public List<CutscenePlayer> cutscenes = [];

    protected override void LateTick()
    {
        bool playing = cutscenes.Exists(c => c.IsPlaying);
        foreach (var o in hidden) o.SetActive(!playing);
    }
}
