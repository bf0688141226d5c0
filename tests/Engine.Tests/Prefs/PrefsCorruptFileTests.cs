/*
 * Puts damaged or wrongly shaped content where PrefsStore expects its file, opens a store on it,
 * and checks that the game can go on. The bad file must be moved aside unchanged, the store must
 * start empty, and the next value set must survive a reopening. xUnit builds a new instance of the
 * class for each case, so each gets its own TempFolder, which Dispose removes.
 */
using System.Text;
using LongHaul.Engine;

namespace LongHaul.Engine.Tests.Prefs;

public sealed class PrefsCorruptFileTests : IDisposable
{
    private const string Valid = "{ \"ints\": { \"cashPrefs\": 1200 }, \"floats\": { \"musicVolume\": 0.3 }, \"strings\": { \"selectedMode\": \"Career\" } }";

    /// <summary>
    /// Some cases are well-formed JSON that fails only on its values: 3000000000 is above int's
    /// 2147483647, and 1e39 is above float's limit of about 3.4e38. In the last case 0xC3 opens a
    /// two-byte UTF-8 character, but 0x28 cannot continue one.
    /// </summary>
    private static readonly Dictionary<string, byte[]> Files = new()
    {
        ["empty file"] = [],
        ["random bytes"] = RandomBytes(),
        ["truncated save"] = Encoding.UTF8.GetBytes(Valid[..(Valid.Length / 2)]),
        ["top level is an array"] = Encoding.UTF8.GetBytes("[1, 2, 3]"),
        ["top level is null"] = Encoding.UTF8.GetBytes("null"),
        ["section is an array"] = Encoding.UTF8.GetBytes("{ \"ints\": [1200] }"),
        ["unknown section"] = Encoding.UTF8.GetBytes("{ \"bools\": { \"privacyPolicy\": true } }"),
        ["fraction as int"] = Encoding.UTF8.GetBytes("{ \"ints\": { \"cashPrefs\": 1.5 } }"),
        ["int out of range"] = Encoding.UTF8.GetBytes("{ \"ints\": { \"cashPrefs\": 3000000000 } }"),
        ["float out of range"] = Encoding.UTF8.GetBytes("{ \"floats\": { \"musicVolume\": 1e39 } }"),
        ["number as string"] = Encoding.UTF8.GetBytes("{ \"strings\": { \"selectedMode\": 3 } }"),
        ["null value"] = Encoding.UTF8.GetBytes("{ \"strings\": { \"selectedMode\": null } }"),
        ["key in two sections"] = Encoding.UTF8.GetBytes("{ \"ints\": { \"volume\": 1 }, \"floats\": { \"volume\": 1.0 } }"),
        ["key twice in a section"] = Encoding.UTF8.GetBytes("{ \"ints\": { \"cashPrefs\": 1, \"cashPrefs\": 2 } }"),
        ["invalid UTF-8 in a string"] = [.. "{ \"strings\": { \"selectedMode\": \""u8, 0xC3, 0x28, .. "\" } }"u8],
    };

    private readonly TempFolder folder = new();
    private readonly string path;

    public PrefsCorruptFileTests()
    {
        path = folder.File("prefs.json");
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Hands over only the names, which label the cases; the test looks the bytes up in Files.
    /// </summary>
    public static TheoryData<string> Cases() => new(Files.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_corrupt_file_is_set_aside_and_the_store_starts_empty(string kind)
    {
        File.WriteAllBytes(path, Files[kind]);
        // Emptied first, so the warning found below comes from this store.
        Log.ClearRecent();

        var store = new PrefsStore(path);

        // No value may be kept from a file that is only partly bad, such as the one with a key in
        // two sections.
        Assert.False(store.HasKey("cashPrefs"));
        Assert.False(store.HasKey("musicVolume"));
        Assert.False(store.HasKey("selectedMode"));
        Assert.False(store.HasKey("volume"));
        var aside = Assert.Single(folder.CorruptCopies());
        // Compared byte for byte, so the copy keeps whatever could still be recovered.
        Assert.Equal(Files[kind], File.ReadAllBytes(aside));
        Assert.False(File.Exists(path));
        Assert.True(Log.Contains($"[warning] The progress file {path} was set aside as {aside}"));

        store.SetInt("cashPrefs", 7);
        // SetInt alone must have written the file, as no save is called. Still having one corrupt
        // copy shows that the new file was accepted.
        var reopened = new PrefsStore(path);
        Assert.Equal(7, reopened.GetInt("cashPrefs"));
        Assert.Single(folder.CorruptCopies());
    }

    [Fact]
    public void A_folder_in_place_of_the_file_does_not_stop_the_game()
    {
        // A folder in the file's place can be neither read nor replaced by a save.
        Directory.CreateDirectory(path);
        Log.ClearRecent();

        var store = new PrefsStore(path);
        store.SetInt("cashPrefs", 7);

        // The failed save must not throw, and the value stays readable from memory.
        Assert.Equal(7, store.GetInt("cashPrefs"));
        Assert.True(Log.Contains("could not be saved"));
    }

    private static byte[] RandomBytes()
    {
        var bytes = new byte[512];
        // A fixed seed, so the case gets the same bytes on each run.
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}
