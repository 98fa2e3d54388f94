namespace Scrollrunner.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. <see cref="Progress"/> climbs from 0 to 0.9 over a few frames (0.9 means
/// ready); the scene then changes at the end of that frame, after which <see cref="IsDone"/> is true and
/// progress reads 1. A load superseded by a later synchronous request never completes.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneDefinition scene) => Scene = scene;

    public SceneDefinition Scene { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool IsCancelled { get; internal set; }
    internal int FramesLoaded;
}
