/*
 * Checks that a PrefsStore keeps typed values under string keys and that its setters and deletes
 * reach the JSON file without a separate save call. Most tests change one store and then open a
 * second on the same path, so the assertion sees what is on disk and not the first store's memory.
 * The rest prepare the file, its folder or a leftover ".tmp" by hand and check how opening and
 * saving cope. xUnit builds a new instance for each test case, so each gets its own TempFolder and
 * path.
 */
using System.Text.Json;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests.Prefs;

public sealed class PrefsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string path;

    public PrefsStoreTests()
    {
        // Only a name so far: nothing exists at this path until a setter saves or a test writes
        // the file itself.
        path = folder.File("prefs.json");
    }

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1700)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Ints_survive_a_reopen(int value)
    {
        new PrefsStore(path).SetInt("cashPrefs", value);

        // The fallback 42 is none of the tested values. With the default of 0, a lost key would
        // pass the case for 0.
        Assert.Equal(value, new PrefsStore(path).GetInt("cashPrefs", 42));
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(1f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_survive_a_reopen_bit_for_bit(float value)
    {
        new PrefsStore(path).SetFloat("musicVolume", value);

        var read = new PrefsStore(path).GetFloat("musicVolume", 42f);
        // Compares bits because -0f equals 0f as a float, so a lost sign would go unnoticed. JSON
        // has no number for NaN or the infinities, so those cases also need a form of their own in
        // the file.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [InlineData("")]
    [InlineData("None")]
    [InlineData("Grüße, 日本, 🚚")]
    [InlineData("quote \" backslash \\ newline \n tab \t")]
    [InlineData("<b>&amp;</b>")]
    public void Strings_survive_a_reopen(string value)
    {
        new PrefsStore(path).SetString("selectedMode", value);

        // The fallback tells a stored empty string from a missing key, which would read as
        // "fallback".
        Assert.Equal(value, new PrefsStore(path).GetString("selectedMode", "fallback"));
    }

    [Fact]
    public void Keys_are_exact_and_missing_keys_give_the_fallback()
    {
        var store = new PrefsStore(path);
        // The leading space belongs to the key. If the store trimmed names, the lookups without
        // the space below would find 4.
        store.SetInt(" currentTruckPrefs", 4);

        var reopened = new PrefsStore(path);
        Assert.Equal(4, reopened.GetInt(" currentTruckPrefs"));
        Assert.False(reopened.HasKey("currentTruckPrefs"));
        Assert.Equal(0, reopened.GetInt("currentTruckPrefs"));
        Assert.Equal(1, reopened.GetInt("CheckInternet", 1));
        Assert.Equal(0f, reopened.GetFloat("effectsVolume"));
        Assert.Equal(1f, reopened.GetFloat("effectsVolume", 1f));
        Assert.Equal("", reopened.GetString("selectedMode"));
        Assert.Equal("None", reopened.GetString("selectedMode", "None"));
    }

    [Fact]
    public void A_key_keeps_the_type_it_was_last_written_with()
    {
        var store = new PrefsStore(path);
        store.SetInt("volume", 1);
        // An int is not converted when read as a float: the result is the fallback 7, not 1.
        Assert.Equal(7f, store.GetFloat("volume", 7f));
        Assert.Equal("x", store.GetString("volume", "x"));

        store.SetFloat("volume", 0.5f);

        var reopened = new PrefsStore(path);
        Assert.True(reopened.HasKey("volume"));
        // Writing the float removed the int of the same name, so a key has one type at a time,
        // also after a reopen.
        Assert.Equal(5, reopened.GetInt("volume", 5));
        Assert.Equal(0.5f, reopened.GetFloat("volume"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_reopen()
    {
        var store = new PrefsStore(path);
        store.SetInt("RateUsShown", 1);
        store.SetFloat("musicVolume", 0.3f);
        store.SetString("selectedMode", "Cargo");
        Assert.True(store.HasKey("RateUsShown"));

        store.DeleteKey("RateUsShown");
        // Deleting a key that was never written must pass quietly.
        store.DeleteKey("neverWritten");
        var reopened = new PrefsStore(path);
        Assert.False(reopened.HasKey("RateUsShown"));
        Assert.True(reopened.HasKey("musicVolume"));

        reopened.DeleteAll();
        var cleared = new PrefsStore(path);
        Assert.False(cleared.HasKey("musicVolume"));
        Assert.False(cleared.HasKey("selectedMode"));
    }

    [Fact]
    public void A_missing_file_reads_as_empty_and_opening_writes_nothing()
    {
        // Not even the folder exists here. Opening must leave it so, and the first setter creates
        // both folder and file.
        var store = new PrefsStore(folder.File("not-yet/prefs.json"));

        Assert.False(store.HasKey("cashPrefs"));
        Assert.False(Directory.Exists(folder.File("not-yet")));

        store.SetInt("cashPrefs", 5);
        Assert.Equal(5, new PrefsStore(folder.File("not-yet/prefs.json")).GetInt("cashPrefs"));
    }

    [Fact]
    public void The_file_is_plain_json_that_can_be_edited_by_hand()
    {
        var store = new PrefsStore(path);
        store.SetInt("cashPrefs", 1200);
        store.SetFloat("musicVolume", 0.3f);
        store.SetString("selectedMode", "Career");

        using (var saved = JsonDocument.Parse(File.ReadAllText(path)))
        {
            Assert.Equal(1200, saved.RootElement.GetProperty("ints").GetProperty("cashPrefs").GetInt32());
            // The raw text shows that the float is written in its short form. Widened to double
            // first, 0.3f would appear as 0.30000001192092896.
            Assert.Equal("0.3", saved.RootElement.GetProperty("floats").GetProperty("musicVolume").GetRawText());
            Assert.Equal("Career", saved.RootElement.GetProperty("strings").GetProperty("selectedMode").GetString());
        }

        // A tester's file: a section may be left out, and a BOM is tolerated.
        File.WriteAllText(path, "\uFEFF{ \"ints\": { \"cashPrefs\": 99999, \"truckPrefs8\": 1 },\n  \"strings\": { \"selectedMode\": \"Free\" } }");
        var edited = new PrefsStore(path);
        Assert.Equal(99999, edited.GetInt("cashPrefs"));
        Assert.Equal(1, edited.GetInt("truckPrefs8"));
        Assert.Equal("Free", edited.GetString("selectedMode"));
        Assert.Empty(folder.CorruptCopies());
    }

    [Fact]
    public void A_save_interrupted_by_a_crash_is_ignored_and_cleaned_up()
    {
        new PrefsStore(path).SetInt("cashPrefs", 300);
        // Half a JSON text under the temporary name is what a process killed during a save leaves.
        // The main file still holds 300, so opening drops the leftover without reading values from
        // it.
        File.WriteAllText(path + ".tmp", "{ \"ints\": { \"cash");

        var store = new PrefsStore(path);

        Assert.Equal(300, store.GetInt("cashPrefs"));
        Assert.False(File.Exists(path + ".tmp"));
        Assert.Empty(folder.CorruptCopies());
    }

    [Fact]
    public void A_failed_save_is_logged_keeps_the_value_and_the_next_save_catches_up()
    {
        var store = new PrefsStore(path);
        store.SetInt("cashPrefs", 100);
        // A folder where the temporary file must go makes every save fail, as a full disk would.
        Directory.CreateDirectory(path + ".tmp");
        // The log is static, so a message from an earlier failure could otherwise satisfy the
        // check below.
        Log.ClearRecent();

        store.SetInt("cashPrefs", 1100);
        store.SetString("selectedMode", "Parking");

        Assert.True(Log.Contains("could not be saved"));
        Assert.Equal(1100, store.GetInt("cashPrefs"));
        // The failed saves left the old file whole: memory holds 1100 while the disk still holds
        // 100.
        Assert.Equal(100, ReadBack().GetInt("cashPrefs"));

        Directory.Delete(path + ".tmp");
        // A save writes the whole state and not just the changed key, so this one also brings 1100
        // and "Parking" to disk.
        store.SetFloat("musicVolume", 0.5f);

        var reopened = ReadBack();
        Assert.Equal(1100, reopened.GetInt("cashPrefs"));
        Assert.Equal("Parking", reopened.GetString("selectedMode"));
        Assert.Equal(0.5f, reopened.GetFloat("musicVolume"));
    }

    // Reads the file without the store's clean-up of a leftover temporary file.
    private PrefsStore ReadBack()
    {
        // The copy's temporary name is copy.json.tmp, so the folder blocking prefs.json.tmp is
        // left alone. Overwriting is needed because the test calls this twice.
        var copy = folder.File("copy.json");
        File.Copy(path, copy, overwrite: true);
        return new PrefsStore(copy);
    }
}
