/*
 * Checks what a SettingsStore keeps, mostly by writing through one store, calling Flush and
 * opening a second store on the same folder. The second store shares nothing with the first but
 * the files, so its answers show what was really saved. The tests for fallbacks and for unchanged
 * writes stay on one store and look at its state in memory. Fallback values differ from the stored
 * ones wherever a lost key could otherwise pass unnoticed.
 */
using Scrollrunner.Engine.Settings;

namespace Scrollrunner.Engine.Tests.Settings;

public sealed class SettingsRoundTripTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each row of a theory gets
    /// its own empty folder too.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Lone surrogates have no valid UTF-8 form: a plain encoder would replace them with U+FFFD,
    /// and the text read back would no longer be equal.
    /// </summary>
    public static TheoryData<string> OddTexts() => new()
    {
        "",
        " ",
        "two words",
        " padded ",
        "line\nbreak",
        "\r\n",
        "tab\there",
        "back\\slash",
        "\\n not a newline",
        "\\u0041 not an escape",
        "=",
        "a=b==c",
        "ünïcödé",
        "日本語のキー",
        "emoji 🎮 pair",
        "\uD800 lone high",
        "lone low \uDC00",
        "\uDC00\uD800 reversed pair",
        "nul \0 inside",
        "del \u007F and nel \u0085 and ls \u2028",
        "checksum 0000000000000000",
        "count 3",
        "scrollrunner-settings 1",
        "i Coins 5",
        new string('x', 10_000),
    };

    [Theory]
    [MemberData(nameof(OddTexts))]
    public void Odd_text_survives_as_a_key_of_every_type_and_as_a_string_value(string text)
    {
        // The prefixes keep the four keys apart for each text. With "" they are "", "int ", "float
        // " and "value of ", so the count of 4 below includes an empty key.
        var store = _folder.Open();
        store.SetString(text, text);
        store.SetInt("int " + text, 42);
        store.SetFloat("float " + text, 1.25f);
        store.SetString("value of " + text, text);
        store.Flush();

        var loaded = _folder.Open(out var log);

        // An empty log shows that the load had nothing to report, which the values alone would not
        // tell.
        Assert.Empty(log.Entries);
        Assert.Equal(4, loaded.Count);
        Assert.Equal(text, loaded.GetString(text, "fallback"));
        Assert.Equal(42, loaded.GetInt("int " + text, 0));
        Assert.Equal(1.25f, loaded.GetFloat("float " + text, 0f));
        Assert.Equal(text, loaded.GetString("value of " + text, "fallback"));
    }

    [Fact]
    public void Edge_numbers_come_back_bit_for_bit()
    {
        // Values are held and compared as bit patterns because float equality is too loose here:
        // +0 equals -0, and float.Equals treats NaNs with different payloads as equal.
        int[] floatBits =
        [
            0x00000000, unchecked((int)0x80000000), // +0, -0
            0x00000001, 0x007FFFFF, 0x00800000,     // smallest subnormal, largest subnormal, smallest normal
            0x7F7FFFFF, unchecked((int)0xFF7FFFFF), // max, min
            0x7F800000, unchecked((int)0xFF800000), // infinities
            0x7FC00000, 0x7FC12345, unchecked((int)0xFFC00001), 0x7F800001, // NaNs with payloads, one signalling
            BitConverter.SingleToInt32Bits(0.1f), BitConverter.SingleToInt32Bits(-123456.78f),
        ];
        int[] ints = [0, 1, -1, int.MaxValue, int.MinValue, 1_000_000_007];

        var store = _folder.Open();
        // The bits are part of the key, so +0 and -0 get separate entries; the fallback 99 is not
        // in either list, so a lost key fails.
        foreach (var bits in floatBits) store.SetFloat("f" + bits, BitConverter.Int32BitsToSingle(bits));
        foreach (var i in ints) store.SetInt("i" + i, i);
        store.Flush();

        var loaded = _folder.Open();
        foreach (var bits in floatBits)
            Assert.Equal(bits, BitConverter.SingleToInt32Bits(loaded.GetFloat("f" + bits, 99f)));
        foreach (var i in ints) Assert.Equal(i, loaded.GetInt("i" + i, 99));
    }

    [Fact]
    public void Absent_keys_and_keys_of_another_type_read_as_the_fallback()
    {
        // There is no Flush here: the type check and the fallback are tested on values still in
        // memory.
        var store = _folder.Open();
        store.SetInt("int", 5);
        store.SetFloat("float", 2.5f);
        store.SetString("string", "text");

        Assert.Equal(-7, store.GetInt("absent", -7));
        Assert.Equal(-7, store.GetInt("float", -7));
        Assert.Equal(-7, store.GetInt("string", -7));
        Assert.Equal(9.5f, store.GetFloat("int", 9.5f));
        Assert.Equal("none", store.GetString("int", "none"));
        // Reading with a null key gives the fallback, while writing with a null key or a null
        // string throws.
        Assert.Equal(0, store.GetInt(null!, 0));
        Assert.False(store.HasKey(null!));
        Assert.True(store.HasKey("float"));
        // Keys are case-sensitive: "int" exists, "Int" does not.
        Assert.False(store.HasKey("Int"));
        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.SetString("k", null!));
    }

    [Fact]
    public void Rewriting_a_key_with_another_type_replaces_it()
    {
        // A key holds one value whatever its type, so the string pushes out the int: the count
        // stays 1 and GetInt falls back to -1.
        var store = _folder.Open();
        store.SetInt("k", 1);
        store.SetString("k", "now text");
        store.Flush();

        var loaded = _folder.Open();
        Assert.Equal(1, loaded.Count);
        Assert.Equal(-1, loaded.GetInt("k", -1));
        Assert.Equal("now text", loaded.GetString("k", ""));
    }

    [Fact]
    public void Deletions_are_saved()
    {
        var store = _folder.Open();
        store.SetInt("keep", 1);
        store.SetInt("drop", 2);
        // This first save puts "drop" in the file, so the second one has something to remove.
        store.Flush();
        store.DeleteKey("drop");
        store.DeleteKey("never there");
        store.Flush();
        Assert.Equal(["keep"], KeysOf(_folder.Open(), "keep", "drop"));

        // An emptied store still saves a file, and that file loads with no entries and no log
        // message.
        store.DeleteAll();
        store.Flush();
        var loaded = _folder.Open(out var log);
        Assert.Equal(0, loaded.Count);
        Assert.Empty(log.Entries);
        Assert.True(File.Exists(_folder.Main));
    }

    [Fact]
    public void Writes_that_change_nothing_leave_the_store_clean()
    {
        var store = _folder.Open();
        store.SetInt("i", 3);
        store.SetFloat("nan", float.NaN);
        store.SetString("s", "x");
        // The flush sets the saved state that the writes below are compared with.
        store.Flush();

        store.SetInt("i", 3);
        // NaN == NaN is false, so a plain == comparison would count this write as a change.
        store.SetFloat("nan", float.NaN);
        // Builds a separate string object with the same content, so a comparison by reference
        // would fail here.
        store.SetString("s", new string('x', 1));
        store.DeleteKey("absent");
        Assert.False(store.HasUnsavedChanges);

        store.SetFloat("nan", -0f);
        Assert.True(store.HasUnsavedChanges);
    }

    [Fact]
    public void Many_keys_round_trip_and_the_file_is_the_same_for_the_same_values()
    {
        var store = _folder.Open();
        // 7919 shares no factor with 2000, so i * 7919 % 2000 hits each number from 0 to 1999
        // once, in scattered order: 0, 1919, 1838 and so on.
        for (var i = 0; i < 2000; i++) store.SetInt("key" + (i * 7919 % 2000), i);
        store.Flush();
        var first = File.ReadAllBytes(_folder.Main);

        var loaded = _folder.Open();
        Assert.Equal(2000, loaded.Count);
        for (var i = 0; i < 2000; i++) Assert.Equal(i, loaded.GetInt("key" + (i * 7919 % 2000), -1));

        // key0 was written with i = 0, so it goes from 0 to -5 and back. The values end as they
        // began, and the file must match the first one byte for byte, although this store was
        // filled by loading and not in the scattered order.
        loaded.SetInt("key0", -5);
        loaded.SetInt("key0", 0);
        loaded.Flush();
        Assert.Equal(first, File.ReadAllBytes(_folder.Main));
    }

    /// <summary>
    /// Returns the candidates that the store has, in the order given, so the result can be compared
    /// with a plain list.
    /// </summary>
    private static string[] KeysOf(SettingsStore store, params string[] candidates) =>
        candidates.Where(store.HasKey).ToArray();
}
