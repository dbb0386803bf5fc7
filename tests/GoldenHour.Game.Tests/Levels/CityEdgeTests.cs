/*
 * Starts a free-drive session headless in a temporary folder, turns the ambulance towards open
 * grass, holds W for a simulated minute and checks where it came to rest. The test closes the
 * session itself, so the folder is no longer in use when Dispose deletes it.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Game.Hosting;

namespace GoldenHour.Game.Tests.Levels;

/// <summary>Free drive in the shipped city, headless: nothing gets out of it.</summary>
public sealed class CityEdgeTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly string root = Directory.CreateTempSubdirectory("golden-hour-edge-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Driven_past_the_end_of_the_avenue_across_the_grass_the_ambulance_is_stopped_by_the_city_wall()
    {
        var folders = new SessionFolders(Path.Combine(AppContext.BaseDirectory, "content"), Path.Combine(root, "config"), Path.Combine(root, "state"));
        using var session = GameSession.Start(LaunchOptions.Parse(["--free-drive", "--headless"]), folders);
        for (int i = 0; i < 30; i++) session.Frame(Dt);
        var car = GameControl.manager!.Car.Transform;
        // North of the avenue's end barrier, heading west over open grass.
        car.SetPositionAndRotation(new Vector3(-600f, 0.3f, 30f), GameMath.Euler(0f, 270f, 0f));
        session.Runtime.Input.SetScriptedKey(Key.W, true);
        for (int i = 0; i < 60 * 60; i++) session.Frame(Dt);

        Assert.InRange(car.Position.Y, -1f, 1f);
        // From x = -600 at heading 270 the car drives towards lower x, so -640 proves it covered
        // at least 40 m and -700 that it was stopped.
        Assert.InRange(car.Position.X, -700f, -640f);
    }
}
