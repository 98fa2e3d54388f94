using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Systems;

/// <summary>A menu button that opens a scene without choosing a level.</summary>
public sealed class OpenScene : Behaviour
{
    public string sceneName = "scene name";

    public void Open()
    {
        GlobalValue.levelPlaying = -1;
        World.Scenes.LoadAsync(sceneName);
    }
}
