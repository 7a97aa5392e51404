/*
 * Checks a text holder that takes strings, numbers with text around them, or raw characters, and
 * reports whether the visible characters changed. The setters return true only for a real change,
 * whichever of them wrote the earlier content. Characters reads the content without making a
 * string, while Text makes one and keeps it until the next change. Two tests count the bytes
 * allocated on the current thread to hold it to that.
 */
using System.Globalization;
using Switchback.Engine.Core;

namespace Switchback.Engine.Tests.Core;

public class TextValueTests
{
    /// <summary>
    /// Zero must count as a change from empty, and long.MinValue has no positive counterpart, so it
    /// cannot be written by negating it first.
    /// </summary>
    [Theory]
    [InlineData(0L, "", "")]
    [InlineData(7L, "", "m")]
    [InlineData(-42L, "", "")]
    [InlineData(1200L, "Best: ", "")]
    [InlineData(long.MaxValue, "", " % done")]
    [InlineData(long.MinValue, "1/", "")]
    public void A_number_reads_between_its_texts_made_once_and_the_same_again_changes_nothing(long number, string prefix, string suffix)
    {
        var value = new TextValue();
        var expected = prefix + number.ToString(CultureInfo.InvariantCulture) + suffix;
        Assert.True(value.SetNumber(number, prefix, suffix));
        Assert.Equal(expected, value.Characters.ToString());
        var text = value.Text;
        Assert.Equal(expected, text);
        // Read again after Text, since making the string must not disturb the characters.
        Assert.Equal(expected, value.Characters.ToString());

        Assert.False(value.SetNumber(number, prefix, suffix));
        Assert.Same(text, value.Text);
    }

    [Fact]
    public void Strings_and_numbers_mix_and_only_different_characters_count_as_a_change()
    {
        var value = new TextValue();
        Assert.False(value.SetText(null));
        Assert.True(value.SetText("123"));
        var written = value.Text;

        // Three ways to spell "123": whole, as 1, 2, 3 and as 12, 3. None counts as a change, and
        // the string already made is kept.
        Assert.False(value.SetNumber(123, "", ""));
        Assert.False(value.SetNumber(2, "1", "3"));
        Assert.False(value.SetNumber(3, "12", ""));
        Assert.Same(written, value.Text);

        Assert.True(value.SetNumber(4, "1", "3"));
        // "1" and 43 give the same "143" as 1, 4, 3 just before.
        Assert.False(value.SetNumber(43, "1", ""));
        Assert.True(value.SetNumber(-3, "", ""));
        Assert.False(value.SetText("-3"));
        Assert.True(value.SetText("x"));
        // The same number as the last one set, but "x" came between, so remembering only the last
        // number would miss this change.
        Assert.True(value.SetNumber(-3, "", ""));
        Assert.Equal("-3", value.Text);
    }

    [Fact]
    public void Reading_the_characters_of_a_changing_number_makes_no_string()
    {
        var value = new TextValue();
        // A first write before measuring, so that setting up the buffer is not counted.
        value.SetNumber(1, "Best: ", " m");
        var length = value.Characters.Length;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var number = 10L; number < 20; number++)
        {
            value.SetNumber(number, "Best: ", " m");
            length += value.Characters.Length;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // "Best: 1 m" has 9 characters, and each of the ten texts from "Best: 10 m" to "Best: 19
        // m" has 10.
        Assert.Equal(9 + (10 * 10), length);
        Assert.Equal("Best: 19 m", value.Characters.ToString());
    }

    [Fact]
    public void Characters_copied_in_read_back_grow_the_buffer_when_long_and_the_same_again_change_nothing()
    {
        var value = new TextValue();
        Span<char> line = stackalloc char[64];
        "16.7ms (60.0)".CopyTo(line);

        Assert.True(value.SetCharacters(line[..13]));
        // The caller's buffer is overwritten after the call; the value must have taken a copy.
        line[0] = '9';
        Assert.Equal("16.7ms (60.0)", value.Text);
        var text = value.Text;
        Assert.False(value.SetCharacters("16.7ms (60.0)"));
        Assert.Same(text, value.Text);

        var longer = new string('x', 50);
        Assert.True(value.SetCharacters(longer));
        Assert.Equal(longer, value.Characters.ToString());
        // A short number after 50 characters: the tail of the longer text must not show.
        Assert.True(value.SetNumber(7, "", ""));
        Assert.False(value.SetCharacters("7"));
    }

    [Fact]
    public void Copying_changing_characters_in_makes_no_string()
    {
        var value = new TextValue();
        Span<char> line = stackalloc char[8];
        // Five characters, longer than the three of each later text, so the buffer need not grow
        // while allocations are counted.
        value.SetCharacters("0.0ms");

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var tenths = 1; tenths < 50; tenths++)
        {
            ((float)tenths / 10f).TryFormat(line, out var written, "F1", CultureInfo.InvariantCulture);
            value.SetCharacters(line[..written]);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("4.9", value.Characters.ToString());
    }
}
