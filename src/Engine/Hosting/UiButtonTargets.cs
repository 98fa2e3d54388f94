using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Engine.Hosting;

/// <summary>
/// What a monkey may click when the game names nothing else: the centre of every button a player could
/// press right now, that is, one the UI would route a pointer at its centre to (visible, interactable,
/// not covered by a panel). Centres are converted from screen pixels to the 1280 x 720 reference view.
/// </summary>
public sealed class UiButtonTargets : IMonkeyTargets
{
    private readonly World _world;
    private readonly List<Selectable> _selectables = new();

    public UiButtonTargets(World world) => _world = world;

    public void CollectTargets(List<Vector2> into)
    {
        var ui = _world.Ui;
        var toReference = new Vector2(HostRequests.ReferenceWidth / ui.ScreenSize.X, HostRequests.ReferenceHeight / ui.ScreenSize.Y);
        _selectables.Clear();
        _world.FindAll(_selectables);
        foreach (var s in _selectables)
        {
            var centre = s.ScreenRect.Center;
            if (ReferenceEquals(ui.TargetAt(centre), s)) into.Add(centre * toReference);
        }
        _selectables.Clear();
    }
}
