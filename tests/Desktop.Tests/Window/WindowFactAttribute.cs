namespace Scrollrunner.Desktop.Tests.Window;

/// <summary>A test that opens the real game window; it skips cleanly where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>The test drives the window with xdotool.</summary>
    public bool NeedsInput { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? DisplayServer.SkipReason(NeedsInput);
        set => base.Skip = value;
    }
}
