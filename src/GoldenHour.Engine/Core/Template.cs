namespace GoldenHour.Engine;

/// <summary>A named factory that builds an object tree; creating from it is cheap enough to do every few frames.</summary>
public sealed class Template(string name, Func<Scene, SceneObject> build)
{
    public string Name { get; } = name;

    internal SceneObject Build(Scene scene) => build(scene);
}
