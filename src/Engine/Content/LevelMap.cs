using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Content;

/// <summary>
/// A level map checked against the catalogue and ready to build: every template it names exists,
/// every property fits its field, every tile has a sprite. <see cref="Template"/> builds the level.
/// </summary>
public sealed class LevelMap
{
    internal LevelMap(MapDocument document, string name, Func<World, GameObject> build, IReadOnlyList<string> templatesUsed, IReadOnlyList<TemplateField> fieldsOverridden)
    {
        Document = document;
        Name = name;
        Template = new Template(name, build);
        TemplatesUsed = templatesUsed;
        FieldsOverridden = fieldsOverridden;
    }

    public string Name { get; }
    public MapDocument Document { get; }
    public Template Template { get; }

    /// <summary>Distinct template names the map places (its class first when it has one).</summary>
    public IReadOnlyList<string> TemplatesUsed { get; }

    /// <summary>Distinct fields the map's properties override.</summary>
    public IReadOnlyList<TemplateField> FieldsOverridden { get; }

    public override string ToString() => Name;
}
