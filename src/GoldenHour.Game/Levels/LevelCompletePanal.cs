using GoldenHour.Engine;
using GoldenHour.Game.Ads;

namespace GoldenHour.Game.Levels;

/// <summary>
/// The level-complete panel: records the completion the moment it appears, then offers the next level,
/// a replay or the menu.
/// </summary>
public sealed class LevelCompletePanal : Component
{
    public const string ProgressKey = "LevelNum";
    public const int LevelCount = 9;

    public SceneObject LevelCompleteCam = null!;

    /// <summary>The level just completed, for a replay: the level number has moved on, and after the last level it wraps.</summary>
    private int completed;

    protected override void OnEnable()
    {
        GameControl.manager!.isGameOn = false;
        completed = StaticVariables.LevelNum;
        AdsManager.instance.NimbusAnalytics_levelComplete(StaticVariables.LevelNum + 1);
        if (StaticVariables.LevelNum <= LevelCount - 1) StaticVariables.LevelNum++;
        var prefs = Runtime.Preferences;
        if (prefs.GetInt(ProgressKey) < StaticVariables.LevelNum)
        {
            prefs.SetInt(ProgressKey, StaticVariables.LevelNum);
            // Progress is what a player must never lose: write it now, not at the frame's end.
            prefs.Save();
        }
        if (StaticVariables.LevelNum >= LevelCount) StaticVariables.LevelNum = 1;
        LevelCompleteCam.SetActive(true);
        if (StaticVariables.LevelNum % 2 == 1) AdsManager.instance.InAppReview();
    }

    public void Next() => Runtime.Scenes.Load(GameInstaller.LevelScene);

    public void Home() => Runtime.Scenes.Load(GameInstaller.MenuScene);

    public void Restart()
    {
        StaticVariables.LevelNum = completed;
        Runtime.Scenes.Load(GameInstaller.LevelScene);
    }
}
