using System.Numerics;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Engine.Tests.Ui;

/// <summary>A runtime with a fake mouse and keyboard and helpers to lay out canvases and buttons in reference pixels.</summary>
internal sealed class InterfaceFixture
{
    public InterfaceFixture() => Runtime.Input.Device = Input;

    public Runtime Runtime { get; } = TestRuntime.Create();
    public ManualInput Input { get; } = new();
    public Scene Scene => Runtime.Scene();

    public SceneObject Canvas(int sortOrder = 0)
    {
        var canvas = Scene.CreateObject($"canvas{sortOrder}");
        canvas.AddComponent(new Canvas { SortOrder = sortOrder });
        return canvas;
    }

    /// <summary>An image element anchored at the top left of <paramref name="parent"/>.</summary>
    public SceneObject Element(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var o = Scene.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Anchor(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        o.AddComponent<Image>();
        return o;
    }

    public Button Button(SceneObject parent, string name, float x, float y, Key key = Engine.Input.Key.None, List<string>? events = null)
    {
        var button = Element(parent, name, x, y, 100, 50).AddComponent(new Button { Key = key });
        if (events is not null)
        {
            button.Down += () => events.Add($"{name}.down");
            button.Up += () => events.Add($"{name}.up");
            button.Clicked += () => events.Add($"{name}.click");
        }
        return button;
    }

    /// <summary>Moves the mouse to a screen point with the left button held or not, and runs a frame.</summary>
    public void Mouse(float x, float y, bool down)
    {
        Input.Mouse = new Vector2(x, y);
        Input.LeftButton = down;
        Runtime.Step();
    }

    public void Press(Key key, bool down)
    {
        if (down) Input.Held.Add(key);
        else Input.Held.Remove(key);
        Runtime.Step();
    }
}
