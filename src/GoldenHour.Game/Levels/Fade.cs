using GoldenHour.Engine;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Levels;

/// <summary>
/// A full-screen overlay that fades in over 1.5 s, stays opaque until 2 s, fades out by 3.5 s and then
/// switches itself off.
/// </summary>
public sealed class Fade : Component
{
    protected override void OnEnable()
    {
        var image = SceneObject.RequireComponent<Image>();
        Runtime.Tweens.To(this, () => image.Color.A, a => image.Color = image.Color.WithAlpha(a), 1f, 1.5f);
        Runtime.Tweens.To(this, () => image.Color.A, a => image.Color = image.Color.WithAlpha(a), 0f, 1.5f)
            .SetDelay(2f)
            .OnComplete(DisableOBJ);
    }

    private void DisableOBJ() => SceneObject.SetActive(false);
}
