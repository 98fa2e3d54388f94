namespace Scrollrunner.Content.Scenes;

/// <summary>The scenes in build order; the debug keys load the first two by index.</summary>
public static class SceneNames
{
    public const string Startup = "Startup";
    public const string MainMenu = "MainMenu";
    public const string Playing = "Playing";
}
