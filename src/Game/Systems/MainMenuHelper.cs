using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Systems;

/// <summary>Shows and hides a helper panel of the main menu; hidden on start.</summary>
public sealed class MainMenuHelper : Behaviour
{
    public GameObject? Helper;

    protected override void OnStart() => HideHelper();

    public void ShowHelper() => Helper?.SetActive(true);

    public void HideHelper() => Helper?.SetActive(false);
}
