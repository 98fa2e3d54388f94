namespace Scrollrunner.Engine.Settings;

/// <summary>
/// The settings file, its backup and the temporary file a flush writes first, all in one folder.
///
/// A save writes the temporary file and forces it to disk, renames the current file to the backup
/// and renames the temporary file into place. Renames are atomic, so a process killed at any point
/// leaves either the new file, or the old file with its backup, or (between the two renames) the old
/// file as the backup alone; every one of these states loads values that were saved together.
/// The current file only becomes the backup when it is known to be good: it passed the check at load
/// or this process wrote it. A damaged file is overwritten instead, so the backup is never lost to it.
/// </summary>
internal sealed class SettingsFiles
{
    public const string MainName = "settings.txt";
    public const string BackupName = "settings.bak";
    public const string TempName = "settings.tmp";

    private bool _mainIsGood;

    public SettingsFiles(string directory)
    {
        MainPath = Path.Combine(directory, MainName);
        BackupPath = Path.Combine(directory, BackupName);
        TempPath = Path.Combine(directory, TempName);
    }

    public string MainPath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    /// <summary>
    /// Loads the file, else the backup, else nothing. Returns the one warning to log, or null when the
    /// file was good or neither file exists (a first run).
    /// </summary>
    public string? Load(Dictionary<string, SettingsValue> into)
    {
        var mainProblem = TryLoad(MainPath, into);
        if (mainProblem == null)
        {
            _mainIsGood = true;
            return null;
        }
        var backupProblem = TryLoad(BackupPath, into);
        var mainMissing = mainProblem == Missing;
        var backupMissing = backupProblem == Missing;
        if (mainMissing && backupMissing) return null;
        if (backupProblem == null) return $"Settings file {MainPath} {mainProblem}; loaded the backup {BackupPath}.";
        return backupMissing
            ? $"Settings file {MainPath} {mainProblem} and there is no backup; using defaults."
            : $"Settings file {MainPath} {mainProblem} and the backup {backupProblem}; using defaults.";
    }

    /// <summary>Replaces the file with <paramref name="bytes"/> as described on the class. Throws on I/O failure.</summary>
    public void Save(ReadOnlySpan<byte> bytes)
    {
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        if (_mainIsGood && File.Exists(MainPath)) File.Move(MainPath, BackupPath, overwrite: true);
        File.Move(TempPath, MainPath, overwrite: true);
        _mainIsGood = true;
    }

    private const string Missing = "is missing";

    private static string? TryLoad(string path, Dictionary<string, SettingsValue> into)
    {
        into.Clear();
        byte[] data;
        try
        {
            if (!File.Exists(path)) return Missing;
            data = File.ReadAllBytes(path);
        }
        catch (FileNotFoundException) { return Missing; }
        catch (DirectoryNotFoundException) { return Missing; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "could not be read (" + e.Message + ")";
        }
        return SettingsFileReader.TryRead(data, into);
    }
}
