namespace Broadside.Engine.Scenes;

/// <summary>Template objects by their registered names, as settings assets and level layouts refer to them.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, TemplateObject> _templates = new(StringComparer.Ordinal);

    public void Register(TemplateObject template) => _templates[template.Name] = template;

    public bool Contains(string name) => _templates.ContainsKey(name);

    public IEnumerable<string> Names => _templates.Keys;

    public TemplateObject Get(string name) =>
        _templates.TryGetValue(name, out var template)
            ? template
            : throw new KeyNotFoundException($"No template object named \"{name}\" is registered (known: {string.Join(", ", _templates.Keys.Order(StringComparer.Ordinal))}).");
}
