namespace Scrollrunner.Engine.Input;

/// <summary>Where a world's input comes from: the desktop devices, a script or a replay.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="into"/> (already cleared) with the events of frame <paramref name="frame"/>.</summary>
    void Poll(int frame, InputFrame into);
}
