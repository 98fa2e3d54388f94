namespace Scrollrunner.Engine.Animation;

/// <summary>A named parameter of a graph with its starting value (bools and triggers: non-zero is set).</summary>
public sealed class AnimatorParameter
{
    public AnimatorParameter(string name, ParameterType type, float defaultValue = 0f)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
    }

    public string Name { get; }
    public ParameterType Type { get; }
    public float DefaultValue { get; }

    public override string ToString() => $"{Name} ({Type})";
}
