using System.Text;
using Switchback.Engine.Logging;
using Switchback.Engine.Prefs;
using Switchback.Engine.Tests.Logging;

namespace Switchback.Engine.Tests.Prefs;

[Collection(LogCollection.Name)]
public sealed class FilePreferenceStoreTests : IDisposable
{
    private const string AsideSuffix = ".corrupt-20261222T210000Z";

    private static readonly float[] Floats =
    [
        0.1f, 1f / 3f, -0f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue, 16777217f, 1.17549435E-38f,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    ];

    private static readonly string[] Texts =
    [
        "", "plain", "héllo", "日本語のテキスト", "한국어", "😀👍🏽", "quote \" backslash \\ slash /", "new\nline\ttab\r\0nul",
        "<color=#ff0000ff>red</color> & 'single'", "\u200B\uFEFF\u00A0",
    ];

    private readonly TempFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    public FilePreferenceStoreTests() => Log.AddSink(_log);

    public static TheoryData<string, byte[]> UnreadableFiles() => new()
    {
        { "garbage bytes", [0xFF, 0xFE, 0x00, 0x13, 0x80, 0x7B, 0x22] },
        { "empty", [] },
        { "truncated", Utf8("""{"version":1,"entries":{"secret":{"type":"int","val""") },
        { "byte order mark", [0xEF, 0xBB, 0xBF, .. Utf8("""{"version":1,"entries":{}}""")] },
        { "array root", Utf8("""[{"version":1,"entries":{}}]""") },
        { "no entries", Utf8("""{"version":1}""") },
        { "other version", Utf8("""{"version":2,"entries":{}}""") },
        { "entries not an object", Utf8("""{"version":1,"entries":["secret"]}""") },
        { "entry not an object", Utf8("""{"version":1,"entries":{"secret":3}}""") },
        { "no value", Utf8("""{"version":1,"entries":{"secret":{"type":"int"}}}""") },
        { "unknown type", Utf8("""{"version":1,"entries":{"secret":{"type":"bool","value":true}}}""") },
        { "int as text", Utf8("""{"version":1,"entries":{"secret":{"type":"int","value":"3"}}}""") },
        { "int with fraction", Utf8("""{"version":1,"entries":{"secret":{"type":"int","value":3.5}}}""") },
        { "int too large", Utf8("""{"version":1,"entries":{"secret":{"type":"int","value":4294967296}}}""") },
        { "float too large", Utf8("""{"version":1,"entries":{"secret":{"type":"float","value":1e39}}}""") },
        { "float as other text", Utf8("""{"version":1,"entries":{"secret":{"type":"float","value":"0.5"}}}""") },
        { "string as number", Utf8("""{"version":1,"entries":{"secret":{"type":"string","value":5}}}""") },
        { "key twice", Utf8("""{"version":1,"entries":{"secret":{"type":"int","value":1},"secret":{"type":"int","value":2}}}""") },
        { "invalid UTF-8 text", [.. Utf8("""{"version":1,"entries":{"secret":{"type":"string","value":"""), 0x22, 0xC3, 0x28, 0x22, .. Utf8("}}}")] },
        { "unpaired surrogate", Utf8("""{"version":1,"entries":{"secret\ud800":{"type":"int","value":1}}}""") },
        { "too deep", Utf8("""{"version":1,"entries":{"secret":{"type":"string","value":""" + new string('[', 1000) + new string(']', 1000) + "}}}") },
    };

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    [Fact]
    public void EveryValueSurvivesASaveAndReopenExactly()
    {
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
        store.SetFloat("replaced", 0.25f);
        store.SetInt("deleted", 1);
        store.DeleteKey("deleted");
        store.Save();

        var reopened = new FilePreferenceStore(path);

        for (var i = 0; i < Floats.Length; i++)
        {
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
        Assert.False(reopened.IsDirty);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void DeleteAllSurvivesAReopen()
    {
        var path = _folder.File("prefs.json");
        var store = new FilePreferenceStore(path);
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

        var store = new FilePreferenceStore(path, FixedClock.Sample);

        Assert.False(store.HasKey("secret"), name);
        Assert.Equal(contents, File.ReadAllBytes(path + AsideSuffix));
        var warning = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(path + AsideSuffix, warning.Line);
        Assert.DoesNotContain("secret", warning.Line);

        store.SetInt("fresh", 1);
        store.Save();
        Assert.Equal(1, new FilePreferenceStore(path).GetInt("fresh"));
        Assert.Equal(contents, File.ReadAllBytes(path + AsideSuffix));
    }

    [Fact]
    public void AFileKeptAsideNeverReplacesOneKeptEarlier()
    {
        var path = _folder.File("prefs.json");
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
        var blocker = _folder.File("blocker");
        File.WriteAllText(blocker, "a file where the folder should be");
        var path = Path.Combine(blocker, "prefs.json");
        var store = new FilePreferenceStore(path);
        store.SetInt("coins", 5);

        store.Save();

        Assert.True(store.IsDirty);
        Assert.Equal(5, store.GetInt("coins"));
        var error = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(path, error.Line);

        File.Delete(blocker);
        store.SaveIfDirty();

        Assert.False(store.IsDirty);
        Assert.Equal(5, new FilePreferenceStore(path).GetInt("coins"));
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
