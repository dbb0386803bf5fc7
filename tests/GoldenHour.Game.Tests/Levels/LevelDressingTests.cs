/*
 * Runs the real level 2 and looks at details a player would notice in the cutscene and at the
 * accident site. The constructor steps the game until the level stands ready, and the tests then
 * compare scene objects with the state of the current GameControl.
 */
using System.Numerics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game.Tests.Levels;

/// <summary>The real level's small touches: the patient seen in the opening cutscene, and the lamps on the site's cones.</summary>
[Collection(GameStatics.Name)]
public sealed class LevelDressingTests
{
    private readonly RealLevel level = new(2);

    /// <summary>
    /// Checks that the manager belongs to this runtime, because the static may still hold the one
    /// an earlier test left.
    /// </summary>
    public LevelDressingTests() =>
        Assert.True(level.Runtime.StepUntil(() => GameControl.manager is { } gc && gc.Runtime == level.Runtime && level.Scene.Find("Bystanders") is not null, 5));

    private GameControl Gc => GameControl.manager!;

    [Fact]
    public void The_opening_cutscene_shows_the_patient_in_the_look_the_level_drew_under_a_sign_turned_to_its_camera()
    {
        var group = level.Scene.Find("Bystanders")!;
        var body = group.GetComponentsInChildren<MeshRenderer>().Single(r => r.Name == "Body");
        Assert.Same(Gc.InjuredManSkins[Gc.Rang], body.Material);
        Assert.Same(Gc.InjuredMan.GetChild(2).RequireComponent<MeshRenderer>().Material, body.Material);
        // Each showing takes the look drawn then; the cutscene shows the group again at once.
        Gc.Rang = 3;
        // Hiding the group ends the current showing, so the next step shows it again and takes the
        // skin for the new Rang.
        group.SetActive(false);
        level.Runtime.Step();
        Assert.True(group.ActiveSelf);
        Assert.Same(Gc.InjuredManSkins[3], body.Material);

        var sign = group.GetComponentsInChildren<RearLookAt>().Single().Transform;
        var camera = level.Scene.Find("CutsceneCamera")!.Transform;
        // The camera flies in; the sign keeps turning with it.
        for (int look = 0; look < 2; look++)
        {
            level.Runtime.Step(seconds: 1.5);
            // The sign's forward axis points away from the camera; a dot product above 0.9999
            // allows about 0.8 degrees of error.
            Assert.True(Vector3.Dot(sign.Forward, Vector3.Normalize(sign.Position - camera.Position)) > 0.9999f);
        }
    }

    [Fact]
    public void Every_cone_at_the_site_carries_a_warning_lamp_that_blinks()
    {
        level.StartMission();
        level.Runtime.Step();
        var lamps = Gc.InjuredMan.Parent!.Children.Where(o => o.Name == "TrafficCone")
            .Select(cone => cone.FindChild("WarningLamp")!.RequireComponent<MeshRenderer>()).ToArray();
        Assert.Equal(4, lamps.Length);

        var changes = new int[lamps.Length];
        var shown = lamps.Select(l => l.Enabled).ToArray();
        for (int frame = 0; frame < 150; frame++)
        {
            level.Runtime.Step();
            // Counts a change when a lamp differs from its last seen state, so two changes mean it
            // went over and came back.
            for (int i = 0; i < lamps.Length; i++)
                if (lamps[i].Enabled != shown[i]) (shown[i], changes[i]) = (lamps[i].Enabled, changes[i] + 1);
        }
        Assert.All(changes, n => Assert.True(n >= 2, $"{n} changes in 2.5 s"));
    }
}
