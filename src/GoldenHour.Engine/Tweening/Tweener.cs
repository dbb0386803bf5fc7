/*
 * Keeps the running tweens in one list: To appends, Update advances and then prunes. Kills only
 * mark a tween done, so it stays counted until the next Update removes it.
 */
namespace GoldenHour.Engine.Tweening;

/// <summary>Runs tweens every frame in game time; tweens owned by a removed component stop.</summary>
public sealed class Tweener
{
    private readonly List<Tween> tweens = [];

    public int Count => tweens.Count;

    public Tween To(Component? owner, Func<float> getFrom, Action<float> set, float to, float duration)
    {
        var tween = new Tween(owner, getFrom, set, to, duration);
        tweens.Add(tween);
        return tween;
    }

    internal void Update(float deltaTime)
    {
        if (tweens.Count == 0) return;
        if (deltaTime > 0f)
        {
            // The count is fixed first, so a tween added by a callback starts next update.
            int count = tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var t = tweens[i];
                if (t.Owner is { IsRemoved: true }) t.Kill();
                else t.Advance(deltaTime);
            }
        }
        // Runs at zero deltaTime too, clearing killed tweens.
        tweens.RemoveAll(static t => t.IsDone);
    }

    internal void KillAllIn(Scene scene)
    {
        foreach (var t in tweens)
            if (t.Owner is { } o && (o.IsRemoved || o.Scene == scene)) t.Kill();
    }
}
