/*
 * Passes rows of configured, XDG and home paths to SettingsLocation.Resolve as plain arguments, so
 * no environment variable has to change.
 */
using Scrollrunner.Engine.Settings;

namespace Scrollrunner.Engine.Tests.Settings;

public sealed class SettingsLocationTests
{
    /// <summary>
    /// An empty string counts as absent, a relative XDG path is passed over for home, and the
    /// configured path gets no subfolder.
    /// </summary>
    [Theory]
    [InlineData("/games/data", "/xdg", "/home/p", "/games/data")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/scrollrunner")]
    [InlineData("", "/xdg", "/home/p", "/xdg/scrollrunner")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/scrollrunner")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/scrollrunner")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/scrollrunner")]
    [InlineData(null, null, null, null)]
    public void The_data_folder_is_the_configured_one_else_xdg_else_home(
        string? configured, string? xdg, string? home, string? expected)
    {
        Assert.Equal(expected, SettingsLocation.Resolve(configured, xdg, home));
    }
}
