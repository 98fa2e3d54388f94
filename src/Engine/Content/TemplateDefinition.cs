using System.Reflection;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Content;

/// <summary>
/// A template as the content catalogue registers it: its name, how it builds, and the root components
/// whose public fields maps may override (so the fields are known without building a copy). An optional
/// placement hook turns the map object's shape into field values (a camera rig's limits from its rectangle).
/// </summary>
public sealed class TemplateDefinition
{
    private IReadOnlyList<TemplateField>? _fields;

    public TemplateDefinition(string name, Func<World, GameObject> build, params Type[] fieldOwners)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A template needs a name.", nameof(name));
        foreach (var t in fieldOwners)
            if (!typeof(Component).IsAssignableFrom(t)) throw new ArgumentException($"{t.Name} is not a component.", nameof(fieldOwners));
        Name = name;
        Template = new Template(name, build);
        FieldOwners = fieldOwners;
    }

    public string Name { get; }
    public Template Template { get; }
    public IReadOnlyList<Type> FieldOwners { get; }

    /// <summary>Runs after the map's overrides and references are applied, before the level is activated.</summary>
    public Action<PlacedObject>? Placed { get; init; }

    /// <summary>Every overridable field, in owner order then declaration order.</summary>
    public IReadOnlyList<TemplateField> Fields => _fields ??= CollectFields();

    public TemplateField? FindField(string propertyName)
    {
        foreach (var f in Fields) if (f.PropertyName == propertyName) return f;
        var dot = propertyName.IndexOf('.');
        if (dot > 0)
        {
            var owner = propertyName[..dot];
            var field = propertyName[(dot + 1)..];
            foreach (var f in Fields) if (f.Owner.Name == owner && f.Field.Name == field) return f;
        }
        return null;
    }

    private IReadOnlyList<TemplateField> CollectFields()
    {
        var list = new List<TemplateField>();
        var taken = new HashSet<string>(StringComparer.Ordinal);
        foreach (var owner in FieldOwners)
        {
            object? sample = null;
            try { sample = Activator.CreateInstance(owner); }
            catch (MissingMethodException) { }
            catch (TargetInvocationException) { }
            foreach (var field in owner.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (field.IsInitOnly || field.IsLiteral || !FieldBinder.IsBindable(field.FieldType)) continue;
                var name = taken.Add(field.Name) ? field.Name : owner.Name + "." + field.Name;
                list.Add(new TemplateField(name, owner, field, sample == null ? null : field.GetValue(sample)));
            }
        }
        return list;
    }

    public override string ToString() => Name;
}
