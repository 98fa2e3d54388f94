using System.Reflection;
using Scrollrunner.Desktop.Demo;
using Scrollrunner.Engine.Hosting;

namespace Scrollrunner.Desktop;

/// <summary>
/// Picks what fills the world: the game content's set-up (a public <see cref="IGameSetup"/> with a
/// parameterless constructor in the content assembly) once it exists, else the host's own demo scene.
/// </summary>
public static class GameSetups
{
    public const string ContentAssembly = "Scrollrunner.Content";

    public static IGameSetup Find()
    {
        Assembly content;
        try
        {
            content = Assembly.Load(ContentAssembly);
        }
        catch (IOException)
        {
            return new DemoSetup();
        }
        var type = content.GetExportedTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false } && typeof(IGameSetup).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .FirstOrDefault();
        return type != null ? (IGameSetup)Activator.CreateInstance(type)! : new DemoSetup();
    }
}
