using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Tests.Animation;

/// <summary>Receives animation events by name and notes each call with the frame it came in.</summary>
public sealed class CallRecorder : Component
{
    public List<string> Calls { get; } = new();

    private void Note(string call) => Calls.Add($"{call}@{World.Time.FrameCount}");

    public void Check4Hit() => Note("Check4Hit");
    public void PlaySoundAttack(int combo) => Note($"PlaySoundAttack({combo})");
    public void ComboEnd() => Note("ComboEnd");
    public void SetMoving(bool moving) => Note($"SetMoving({moving})");
    public void Say(string text) => Note($"Say({text})");
    public void Step() => Note("Step");

    /// <summary>An event that hides its own object part-way through a clip.</summary>
    public void Vanish()
    {
        Note("Vanish");
        GameObject.SetActive(false);
    }
}
