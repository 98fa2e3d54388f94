using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Scenes;

/// <summary>A registered scene: its name, build index (registration order) and the builder that makes its objects.</summary>
public sealed class SceneDefinition
{
    internal SceneDefinition(string name, int buildIndex, Action<World> build)
    {
        Name = name;
        BuildIndex = buildIndex;
        Build = build;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    internal Action<World> Build { get; }
}
