using System.Globalization;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.GUI;

/// <summary>The start screen's title: the level number and the attempts so far, or the test-level title.</summary>
public sealed class Menu_StartScreen : Behaviour
{
    public const string TestTitle = "TEST GAMEPLAY";

    public Text? attempts;
    public Text? worldTxt;

    protected override void OnStart()
    {
        var testing = GlobalValue.levelPlaying == -1;
        var title = testing ? TestTitle : "LEVEL: " + GlobalValue.levelPlaying.ToString(CultureInfo.InvariantCulture);
        var line = testing ? "" : "ATTEMPTS: " + GlobalValue.Attempt.ToString(CultureInfo.InvariantCulture);
        if (worldTxt.Exists()) worldTxt!.Value = title;
        if (attempts.Exists()) attempts!.Value = line;
    }
}
