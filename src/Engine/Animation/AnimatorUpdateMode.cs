namespace Scrollrunner.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Advances by the game frame time, so it stands still at time scale 0.</summary>
    Scaled,

    /// <summary>Advances by real time (menus shown while the game is paused).</summary>
    Unscaled,
}
