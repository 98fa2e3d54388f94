namespace Scrollrunner.Game.Systems;

/// <summary>
/// Receives the game flow controller's broadcasts. Only <see cref="IPlay"/>, <see cref="ISuccess"/>,
/// <see cref="IGameOver"/> and <see cref="IOnRespawn"/> are ever sent; pausing stops game time instead.
/// </summary>
public interface IListener
{
    void IPlay();
    void ISuccess();
    void IPause();
    void IUnPause();
    void IGameOver();
    void IOnRespawn();
    void IOnStopMovingOn();
    void IOnStopMovingOff();
}
