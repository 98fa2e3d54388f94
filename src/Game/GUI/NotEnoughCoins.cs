/*
 * Toggles one panel through a static Instance that is null before creation and after destruction.
 */
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.GUI;

/// <summary>The notice that coins are short, shown by the shop and character screens.</summary>
public sealed class NotEnoughCoins : Behaviour
{
    public static NotEnoughCoins? Instance;

    static NotEnoughCoins() => StaticState.Register(() => Instance = null);

    public GameObject? Panel;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        // A newer copy may already have replaced Instance, so an older one clears it only if it
        // still holds it.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>
    /// Starts hidden, so a ShowUp made before this runs is undone.
    /// </summary>
    protected override void OnStart() => Close();

    public void ShowUp()
    {
        if (Panel.Exists()) Panel!.SetActive(true);
    }

    public void Close()
    {
        if (Panel.Exists()) Panel!.SetActive(false);
    }
}
