namespace Scrollrunner.Engine.Core;

/// <summary>
/// An engine service that takes part in the frame (physics, audio, the settings store). Every method
/// is optional; see <see cref="World.Step"/> for where each one runs.
/// </summary>
public interface IFrameService
{
    void OnFrameStart() { }
    void OnFixedStep() { }
    void OnLateFrame() { }
    void OnEndOfFrame() { }
    void OnSceneUnloaded() { }
    void OnShutdown() { }
}
