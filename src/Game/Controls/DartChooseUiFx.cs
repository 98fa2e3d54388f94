using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Camera;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Controls;

/// <summary>
/// The thrown dart of a dart-confirmed menu button. Its animation calls <see cref="Hit"/> at the
/// impact; when it goes away it hands the turn back to the <see cref="DartButtonManager"/>.
/// </summary>
public sealed class DartChooseUiFx : Behaviour
{
    public const float SoundVolume = 0.6f;

    public float callFunctionDelay = 0.15f;
    public Template? hitFX;
    public AudioClip? startSound;
    public AudioClip? hitSound;

    private bool _reported;

    protected override void OnStart() => SoundManager.PlaySfx(startSound, SoundVolume);

    public void Hit()
    {
        SoundManager.PlaySfx(hitSound, SoundVolume);
        if (hitFX != null) Instantiate(hitFX, Transform.Position, Quaternion.Identity);
        CameraPlay.EarthQuakeShake(0.1f, 60f, 1f);
        Destroy(GameObject, callFunctionDelay);
    }

    // Disabling and destroying both end the throw; the manager hears of it once.
    protected override void OnDisable() => Finish();

    protected override void OnDestroy() => Finish();

    private void Finish()
    {
        if (_reported) return;
        _reported = true;
        var manager = DartButtonManager.Instance;
        if (manager.Exists()) manager!.CallButtonAction();
        if (!GameObject.IsDestroyed) Destroy(GameObject);
    }
}
