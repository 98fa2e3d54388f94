/*
 * Loads clips by name from the world's resources and stores them in a SoundManager's fields,
 * returning the same instance. The menu and level scenes both call Apply; the level scene also
 * hands the LevelMusic list to its GameManager. Several fields share one clip, so replacing
 * "music/menu" changes three of them.
 */
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Scenes;

/// <summary>The clips a scene's sound manager plays, by their names in the sound library.</summary>
public static class SceneSounds
{
    public static SoundManager Apply(World world, SoundManager sound)
    {
        AudioClip? Clip(string name) => world.Resources.Load<AudioClip>(name);
        sound.musicsMenu = Clip("music/menu");
        sound.musicWorldChoose = Clip("music/menu");
        sound.musicLevelChoose = Clip("music/menu");
        sound.musicsGame = Clip("music/level");
        sound.musicFinishPanel = Clip("sfx/finish");
        sound.soundClick = Clip("sfx/click");
        sound.soundPurchased = Clip("sfx/purchase");
        sound.soundUpgrade = Clip("sfx/purchase");
        sound.soundNotEnoughCoin = Clip("sfx/not_enough_coins");
        sound.soundGamefinish = Clip("sfx/finish");
        sound.soundGameover = Clip("sfx/game_over");
        sound.soundCheckpoint = Clip("sfx/checkpoint");
        return sound;
    }

    /// <summary>The level music by blocks of ten levels.</summary>
    public static List<AudioClip> LevelMusic(World world)
    {
        var list = new List<AudioClip>();
        var theme = world.Resources.Load<AudioClip>("music/level");
        // A missing theme leaves the list empty instead of putting a null in it, so callers get
        // zero clips or one.
        if (theme != null) list.Add(theme);
        return list;
    }
}
