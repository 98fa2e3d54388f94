/*
 * Gives a test its own folder on disk: the constructor creates it, Write puts text files in it and
 * returns their full paths, and Dispose deletes it with its contents.
 */
namespace Scrollrunner.Engine.Tests.Hosting;

/// <summary>A temporary folder for a host test's logs and data, removed afterwards.</summary>
public sealed class Scratch : IDisposable
{
    public Scratch()
    {
        // A fresh GUID in the name keeps tests that run at the same time out of each other's
        // folders.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "scrollrunner-host-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Write(string name, string text)
    {
        var file = System.IO.Path.Combine(Path, name);
        File.WriteAllText(file, text);
        return file;
    }

    public void Dispose()
    {
        // A file that is still open or protected may block the deletion; the folder is then left
        // behind rather than failing the test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
