using GoldenHour.Engine;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Levels;

/// <summary>Level selection: every level up to the highest unlocked can be chosen; the others keep their locked look.</summary>
public sealed class LevelMenu : Component
{
    public Button[] LevelButtons = [];
    public SceneObject[] LevelLocks = [];
    public SceneObject[] LevelON = [];

    protected override void OnEnable()
    {
        // A hand-edited negative progress still leaves the first level open.
        int unlocked = Math.Max(0, Runtime.Preferences.GetInt(LevelCompletePanal.ProgressKey));
        for (int i = 0; i <= unlocked; i++)
        {
            if (i < LevelButtons.Length) LevelButtons[i].Interactable = true;
            if (i < LevelLocks.Length) LevelLocks[i].SetActive(false);
            if (i < LevelON.Length) LevelON[i].SetActive(true);
            if (i >= LevelButtons.Length && i >= LevelLocks.Length && i >= LevelON.Length) break;
        }
    }
}
