using Scrollrunner.Content.Catalog;

namespace Scrollrunner.Content.Tests;

/// <summary>The catalogue is made once for all tests (it bakes the art and renders every sound).</summary>
internal static class SharedContent
{
    private static readonly Lazy<ContentCatalog> Lazy = new(() => ContentCatalog.Load());

    public static ContentCatalog Catalog => Lazy.Value;

    /// <summary>The repository's root folder (the one holding Scrollrunner.slnx).</summary>
    public static string RepositoryRoot
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Scrollrunner.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? throw new DirectoryNotFoundException("The tests do not run inside the repository.");
        }
    }

    public static string MapsFolder => Path.Combine(RepositoryRoot, "src", "Content", "Maps");
}
