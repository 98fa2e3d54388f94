namespace Scrollrunner.Desktop.Tests.Window;

/// <summary>Window tests share one display and run one at a time: each starts its own game process.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<DisplayServer>
{
    public const string Name = "Window";
}
