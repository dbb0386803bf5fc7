/*
 * Draws a target indicator once with its target before the camera and once behind it, and checks
 * that the GUI commands of that step carry the world layer, which goes under the interface.
 */
using System.Numerics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Engine.Tests.Ui;

public class TargetIndicatorTests
{
    [Theory]
    [InlineData(20f)] // ahead: the pin and its distance
    [InlineData(-20f)] // behind: the arrow at the edge
    public void Its_marks_go_under_the_interface(float ahead)
    {
        var f = new InterfaceFixture();
        var eye = f.Scene.CreateObject("Eye");
        eye.AddComponent(new Camera());
        var target = f.Scene.CreateObject("Target");
        target.Transform.Position = new Vector3(0, 0, ahead);
        target.AddComponent<TargetIndicator>();
        f.Runtime.Step();

        var marks = f.Runtime.Ui.Gui.Commands;
        // Assert.All passes on an empty list, so without this check an indicator that drew nothing
        // would pass.
        Assert.NotEmpty(marks);
        Assert.All(marks, m => Assert.Equal(GuiLayer.World, m.Layer));
    }
}
