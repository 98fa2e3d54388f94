/*
 * Stands in for the hero where a test needs to know which operations its controls trigger: calls
 * are written to one list, and only the movement ones go on to the real behaviour.
 */
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Placeholders;

namespace Scrollrunner.Game.Tests.Controls;

/// <summary>A hero that records which of its operations were called, in order.</summary>
internal sealed class HeroSpy : Player
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Compares the whole text, so a powered shot is not counted under "RangeAttack".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>
    /// The name is recorded before the base runs, which keeps the list in the order the calls came
    /// in.
    /// </summary>
    public override void MoveLeft() { Calls.Add(nameof(MoveLeft)); base.MoveLeft(); }
    public override void MoveRight() { Calls.Add(nameof(MoveRight)); base.MoveRight(); }
    public override void StopMove() { Calls.Add(nameof(StopMove)); base.StopMove(); }
    public override void FallDown() { Calls.Add(nameof(FallDown)); base.FallDown(); }
    public override void Jump() => Calls.Add(nameof(Jump));
    public override void JumpOff() => Calls.Add(nameof(JumpOff));
    public override void MeleeAttack() => Calls.Add(nameof(MeleeAttack));
    public override void RangeAttack(bool power) => Calls.Add(power ? "RangeAttack(power)" : "RangeAttack");
    /// <summary>
    /// The double-press flag is dropped from the record.
    /// </summary>
    public override void Dogge(bool isDoublePress) => Calls.Add(nameof(Dogge));
}
