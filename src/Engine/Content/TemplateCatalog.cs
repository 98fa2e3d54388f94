/*
 * Keeps each template in a dictionary for lookup by exact name and in a list for registration
 * order, with Add filling both.
 */
namespace Scrollrunner.Engine.Content;

/// <summary>Every template maps and scenes may name, by name.</summary>
public sealed class TemplateCatalog
{
    private readonly Dictionary<string, TemplateDefinition> _byName = new(StringComparer.Ordinal);
    private readonly List<TemplateDefinition> _ordered = new();

    public IReadOnlyList<TemplateDefinition> All => _ordered;

    public TemplateDefinition Add(TemplateDefinition definition)
    {
        // Runs before the list changes, so a refused duplicate leaves both collections as they
        // were.
        if (!_byName.TryAdd(definition.Name, definition))
            throw new ArgumentException($"The template \"{definition.Name}\" is registered twice.", nameof(definition));
        _ordered.Add(definition);
        return definition;
    }

    public TemplateDefinition? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>
    /// For callers that need the template; Find returns null instead.
    /// </summary>
    public TemplateDefinition Get(string name) =>
        Find(name) ?? throw new KeyNotFoundException($"No template named \"{name}\".");
}
