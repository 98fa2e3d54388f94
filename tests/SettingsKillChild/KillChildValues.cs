using Scrollrunner.Engine.Settings;

namespace Scrollrunner.SettingsKillChild;

/// <summary>
/// What the child writes in save number i, and the check that a loaded store holds exactly one such
/// save. Every save touches keys of all three types, changes the file's length and adds or removes a
/// key, so a torn or mixed file cannot pass.
/// </summary>
public static class KillChildValues
{
    public static void Write(SettingsStore store, int i)
    {
        store.SetInt("n", i);
        store.SetString("check", Check(i));
        store.SetFloat("half", i * 0.5f);
        store.SetString("pad", Pad(i));
        if (i % 3 == 0) store.DeleteKey("sometimes");
        else store.SetInt("sometimes", -i);
    }

    /// <summary>Null when the store holds one whole save (or nothing at all); otherwise what is wrong.</summary>
    public static string? Verify(SettingsStore store, out int n)
    {
        n = store.GetInt("n", 0);
        if (!store.HasKey("n")) return store.Count == 0 ? null : $"{store.Count} keys but no \"n\"";
        if (store.GetString("check", "?") != Check(n)) return $"n = {n} but check = {store.GetString("check", "?")}";
        if (store.GetFloat("half", -1f) != n * 0.5f) return $"n = {n} but half = {store.GetFloat("half", -1f)}";
        if (store.GetString("pad", "?") != Pad(n)) return $"n = {n} but pad has {store.GetString("pad", "?").Length} characters";
        var expectSometimes = n % 3 != 0;
        if (store.HasKey("sometimes") != expectSometimes || (expectSometimes && store.GetInt("sometimes", 0) != -n))
            return $"n = {n} but sometimes = {(store.HasKey("sometimes") ? store.GetInt("sometimes", 0) : "absent")}";
        var expectedCount = expectSometimes ? 5 : 4;
        return store.Count == expectedCount ? null : $"n = {n} but {store.Count} keys";
    }

    private static string Check(int i) => "c" + unchecked((uint)i * 2654435761u).ToString("X8", System.Globalization.CultureInfo.InvariantCulture);

    private static string Pad(int i) => new((char)('a' + i % 26), i % 300);
}
