namespace Scrollrunner.Engine.Settings;

/// <summary>Where the settings file lives when the world options do not name a folder.</summary>
public static class SettingsLocation
{
    public const string FolderName = "scrollrunner";

    /// <summary>
    /// The configured folder if there is one; else <c>$XDG_DATA_HOME/scrollrunner</c>; else
    /// <c>~/.local/share/scrollrunner</c>. A relative XDG_DATA_HOME is ignored, as the XDG rules ask.
    /// Null when not even a home folder is known.
    /// </summary>
    public static string? Resolve(string? configured, string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrEmpty(configured)) return configured;
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, FolderName);
        if (!string.IsNullOrEmpty(home)) return Path.Combine(home, ".local", "share", FolderName);
        return null;
    }

    /// <summary><see cref="Resolve(string?, string?, string?)"/> with this process's environment.</summary>
    public static string? Resolve(string? configured) =>
        Resolve(
            configured,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } home
                ? home
                : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
