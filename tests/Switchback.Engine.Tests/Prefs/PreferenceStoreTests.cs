/*
 * Checks the rules of a preference store on MemoryPreferenceStore, without touching the disk: one
 * typed value for each key, defaults for missing keys, rejected input, and when a change leads to
 * a save. Each test starts from a new store. The table of typed values is written as short text,
 * which Apply turns into calls on the store.
 */
using System.Globalization;
using Switchback.Engine.Prefs;

namespace Switchback.Engine.Tests.Prefs;

public sealed class PreferenceStoreTests
{
    private const string Key = "k";

    [Theory]
    [InlineData("", -1, -1f, "d")]
    [InlineData("int 7", 7, -1f, "d")]
    [InlineData("float 2.5", -1, 2.5f, "d")]
    [InlineData("string x", -1, -1f, "x")]
    [InlineData("string ", -1, -1f, "")]
    [InlineData("int 7; int 8", 8, -1f, "d")]
    [InlineData("int 7; string x", -1, -1f, "x")]
    [InlineData("string x; float 2.5", -1, 2.5f, "d")]
    [InlineData("float 2.5; int 7", 7, -1f, "d")]
    public void AKeyHoldsOnlyItsLastTypedValueAndOtherTypesReadTheDefault(
        string sets, int expectedInt, float expectedFloat, string expectedString)
    {
        // The defaults passed below differ from the stored values, so a default cannot be mistaken
        // for a hit. Stored empty text must read as "" and not as "d".
        var store = new MemoryPreferenceStore();
        Apply(store, sets);

        Assert.Equal(expectedInt, store.GetInt(Key, -1));
        Assert.Equal(expectedFloat, store.GetFloat(Key, -1f));
        Assert.Equal(expectedString, store.GetString(Key, "d"));
        Assert.Equal(sets.Length > 0, store.HasKey(Key));
    }

    [Fact]
    public void MissingKeysReadZeroAndEmptyWithoutBeingCreated()
    {
        var store = new MemoryPreferenceStore();

        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
        // This comes after the reads, so it would catch a read that creates its key.
        Assert.False(store.HasKey("missing"));
    }

    [Fact]
    public void DeletedKeysReadTheDefaultAgain()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("a", 1);
        store.SetString("b", "two");
        store.SetFloat("c", 3f);

        store.DeleteKey("a");
        // Deleting one key must leave the others, which DeleteAll then removes.
        Assert.Equal((false, true, true), (store.HasKey("a"), store.HasKey("b"), store.HasKey("c")));
        store.DeleteAll();

        Assert.Equal((false, false, false), (store.HasKey("a"), store.HasKey("b"), store.HasKey("c")));
        Assert.Equal("", store.GetString("b"));
    }

    [Fact]
    public void NullKeysAndValuesAreRejected()
    {
        var store = new MemoryPreferenceStore();
        Action[] calls =
        [
            () => store.GetInt(null!),
            () => store.GetFloat(null!),
            () => store.GetString(null!),
            () => store.SetInt(null!, 1),
            () => store.SetFloat(null!, 1f),
            () => store.SetString(null!, "v"),
            () => store.SetString(Key, null!),
            () => store.HasKey(null!),
            () => store.DeleteKey(null!),
        ];

        foreach (var call in calls)
        {
            // Throws accepts this exact type only, so a plain ArgumentException would fail.
            Assert.Throws<ArgumentNullException>(call);
        }

        // A rejected call must not have changed anything first.
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void TextThatCannotBeSavedIsRejectedAndWellFormedTextIsKept()
    {
        var store = new MemoryPreferenceStore();
        // A high half alone, a low half alone, a high half at the end, and both halves in the
        // wrong order.
        string[] unpaired = ["\uD800", "a\uDC00", "ok\uD83D", "\uDE00\uD83D"];
        foreach (var text in unpaired)
        {
            Assert.Throws<ArgumentException>(() => store.SetInt(text, 1));
            Assert.Throws<ArgumentException>(() => store.SetString(Key, text));
        }

        store.SetString("🔑", "😀 é 日本");
        Assert.Equal("😀 é 日本", store.GetString("🔑"));
        // The rejected values above were aimed at this key, so none of them may have been stored.
        Assert.False(store.HasKey(Key));
    }

    [Fact]
    public void OnlyChangesMakeTheStoreDirtyAndSaveIfDirtySavesOnlyThen()
    {
        var store = new MemoryPreferenceStore();
        // Deleting what is not there is no change, so the store stays clean and SaveIfDirty saves
        // nothing.
        store.DeleteKey("missing");
        store.DeleteAll();
        store.SaveIfDirty();
        Assert.Equal((false, 0), (store.IsDirty, store.SaveCount));

        store.SetInt("coins", 5);
        Assert.True(store.IsDirty);
        store.SaveIfDirty();
        // The first call cleared the flag, so this one does nothing and the count stays at 1.
        store.SaveIfDirty();
        Assert.Equal((false, 1), (store.IsDirty, store.SaveCount));

        store.DeleteKey("coins");
        Assert.True(store.IsDirty);
        // Save does not look at the flag: two calls take the count from 1 to 3.
        store.Save();
        store.Save();
        Assert.Equal((false, 3), (store.IsDirty, store.SaveCount));
    }

    /// <summary>Applies sets written as "type value" separated by "; ", for example "int 7; string x".</summary>
    private static void Apply(IPreferenceStore store, string sets)
    {
        // Dropping empty parts makes an empty text mean no sets at all; otherwise parts[1] below
        // would be out of range.
        foreach (var set in sets.Split("; ", StringSplitOptions.RemoveEmptyEntries))
        {
            // The limit of 2 keeps later spaces in the value, and "string " gives an empty value.
            var parts = set.Split(' ', 2);
            switch (parts[0])
            {
                case "int":
                    store.SetInt(Key, int.Parse(parts[1]));
                    break;
                case "float":
                    // The tables use a decimal point, which the machine's culture might not.
                    store.SetFloat(Key, float.Parse(parts[1], CultureInfo.InvariantCulture));
                    break;
                default:
                    store.SetString(Key, parts[1]);
                    break;
            }
        }
    }
}
