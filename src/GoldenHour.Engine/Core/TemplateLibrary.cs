namespace GoldenHour.Engine;

/// <summary>Resource templates by name, registered by the game at start.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Template> templates = [];

    public void Register(Template template) => templates[template.Name] = template;

    public Template? Load(string name) => templates.GetValueOrDefault(name);
}
