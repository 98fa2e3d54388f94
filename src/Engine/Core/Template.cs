using System.Numerics;

namespace Scrollrunner.Engine.Core;

/// <summary>
/// A named recipe that builds an object tree. <see cref="World.Instantiate(Template, Vector3, Quaternion, Transform?, bool)"/>
/// builds it as one batch, so every creation and enable hook of the copy has run when it returns,
/// and start hooks wait for the next frame. The pool keys copies on the template itself; lists of
/// templates (the character holder) key on their index.
/// </summary>
public sealed class Template
{
    private readonly Func<World, GameObject> _build;

    public Template(string name, Func<World, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds the tree. Only called inside a batch by the world.</summary>
    internal GameObject Build(World world) => _build(world);

    public override string ToString() => Name;
}
