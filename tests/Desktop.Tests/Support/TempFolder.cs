/*
 * Creates a uniquely named folder under the system's temp path, hands out paths inside it, and
 * deletes it with its contents on dispose.
 */
namespace Scrollrunner.Desktop.Tests.Support;

/// <summary>A fresh folder for one test's data, screenshots and logs.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "scrollrunner-desktop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Write(string name, string text)
    {
        var file = File(name);
        System.IO.File.WriteAllText(file, text);
        return file;
    }

    public void Dispose()
    {
        // A file that is still held or protected leaves the folder behind instead of failing the
        // test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
