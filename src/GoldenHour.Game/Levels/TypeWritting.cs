/*
 * Takes the label's text when enabled, then retypes it from nothing in a routine, one more
 * character every Speed seconds, with a sound. Once the text is whole, a second routine waits and
 * hides the box.
 */
using System.Collections;
using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Levels;

/// <summary>Types a text box's label out one character at a time, then hides the box 3 s later.</summary>
public sealed class TypeWritting : Component
{
    public TextLabel Text = null!;
    public SceneObject TextBox = null!;
    public string FullText = "";
    public string CurrentText = "";
    public float Speed = 0.04f;
    public bool isSoundplaying;
    public AudioSource TypingSound = null!;

    protected override void OnEnable()
    {
        FullText = Text.Text;
        StartRoutine(ShowText());
    }

    protected override void OnDisable() => TypingSound.Stop();

    private IEnumerator ShowText()
    {
        for (int i = 0; ; i++)
        {
            // i is the number of characters shown and must reach the length itself for the whole
            // text to appear: "Hi" goes "", "H", "Hi", then ends at 3.
            if (i > FullText.Length)
            {
                TypingSound.Stop();
                StartRoutine(DisableText());
                yield break;
            }
            // Nothing in this class sets the flag; while it is false, Play is called at every
            // step.
            if (!isSoundplaying) TypingSound.Play();
            CurrentText = FullText[..i];
            Text.Text = CurrentText;
            yield return new WaitSeconds(Speed);
        }
    }

    private IEnumerator DisableText()
    {
        yield return new WaitSeconds(3f);
        TextBox.SetActive(false);
    }
}
