/*
 * Checks when settings reach the disk and what happens when they cannot. Some tests run a harness
 * on a temporary folder, so that frames and shutdown trigger the save; others build a store
 * directly and call Flush. The result is read back through a second store opened on the same
 * folder, or from the list of files there, so values held only in memory cannot pass for saved
 * ones.
 */
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Engine.Settings;
using Scrollrunner.Engine.Testing;

namespace Scrollrunner.Engine.Tests.Settings;

/// <summary>When the store touches the disk: at the end of a frame with changes, on shutdown, never otherwise.</summary>
public sealed class SettingsFlushTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private sealed class CoinCounter : Behaviour
    {
        /// <summary>
        /// Changes a value in each frame, so each frame ends with something to save.
        /// </summary>
        protected override void OnUpdate() => World.Settings.SetInt("Coins", World.Settings.GetInt("Coins", 0) + 1);
    }

    [Fact]
    public void A_change_made_during_a_frame_is_on_disk_when_the_frame_ends()
    {
        using var h = new Harness(dataDirectory: _folder.Path);
        h.World.CreateObject("counter").AddComponent<CoinCounter>();

        h.Step();

        Assert.False(h.World.Settings.HasUnsavedChanges);
        Assert.Equal(1, _folder.Open().GetInt("Coins", 0));
        h.Step(2);
        Assert.Equal(3, _folder.Open().GetInt("Coins", 0));
    }

    [Fact]
    public void Frames_and_flushes_without_changes_do_no_io()
    {
        using var h = new Harness(dataDirectory: _folder.Path);
        var settings = h.World.Settings;
        settings.SetString("ShownPanels", "012");
        h.Step();
        // The first save has no earlier file to keep, and its temporary file must be gone, so one
        // name remains.
        Assert.Equal(["settings.txt"], _folder.FileNames());

        // If anything wrote, a file would reappear.
        File.Delete(_folder.Main);
        h.Step(5);
        // Setting the value already held is not a change, so the flush after it must not write.
        settings.SetString("ShownPanels", "012");
        settings.Flush();
        h.World.Shutdown();

        Assert.Empty(_folder.FileNames());
    }

    [Fact]
    public void Shutdown_saves_what_changed_after_the_last_frame()
    {
        // Disposed by hand rather than by a using declaration, because the save on shutdown must
        // be done before the file is read.
        var h = new Harness(dataDirectory: _folder.Path);
        h.Step();
        h.World.Settings.SetInt("LevelHighest", 4);
        h.Dispose();

        // The fallback of 1 differs from the saved 4, so a missing save cannot pass.
        Assert.Equal(4, _folder.Open().GetInt("LevelHighest", 1));
    }

    [Fact]
    public void Every_save_keeps_the_previous_file_as_the_backup()
    {
        var store = _folder.Open();
        store.SetInt("v", 1);
        store.Flush();
        // A backup appears only from the second save on, once there is a file to replace.
        Assert.False(File.Exists(_folder.Backup));
        store.SetInt("v", 2);
        store.Flush();
        store.SetInt("v", 3);
        store.Flush();

        // Moving the main file away forces the backup to be read: after saves of 1, 2 and 3 it
        // holds 2.
        File.Move(_folder.Main, _folder.Main + ".moved");
        Assert.Equal(2, _folder.Open().GetInt("v", 0));
    }

    [Fact]
    public void In_memory_mode_reads_and_writes_nothing()
    {
        var earlier = _folder.Open();
        earlier.SetInt("old", 1);
        earlier.Flush();
        var before = File.ReadAllBytes(_folder.Main);
        var log = new Log();
        // The folder is given and holds a valid file, yet the in-memory option wins over it.
        var store = new SettingsStore(new WorldOptions { DataDirectory = _folder.Path, InMemorySettings = true }, log);

        Assert.False(store.HasKey("old"));
        store.SetInt("new", 2);
        store.Flush();
        ((IFrameService)store).OnShutdown();

        Assert.Equal(2, store.GetInt("new", 0));
        Assert.False(store.IsPersistent);
        Assert.Null(store.FilePath);
        Assert.Equal(["settings.txt"], _folder.FileNames());
        Assert.Equal(before, File.ReadAllBytes(_folder.Main));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_logs_once_and_keeps_values_in_memory()
    {
        // A path that runs through an ordinary file can never become a folder, so creating it
        // fails.
        var blocker = Path.Combine(_folder.Path, "a-file");
        File.WriteAllText(blocker, "not a folder");
        var log = new Log();
        var store = new SettingsStore(new WorldOptions { DataDirectory = Path.Combine(blocker, "data") }, log);

        store.SetInt("Coins", 7);
        store.Flush();
        store.SetInt("Coins", 8);
        // The second flush must neither log again nor lose the new value.
        store.Flush();

        Assert.Equal(8, store.GetInt("Coins", 0));
        Assert.False(store.IsPersistent);
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
    }

    [Fact]
    public void A_failed_write_logs_once_and_the_store_goes_on_in_memory()
    {
        var store = _folder.Open(out var log);
        store.SetInt("Coins", 1);
        store.Flush();
        // Saves go through the temporary file first, so blocking its name stops them before the
        // main file is touched.
        Directory.CreateDirectory(_folder.Temp); // the temporary file can no longer be created

        store.SetInt("Coins", 2);
        store.Flush();
        store.SetInt("Coins", 3);
        store.Flush();

        Assert.Equal(3, store.GetInt("Coins", 0));
        Assert.False(store.IsPersistent);
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
        // The failed saves left the last good file whole, so a new store reads 1 while the old one
        // goes on with 3.
        Assert.Equal(1, _folder.Open().GetInt("Coins", 0));
    }
}
