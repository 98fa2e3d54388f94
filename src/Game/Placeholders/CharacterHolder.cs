using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Placeholders;

/// <summary>Placeholder for the character holder until the main-menu issue builds it: it holds at most one template.</summary>
public class CharacterHolder : Behaviour
{
    public static CharacterHolder? Instance;

    static CharacterHolder() => StaticState.Register(() => Instance = null);

    public Template? CharacterPicked;

    protected override void OnCreate() => Instance = this;

    /// <summary>Re-reads the chosen character from the saved progress; the placeholder keeps its one template.</summary>
    public void GetPickedCharacter() { }
}
