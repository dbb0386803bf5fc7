using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Tests.Levels;

namespace GoldenHour.Game.Tests.Vehicle.Controls;

/// <summary>
/// A level's controller with a bare canvas to put controls on, worked through the scripted pointer as a mouse would
/// work them, on the 1280 × 720 reference screen.
/// </summary>
internal sealed class ControlsFixture
{
    public ControlsFixture()
    {
        Level = new LevelFixture(level: 2);
        var scene = Scene;
        Canvas = scene.Build(() =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            return canvas;
        });
    }

    public LevelFixture Level { get; }
    public Runtime Runtime => Level.Runtime;
    public Scene Scene => Runtime.Scenes.Active;
    public SceneObject Canvas { get; }
    public float Steering => Runtime.Input.VirtualAxes.Get("Horizontal");

    /// <summary>An element <paramref name="size"/> pixels square whose middle is at <paramref name="middle"/>, built with what <paramref name="fit"/> adds.</summary>
    public T Control<T>(string name, Vector2 middle, float size, Func<SceneObject, T> fit) => Scene.Build(() =>
    {
        var control = Scene.CreateObject(name, Canvas);
        control.AddComponent<RectTransform>().Anchor(Vector2.Zero, middle, new Vector2(size), new Vector2(0.5f));
        return fit(control);
    });

    /// <summary>Moves the pointer, its button held or not, and runs a frame.</summary>
    public void Pointer(Vector2 at, bool down)
    {
        Runtime.Input.SetScriptedPointer(at);
        Runtime.Input.SetScriptedMouseButton(down);
        Runtime.Step();
    }

    /// <summary>
    /// Goes round <paramref name="middle"/> at <paramref name="radius"/> pixels with the button held, from
    /// <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> clockwise from screen up, a frame every 5 degrees.
    /// </summary>
    public void Circle(Vector2 middle, float radius, float fromDegrees, float toDegrees)
    {
        float step = MathF.Sign(toDegrees - fromDegrees) * 5f;
        for (float a = fromDegrees; MathF.Abs(a - toDegrees) > 1e-3f; a += step) Pointer(OnCircle(middle, radius, a + step), down: true);
    }

    public static Vector2 OnCircle(Vector2 middle, float radius, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return middle + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Step();
    }
}
