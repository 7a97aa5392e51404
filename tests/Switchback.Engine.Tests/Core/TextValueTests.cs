using System.Globalization;
using Switchback.Engine.Core;

namespace Switchback.Engine.Tests.Core;

public class TextValueTests
{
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
        Assert.True(value.SetNumber(number, prefix, suffix));
        var text = value.Text;
        Assert.Equal(prefix + number.ToString(CultureInfo.InvariantCulture) + suffix, text);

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

        Assert.False(value.SetNumber(123, "", ""));
        Assert.False(value.SetNumber(2, "1", "3"));
        Assert.False(value.SetNumber(3, "12", ""));
        Assert.Same(written, value.Text);

        Assert.True(value.SetNumber(4, "1", "3"));
        Assert.False(value.SetNumber(43, "1", ""));
        Assert.True(value.SetNumber(-3, "", ""));
        Assert.False(value.SetText("-3"));
        Assert.True(value.SetText("x"));
        Assert.True(value.SetNumber(-3, "", ""));
        Assert.Equal("-3", value.Text);
    }
}
