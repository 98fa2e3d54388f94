using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Placeholders;

namespace Scrollrunner.Game.Systems;

/// <summary>The settings screen's erase and unlock-all buttons; both reload the screen so it shows the result.</summary>
public sealed class ResetData : Behaviour
{
    public SoundManager? soundManager;

    protected override void OnCreate()
    {
        soundManager = World.FindFirst<SoundManager>();
        CharacterHolder.Instance?.GetPickedCharacter();
    }

    /// <summary>Erases all saved progress except the bought removal of ads.</summary>
    public void Reset()
    {
        var removeAds = GlobalValue.RemoveAds;
        GlobalValue.Store.DeleteAll();
        GlobalValue.RemoveAds = removeAds;
        ReloadScene();
    }

    public void UnlockAll()
    {
        GlobalValue.Store.SetInt(GlobalValue.WorldReached, int.MaxValue);
        GlobalValue.LevelHighest = 9999;
        ReloadScene();
    }

    private void ReloadScene()
    {
        World.Scenes.LoadAsync(World.Scenes.CurrentBuildIndex);
        SoundManager.PlaySfx(soundManager.Exists() ? soundManager!.soundClick : null);
    }
}
