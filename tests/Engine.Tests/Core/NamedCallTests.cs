/*
 * Checks NamedCalls.TryCall, which finds a method on an object by name and calls it with an
 * optional argument. The receiver notes each call in a list, so a test sees which overload ran and
 * that nothing else did, while the return value tells whether a method was found.
 */
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Tests.Core;

public class NamedCallTests
{
    private class Base
    {
        public readonly List<string> Got = new();
        protected virtual void Hit() => Got.Add("base Hit");
        private void Secret() => Got.Add("base Secret");
    }

    private sealed class Derived : Base
    {
        protected override void Hit() => Got.Add("derived Hit");
        public void SetMoving(bool moving) => Got.Add($"SetMoving({moving})");
        public void Play() => Got.Add("Play()");
        public void Play(int combo) => Got.Add($"Play({combo})");
        public void Say(string? text) => Got.Add($"Say({text ?? "none"})");
        public bool Ask() { Got.Add("Ask"); return true; }
        public void Fail() => throw new InvalidOperationException("the operation's own fault");
    }

    /// <summary>
    /// A null argument selects the parameterless Play, but Say has no such overload and receives
    /// the null itself. Secret is private to Base, so a lookup on Derived alone would miss it; the
    /// base types must be searched as well.
    /// </summary>
    [Theory]
    [InlineData("Hit", null, "derived Hit")] // an override is called once, as the override
    [InlineData("SetMoving", false, "SetMoving(False)")]
    [InlineData("Play", 3, "Play(3)")]
    [InlineData("Play", null, "Play()")]
    [InlineData("Play", "text", "Play()")] // an argument no overload takes falls back to none
    [InlineData("Say", null, "Say(none)")]
    [InlineData("Ask", null, "Ask")] // an operation with a result is still called
    [InlineData("Secret", null, "base Secret")] // non-public operations of base classes count too
    public void An_operation_is_found_by_name_and_the_overload_that_takes_the_argument_is_called(string operation, object? argument, string expected)
    {
        var receiver = new Derived();
        Assert.True(NamedCalls.TryCall(receiver, operation, argument));
        Assert.Equal(new[] { expected }, receiver.Got);
    }

    [Fact]
    public void Missing_or_unfit_operations_are_ignored_and_faults_surface_as_themselves()
    {
        var receiver = new Derived();
        // Unlike Play with "text", SetMoving has no parameterless overload to fall back on, so the
        // call is refused.
        Assert.False(NamedCalls.TryCall(receiver, "SetMoving", 1)); // an int is not a bool
        Assert.False(NamedCalls.TryCall(receiver, "Nothing"));
        Assert.Empty(receiver.Got);

        // Assert.Throws demands the exact type, so a TargetInvocationException wrapped around the
        // fault by reflection would fail here.
        var e = Assert.Throws<InvalidOperationException>(() => NamedCalls.TryCall(receiver, "Fail"));
        Assert.Equal("the operation's own fault", e.Message);
    }
}
