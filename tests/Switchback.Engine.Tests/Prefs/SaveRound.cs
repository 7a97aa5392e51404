using Switchback.Engine.Prefs;

namespace Switchback.Engine.Tests.Prefs;

/// <summary>
/// What one round of the save loop writes: the round number, a number of int and float keys that grows
/// with the round, and a long text that grows too, every value derived from the round. A file holding
/// parts of two rounds, or part of one, fails <see cref="AssertWhole"/>.
/// </summary>
internal static class SaveRound
{
    private const string RoundKey = "round";
    private const string TextKey = "text";

    public static void Write(IPreferenceStore store, int round)
    {
        store.DeleteAll();
        store.SetInt(RoundKey, round);
        for (var i = 0; i < KeyCount(round); i++)
        {
            store.SetInt($"int {i}", round + i);
            store.SetFloat($"float {i}", FloatFor(round, i));
        }

        store.SetString(TextKey, TextFor(round));
    }

    /// <summary>Asserts that the store holds exactly one round's values and returns that round.</summary>
    public static int AssertWhole(IPreferenceStore store)
    {
        var round = store.GetInt(RoundKey, -1);
        Assert.True(round > 0, "the file holds no whole round");
        var keys = KeyCount(round);
        for (var i = 0; i < keys; i++)
        {
            Assert.Equal(round + i, store.GetInt($"int {i}", -1));
            Assert.Equal(FloatFor(round, i), store.GetFloat($"float {i}", float.NaN));
        }

        Assert.False(store.HasKey($"int {keys}"), "a key of another round is present");
        Assert.Equal(TextFor(round), store.GetString(TextKey));
        return round;
    }

    public static int ReadRound(IPreferenceStore store) => store.GetInt(RoundKey);

    private static int KeyCount(int round) => 1 + (round % 64);

    private static float FloatFor(int round, int i) => round / (i + 3f);

    private static string TextFor(int round) => string.Create(500 * (round % 97), round, (chars, r) =>
    {
        for (var i = 0; i < chars.Length; i++)
        {
            chars[i] = (char)('a' + ((r + i) % 26));
        }
    }) + "日本" + round;
}
