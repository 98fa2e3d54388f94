using System.Globalization;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.GUI;

/// <summary>The game-over panel: the attempt count, and a try-again that restarts the level.</summary>
public sealed class Menu_Gameover : Behaviour
{
    public Text? attemptTxt;

    protected override void OnEnable()
    {
        if (attemptTxt.Exists()) attemptTxt!.Value = "Attempt: " + GlobalValue.Attempt.ToString(CultureInfo.InvariantCulture);
    }

    public void TryAgain() => GameManager.Instance?.ResetLevel();
}
