using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Character;

namespace Scrollrunner.Game.Systems;

/// <summary>The level's finish: the first touch by the hero wins the level, then the flag stops reacting.</summary>
public sealed class GameFinishFlag : Behaviour
{
    public AudioClip? sound;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Player>() == null) return;
        var manager = GameManager.Instance;
        if (!manager.Exists() || manager!.State == GameManager.GameState.Finish) return;
        manager.GameFinish(0);
        GetComponent<Animator>()?.SetBool("finish", true);
        SoundManager.PlaySfx(sound, 0.5f);
        World.Destroy(this);
    }
}
