using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Cutscenes;
using GoldenHour.Engine.Rendering;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game.Content;

/// <summary>
/// The cutscenes: every level's opening flight to its site, the intro at the hospital, the loading and the ending
/// round the ambulance, and the piece that hides the clock while any of them plays.
/// </summary>
internal static class CutsceneStage
{
    /// <summary>A moment into a cutscene that its first frame is always past.</summary>
    private const double FirstFrame = 0.001;

    public sealed record Parts(List<CutscenePlayer> Openings, CutscenePlayer Intro, CutscenePlayer Loading, CutscenePlayer Ending, CutsceneHud Hud);

    public static Parts Build(LevelBuild level)
    {
        var (scene, content, ui) = (level.Scene, level.Content, level.Ui);
        var camera = level.Cameras.Cutscene;
        var openings = new List<CutscenePlayer>();
        for (int i = 0; i < LevelTable.LevelCount; i++)
        {
            var entry = content.Levels[i];
            var site = level.Layout.Site(entry.Site);
            openings.Add(Cutscene(scene, $"CutScene {i + 1}", camera, entry.Cutscene, site.Position, site.Rotation,
                content.Describe(entry.Cutscene.Caption, entry.Site), ui.Caption));
        }
        // Only this level's cutscene plays, so only its site is dressed with the scene the player is called to. It shows
        // from the cutscene's first frame rather than from its start, which is before that frame: the patient there takes
        // the look the level draws in its first frame.
        var bystanders = Crowds.Bystanders(scene, level.Site, camera.Transform);
        openings[level.Level].Add(new ActivationTrack(bystanders, FirstFrame, level.Entry.Cutscene.Duration));
        var intro = Cutscene(scene, "StartingScene", camera, content.Levels.Intro, level.Hospital.Position, Quaternion.Identity,
            content.Levels.Intro.Caption, ui.StartSceneText.RequireComponent<TextLabel>());
        var car = level.Ambulance.Car;
        var loading = AroundCar(scene, "AmbulanceCutScene", camera, car, 6);
        loading.Add(new ActivationTrack(level.Mission.Team.Root, 0, StretcherTeam.WalkSeconds));
        var ending = AroundCar(scene, "EndingScene", camera, car, 5);
        var hud = scene.CreateObject("CutsceneHud").AddComponent(new CutsceneHud
        {
            Hidden = [ui.Clock],
            Cutscenes = [.. openings, intro, loading, ending],
        });
        return new Parts(openings, intro, loading, ending, hud);
    }

    private static CutscenePlayer Cutscene(Scene scene, string name, Camera camera, CutsceneShot shot, Vector3 origin,
        Quaternion frame, string caption, TextLabel captionLabel)
    {
        Vector3 At(Vector3 offset) => origin + Vector3.Transform(offset, frame);
        var player = scene.CreateObject(name).AddComponent(new CutscenePlayer { Camera = camera });
        player.Add(new CameraTrack(
            new CameraKey(0, At(shot.From), At(shot.LookAt)),
            new CameraKey(shot.Duration, At(shot.To), At(shot.LookAt))));
        player.Add(new CaptionTrack(captionLabel, new CaptionCue(0.4, shot.Duration - 0.3, caption)));
        return player;
    }

    /// <summary>
    /// A slow half-orbit around the ambulance wherever it stands when the cutscene starts, on whichever side of it
    /// is open: at the patient the kerb is on its right, at the hospital the street is.
    /// </summary>
    private static CutscenePlayer AroundCar(Scene scene, string name, Camera camera, SceneObject car, double seconds)
    {
        var player = scene.CreateObject(name).AddComponent(new CutscenePlayer { Camera = camera });
        var frame = car.CreateChild(name + "Frame");
        frame.AddComponent(new OpenSideFrame { Cutscene = player, SceneryMask = LevelScene.SceneryLayers });
        player.Add(new CameraTrack(
            new CameraKey(0, new Vector3(8, 3.5f, -11), new Vector3(0, 1.2f, 0)),
            new CameraKey(seconds / 2, new Vector3(12, 4.5f, 0), new Vector3(0, 1.2f, 0)),
            new CameraKey(seconds, new Vector3(8, 3.5f, 11), new Vector3(0, 1.2f, 0))) { Frame = frame.Transform });
        return player;
    }
}
