using System.Globalization;
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using static GoldenHour.Game.Content.UiFactory;

namespace GoldenHour.Game.Content;

/// <summary>
/// The face of the dashboard's round dials: the needle sweeps clockwise from near six o'clock on the left, over twelve,
/// to three o'clock, leaving the quarter below three o'clock free for read-outs; ticks and numbers mark the sweep.
/// </summary>
internal static class DialFace
{
    /// <summary>The needle's turn from twelve o'clock at nought and at the end of its sweep, degrees clockwise.</summary>
    public const float Nought = -175f, Full = 90f;

    /// <summary>Where the needle points for <paramref name="value"/> on a dial reading up to <paramref name="top"/>.</summary>
    public static float Angle(float value, float top) => GameMath.Lerp(Nought, Full, value / top);

    /// <summary>
    /// A group of ticks every <paramref name="step"/> from 0 to <paramref name="last"/> round a dial reading up to
    /// <paramref name="top"/>, each numbered by <paramref name="number"/>.
    /// </summary>
    public static SceneObject Marks(SceneObject dial, string name, float top, float step, float last, Func<float, float> number)
    {
        var marks = Group(dial, name);
        const float numberRadius = 58f;
        for (float value = 0f; value <= last + step * 0.01f; value += step)
        {
            float angle = Angle(value, top);
            var tick = marks.CreateChild("Tick");
            tick.AddComponent<RectTransform>().Stretch(8f);
            tick.AddComponent(new Image
            {
                Icon = "tick", Shape = ImageShape.Rectangle, Color = UiPalette.Text, Rotation = angle, RaycastTarget = false,
            });
            float radians = angle * GameMath.Deg2Rad;
            var at = new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * numberRadius;
            Label(marks, "Number", number(value).ToString(CultureInfo.InvariantCulture), 14f, Center, at, new Vector2(36, 18),
                color: UiPalette.TextDim, bold: true);
        }
        return marks;
    }
}
