using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Input;

namespace Scrollrunner.Game.Systems;

/// <summary>
/// Key bindings for a level scene played on its own. When the menus' <see cref="DefaultValue"/> exists
/// this object removes itself, so bindings always come from one place.
/// </summary>
public sealed class DefaultValueKeyboard : Behaviour
{
    public static DefaultValueKeyboard? Instance;

    static DefaultValueKeyboard() => StaticState.Register(() => Instance = null);

    public Key keyMoveLeft;
    public Key keyMoveRight;
    public Key keyMoveDown;
    public Key keyJump;
    public Key keyMelee;
    public Key keyNormalBullet;
    public Key keyPowerBullet;
    public Key keyGod;
    public Key keyPause;
    public Key keyDogge;

    protected override void OnCreate()
    {
        if (DefaultValue.Instance.Exists())
        {
            World.Destroy(GameObject);
            return;
        }
        Instance = this;
    }
}
