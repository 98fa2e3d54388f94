using System.Reflection;
using Scrollrunner.Desktop.Demo;
using Scrollrunner.Engine.Hosting;

namespace Scrollrunner.Desktop;

/// <summary>
/// Picks what fills the world: the game's set-up (a public <see cref="IGameSetup"/> with a parameterless
/// constructor, looked for in the content assembly, then the game assembly) once it exists, else the
/// host's own demo scene (also on request, to check the host alone).
/// </summary>
public static class GameSetups
{
    public static readonly string[] Assemblies = ["Scrollrunner.Content", "Scrollrunner.Game"];

    public static IGameSetup Find(bool demo = false)
    {
        if (demo) return new DemoSetup();
        foreach (var name in Assemblies)
        {
            Assembly assembly;
            try
            {
                assembly = Assembly.Load(name);
            }
            catch (IOException)
            {
                continue;
            }
            var type = assembly.GetExportedTypes()
                .Where(t => t is { IsClass: true, IsAbstract: false } && typeof(IGameSetup).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
                .OrderBy(t => t.FullName, StringComparer.Ordinal)
                .FirstOrDefault();
            if (type != null) return (IGameSetup)Activator.CreateInstance(type)!;
        }
        return new DemoSetup();
    }
}
