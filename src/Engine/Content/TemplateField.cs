using System.Reflection;

namespace Scrollrunner.Engine.Content;

/// <summary>
/// A public field of a template's root component that a map may override by name. The plain field name
/// reaches the first component declaring it; "Component.field" reaches a later one with the same name.
/// </summary>
public sealed class TemplateField
{
    internal TemplateField(string propertyName, Type owner, FieldInfo field, object? defaultValue)
    {
        PropertyName = propertyName;
        Owner = owner;
        Field = field;
        DefaultValue = defaultValue;
    }

    public string PropertyName { get; }
    public Type Owner { get; }
    public FieldInfo Field { get; }
    public Type FieldType => Field.FieldType;

    /// <summary>The field's value on a new component (its initialiser), for the Tiled project's defaults.</summary>
    public object? DefaultValue { get; }

    public override string ToString() => $"{Owner.Name}.{Field.Name}";
}
