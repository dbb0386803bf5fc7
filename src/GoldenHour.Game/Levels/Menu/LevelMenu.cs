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
        // A hand-edited negative progress still leaves the first level open; entries past the lists are skipped.
        int longest = Math.Max(LevelButtons.Length, Math.Max(LevelLocks.Length, LevelON.Length));
        int unlocked = Math.Clamp(Runtime.Preferences.GetInt(LevelCompletePanal.ProgressKey), 0, longest);
        for (int i = 0; i <= unlocked; i++)
        {
            if (i < LevelButtons.Length) LevelButtons[i].Interactable = true;
            if (i < LevelLocks.Length) LevelLocks[i].SetActive(false);
            if (i < LevelON.Length) LevelON[i].SetActive(true);
        }
    }
}
