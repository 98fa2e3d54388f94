using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Levels;

/// <summary>
/// Lights a checkpoint's flame the first time the hero passes it, so a player sees where the next life
/// starts. The respawn point itself is the hero's business (the "Checkpoint" tag).
/// </summary>
public sealed class CheckpointFlame : TriggerEvent
{
    public const string ActiveParameter = "active";

    public bool isLit;

    public override void OnContactPlayer()
    {
        base.OnContactPlayer();
        if (isLit) return;
        isLit = true;
        GetComponent<Animator>()?.SetBool(ActiveParameter, true);
        var sound = SoundManager.Instance;
        if (sound.Exists()) SoundManager.PlaySfx(sound!.soundCheckpoint, sound.soundCheckpointVolume);
    }
}
