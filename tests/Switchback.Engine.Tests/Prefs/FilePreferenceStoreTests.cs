/*
 * Checks that FilePreferenceStore brings back what it saved and copes with damaged files and
 * failed saves. Most tests write bytes to a temporary folder, open a store on them and then look
 * at three things: the values, the log lines and the files left in the folder. A file that cannot
 * be read as a whole is set aside and the store starts empty, while a file with single bad entries
 * loses only those. FixedClock.Sample makes the name of the set-aside copy predictable, and the
 * shared helpers at the end rely on that name.
 */
using System.Text;
using Switchback.Engine.Logging;
using Switchback.Engine.Prefs;
using Switchback.Engine.Tests.Logging;

namespace Switchback.Engine.Tests.Prefs;

/// <summary>
/// Log is shared by the whole process and these tests count its entries exactly. Classes in one
/// xUnit collection do not run in parallel, so other members of this collection cannot add lines in
/// the middle of a test.
/// </summary>
[Collection(LogCollection.Name)]
public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// This is what the store appends for the time given by FixedClock.Sample, so the two must
    /// change together.
    /// </summary>
    private const string AsideSuffix = ".corrupt-20261222T210000Z";

    /// <summary>
    /// These are values that a careless text round trip would change: fractions without an exact
    /// decimal form, negative zero, the smallest and largest magnitudes, and NaN and the
    /// infinities, which JSON numbers cannot express.
    /// </summary>
    private static readonly float[] Floats =
    [
        0.1f, 1f / 3f, -0f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue, 16777217f, 1.17549435E-38f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    ];

    /// <summary>
    /// Each text serves both as a value and as part of a key, so escaping, control characters,
    /// surrogate pairs and invisible characters are tried on both sides of an entry.
    /// </summary>
    private static readonly string[] Texts =
    [
        "", "plain", "héllo", "日本語のテキスト", "한국어", "😀👍🏽", "quote \" backslash \\ slash /", "new\nline\ttab\r\0nul",
        "<color=#ff0000ff>red</color> & 'single'", "\u200B\uFEFF\u00A0",
    ];

    /// <summary>
    /// xUnit creates a new instance for each test case, so folders and logs are not shared between
    /// cases.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    /// <summary>
    /// Dispose removes this sink again; otherwise it would stay registered and go on collecting
    /// lines from later tests.
    /// </summary>
    public FilePreferenceStoreTests() => Log.AddSink(_log);

    /// <summary>
    /// These faults make the whole file unusable. Where an entry named "secret" appears it must not
    /// load, even when it is complete and the file breaks off only after it. The deep case has
    /// balanced brackets, so its nesting alone must condemn the file and not just the entry.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles() => new()
    {
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x13, 0x80, 0x7B, 0x22] },
        { "plain text", Utf8("level 7, volume half") },
        { "empty", [] },
        { "truncated", Utf8("""{"version":1,"entries":{"secret":{"type":"int","val""") },
        { "truncated after a whole entry", Utf8("""{"version":1,"entries":{"secret":{"type":"int","value":3},""") },
        { "byte order mark", [0xEF, 0xBB, 0xBF, .. Utf8("""{"version":1,"entries":{}}""")] },
        { "array root", Utf8("""[{"version":1,"entries":{}}]""") },
        { "number root", Utf8("3") },
        { "no entries", Utf8("""{"version":1}""") },
        { "other version", Utf8("""{"version":2,"entries":{}}""") },
        { "version as text", Utf8("""{"version":"1","entries":{}}""") },
        { "entries not an object", Utf8("""{"version":1,"entries":["secret"]}""") },
        { "entries null", Utf8("""{"version":1,"entries":null}""") },
        { "too deep", Utf8("""{"version":1,"entries":{"secret":{"type":"string","value":""" + new string('[', 1000) + new string(']', 1000) + "}}}") },
    };

    /// <summary>One entry that cannot be read, and a piece of it, if any, that no log line may quote.</summary>
    public static TheoryData<string, byte[], string> FilesWithOneBadEntry() => new()
    {
        { "string for int", Utf8("""{"type":"int","value":"seven"}"""), "seven" },
        { "int too large", Utf8("""{"type":"int","value":2147483648}"""), "2147483648" },
        { "int far too large", Utf8("""{"type":"int","value":1e40}"""), "1e40" },
        { "float for int", Utf8("""{"type":"int","value":3.5}"""), "3.5" },
        { "null value", Utf8("""{"type":"int","value":null}"""), "" },
        { "no value", Utf8("""{"type":"int"}"""), "" },
        { "no type", Utf8("""{"value":3}"""), "" },
        { "unknown type", Utf8("""{"type":"bool","value":true}"""), "bool" },
        { "type not text", Utf8("""{"type":1,"value":3}"""), "" },
        { "entry a number", Utf8("5"), "" },
        { "entry an array", Utf8("""["int",3]"""), "int" },
        { "float as other text", Utf8("""{"type":"float","value":"half"}"""), "half" },
        { "float too large", Utf8("""{"type":"float","value":1e39}"""), "1e39" },
        { "float as boolean", Utf8("""{"type":"float","value":false}"""), "false" },
        { "string as number", Utf8("""{"type":"string","value":5}"""), "" },
        { "string as object", Utf8("""{"type":"string","value":{"text":"hidden"}}"""), "hidden" },
        { "invalid UTF-8 text", [.. Utf8("""{"type":"string","value":"""), 0x22, 0xC3, 0x28, 0x22, .. Utf8("}")], "" },
        { "unpaired surrogate in text", Utf8("""{"type":"string","value":"a\ud800"}"""), "" },
        { "unpaired surrogate in type", Utf8("""{"type":"\ud800","value":1}"""), "" },
    };

    /// <summary>Entries that are each sound in themselves: the key, or its repetition, is what is wrong.</summary>
    public static TheoryData<string, byte[]> FilesWithOneBadKey() => new()
    {
        { "key twice", Utf8(""" "broken":{"type":"int","value":1},"broken":{"type":"int","value":2} """) },
        { "key three times, first unreadable", Utf8(""" "broken":{"type":"int"},"broken":{"type":"int","value":2},"broken":{"type":"int","value":3} """) },
        { "unpaired surrogate in key", Utf8(""" "broken\ud800":{"type":"int","value":1} """) },
        { "invalid UTF-8 in key", [.. Utf8("\"broken"), 0xC3, 0x28, .. Utf8("\":"), .. Utf8("""{"type":"int","value":1}""")] },
    };

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    [Fact]
    public void EveryValueSurvivesASaveAndReopenExactly()
    {
        // None of these folders exist yet, so Save has to create them.
        var path = _folder.File("not/yet/there/prefs.json");
        var store = new FilePreferenceStore(path);
        for (var i = 0; i < Floats.Length; i++)
        {
            store.SetFloat($"float {i}", Floats[i]);
        }

        foreach (var text in Texts)
        {
            store.SetString($"key {text}", text);
            store.SetInt(text, text.Length);
        }

        store.SetInt(int.MinValue.ToString(), int.MinValue);
        store.SetInt(int.MaxValue.ToString(), int.MaxValue);
        store.SetString("replaced", "was text");
        // The second set changes the type, so after reopening only the float may be left and the
        // text must read as its default.
        store.SetFloat("replaced", 0.25f);
        store.SetInt("deleted", 1);
        store.DeleteKey("deleted");
        store.Save();

        var reopened = new FilePreferenceStore(path);

        for (var i = 0; i < Floats.Length; i++)
        {
            // Comparing bits is stricter than comparing values: 0 and -0 are equal as floats but
            // differ in their sign bit.
            Assert.Equal(BitConverter.SingleToInt32Bits(Floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat($"float {i}")));
        }

        foreach (var text in Texts)
        {
            Assert.Equal(text, reopened.GetString($"key {text}"));
            Assert.Equal(text.Length, reopened.GetInt(text));
        }

        Assert.Equal(int.MinValue, reopened.GetInt(int.MinValue.ToString()));
        Assert.Equal(int.MaxValue, reopened.GetInt(int.MaxValue.ToString()));
        Assert.Equal((0.25f, ""), (reopened.GetFloat("replaced"), reopened.GetString("replaced")));
        Assert.False(reopened.HasKey("deleted"));
        // Loading values must not count as a change.
        Assert.False(reopened.IsDirty);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void DeleteAllSurvivesAReopen()
    {
        var path = _folder.File("prefs.json");
        var store = new FilePreferenceStore(path);
        // The key has to reach the disk first, or the reopened store would lack it even if
        // DeleteAll were never saved.
        store.SetInt("coins", 5);
        store.Save();

        store.DeleteAll();
        store.Save();

        Assert.False(new FilePreferenceStore(path).HasKey("coins"));
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsKeptAsideUntouchedAndTheStoreStartsEmpty(string name, byte[] contents)
    {
        var path = _folder.File("prefs.json");
        File.WriteAllBytes(path, contents);

        // The constructor does the reading, the setting aside and the logging, so the checks can
        // follow at once.
        var store = new FilePreferenceStore(path, FixedClock.Sample);

        Assert.False(store.HasKey("secret"), name);
        Assert.Equal(contents, File.ReadAllBytes(path + AsideSuffix));
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path + AsideSuffix, warning.Line);
        // The warning may name the file but must not quote what is in it.
        Assert.DoesNotContain("secret", warning.Line);

        // Opening again before anything is saved must find nothing more to set aside or report;
        // the single log entry and the two files checked at the end cover this opening too.
        _ = new FilePreferenceStore(path, FixedClock.Sample);
        store.SetInt("fresh", 1);
        store.Save();
        Assert.Equal(1, new FilePreferenceStore(path, FixedClock.Sample).GetInt("fresh"));
        Assert.Equal(contents, File.ReadAllBytes(path + AsideSuffix));
        Assert.Equal([path, path + AsideSuffix], FilesInFolder());
        Assert.Single(_log.Entries);
    }

    [Theory]
    [MemberData(nameof(FilesWithOneBadEntry))]
    public void ABadEntryIsLeftOutAndReportedOnceWhileEveryOtherEntryLoads(string name, byte[] badEntry, string notToQuote)
    {
        var path = _folder.File("prefs.json");
        // The bad entry sits between sound ones, so a reader that stopped at it would lose "name",
        // which comes after it.
        var contents = FileAround([.. Utf8("\"broken\":"), .. badEntry]);
        File.WriteAllBytes(path, contents);

        var store = new FilePreferenceStore(path, FixedClock.Sample);

        AssertLoadedAllButTheBrokenKey(store, name);
        var report = AssertBrokenKeyReportedOnceAndKeptAside(path, contents);
        if (notToQuote.Length > 0)
        {
            // The path is taken out first because a temporary folder name could contain the
            // fragment by chance, for example "int". Cases with nothing to look for skip this
            // check, since any string contains the empty string.
            Assert.DoesNotContain(notToQuote, report.Replace(path, ""));
        }
    }

    [Theory]
    [MemberData(nameof(FilesWithOneBadKey))]
    public void ABadKeyIsLeftOutAndReportedOnceWhileEveryOtherEntryLoads(string name, byte[] badEntries)
    {
        var path = _folder.File("prefs.json");
        // These bytes bring their own keys, and each key contains "broken" so that the shared
        // checks find it in the log. For a repeated key no copy wins: with values 1 and 2 the key
        // is missing afterwards, and even three copies give one report.
        var contents = FileAround(badEntries);
        File.WriteAllBytes(path, contents);

        var store = new FilePreferenceStore(path, FixedClock.Sample);

        AssertLoadedAllButTheBrokenKey(store, name);
        AssertBrokenKeyReportedOnceAndKeptAside(path, contents);
    }

    [Fact]
    public void AFileWithBadEntriesIsKeptAsideOnceAndLaterSavesKeepTheGoodEntries()
    {
        var path = _folder.File("prefs.json");
        // Two keys are bad, and "second" is bad in two ways, without a value and repeated. The log
        // must still count it once: one line for each key and a last line that speaks of "2
        // entries", three in all.
        var contents = FileAround(Utf8("""
            "first":{"type":"int","value":"1"},"second":{"type":"float"},"second":{"type":"float","value":2}
            """));
        File.WriteAllBytes(path, contents);

        var store = new FilePreferenceStore(path, FixedClock.Sample);
        // Saving after a partial load must write the entries that survived together with the new
        // one, and leave the set-aside copy as it was.
        store.SetInt("coins", 12);
        store.Save();
        var reopened = new FilePreferenceStore(path, FixedClock.Sample);

        Assert.Equal((7, 12), (reopened.GetInt("level"), reopened.GetInt("coins")));
        Assert.False(reopened.HasKey("first") || reopened.HasKey("second"));
        Assert.Equal(contents, File.ReadAllBytes(path + AsideSuffix));
        Assert.Equal([path, path + AsideSuffix], FilesInFolder());
        Assert.Equal(3, _log.Entries.Count);
        Assert.Single(_log.Lines, line => line.Contains("\"first\""));
        Assert.Single(_log.Lines, line => line.Contains("\"second\""));
        Assert.Contains("2 entries", _log.Lines[^1]);
    }

    [Fact]
    public void AFileKeptAsideNeverReplacesOneKeptEarlier()
    {
        var path = _folder.File("prefs.json");
        // Plain words are not JSON, so each opening sets the file aside. The clock stands still,
        // so all three copies want the same name and the later ones must take "-2" and "-3".
        File.WriteAllText(path, "first");
        _ = new FilePreferenceStore(path, FixedClock.Sample);
        File.WriteAllText(path, "second");
        _ = new FilePreferenceStore(path, FixedClock.Sample);
        File.WriteAllText(path, "third");
        _ = new FilePreferenceStore(path, FixedClock.Sample);

        Assert.Equal("first", File.ReadAllText(path + AsideSuffix));
        Assert.Equal("second", File.ReadAllText(path + AsideSuffix + "-2"));
        Assert.Equal("third", File.ReadAllText(path + AsideSuffix + "-3"));
    }

    [Fact]
    public void AFailedSaveIsLoggedKeepsTheValuesAndIsRetried()
    {
        // A file in the place of the parent folder makes the save fail without relying on
        // permissions.
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var path = Path.Combine(blocker, "prefs.json");
        var store = new FilePreferenceStore(path);
        store.SetInt("coins", 5);

        store.Save();

        // Save reports the failure through the log and does not throw. The store has to stay
        // dirty, because SaveIfDirty would otherwise skip the retry below.
        Assert.True(store.IsDirty);
        Assert.Equal(5, store.GetInt("coins"));
        var error = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Line);

        // With the blocker gone the folder can be created, so the same store can now save.
        File.Delete(blocker);
        store.SaveIfDirty();

        Assert.False(store.IsDirty);
        Assert.Equal(5, new FilePreferenceStore(path).GetInt("coins"));
    }

    /// <summary>A file of three sound entries with <paramref name="middle"/> written among them.</summary>
    private static byte[] FileAround(byte[] middle) =>
    [
        .. Utf8("""{"version":1,"entries":{"level":{"type":"int","value":7},"volume":{"type":"float","value":0.5},"""),
        .. middle,
        .. Utf8(""","name":{"type":"string","value":"Ada"}}}"""),
    ];

    /// <summary>
    /// The name only labels a failure, so that the data case can be recognised. The store must be
    /// clean even though an entry was dropped, because opening has already rewritten the file.
    /// </summary>
    private static void AssertLoadedAllButTheBrokenKey(FilePreferenceStore store, string name)
    {
        Assert.Equal((7, 0.5f, "Ada"), (store.GetInt("level"), store.GetFloat("volume"), store.GetString("name")));
        Assert.False(store.HasKey("broken"), name);
        Assert.Equal((0, 0f, ""), (store.GetInt("broken"), store.GetFloat("broken"), store.GetString("broken")));
        Assert.False(store.IsDirty);
    }

    /// <summary>
    /// Checks the one line about the broken key and the one about the copy kept aside, and that the file
    /// now holds the good entries only: reopening it reports and keeps aside nothing more.
    /// </summary>
    private string AssertBrokenKeyReportedOnceAndKeptAside(string path, byte[] contents)
    {
        // The path is removed before the search so that a folder name cannot match. The line about
        // the copy must not mention the key, or two entries would match.
        var report = Assert.Single(_log.Entries, entry => entry.Line.Replace(path, "").Contains("broken"));
        Assert.Equal(LogLevel.Warning, report.Level);
        Assert.Equal(2, _log.Entries.Count);
        Assert.Contains(path + AsideSuffix, _log.Lines[^1]);
        Assert.Equal(contents, File.ReadAllBytes(path + AsideSuffix));

        // A second copy would get the suffix "-2" and so show up in the folder listing below.
        AssertLoadedAllButTheBrokenKey(new FilePreferenceStore(path, FixedClock.Sample), "reopened");
        Assert.Equal(2, _log.Entries.Count);
        Assert.Equal([path, path + AsideSuffix], FilesInFolder());
        return report.Line;
    }

    /// <summary>
    /// The file system promises no order, so the paths are sorted. In ordinal order a path comes
    /// before the same path with a suffix, which is the order the tests expect.
    /// </summary>
    private string[] FilesInFolder() => [.. Directory.GetFileSystemEntries(_folder.Path).Order(StringComparer.Ordinal)];

    /// <summary>
    /// GetBytes writes no byte order mark, which is why the case that needs one adds its bytes by
    /// hand.
    /// </summary>
    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
