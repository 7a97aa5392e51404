/*
 * Checks how a UIText turns its source into plain characters and colour runs, and when its Version
 * moves. The source arrives through Text, SetCharacters or SetNumber, and RichText decides whether
 * colour tags in it are read or shown. The results are read back through PlainCharacters,
 * PlainText and Runs, with Describe writing the runs as one string to compare. The labels are
 * created directly, without a world or canvas.
 */
using Switchback.Engine.UI;

namespace Switchback.Engine.Tests.UI;

public class UITextTests
{
    /// <summary>
    /// Writes each run as start:length, followed by #rrggbbaa if it has a colour, so "1:2
    /// #ff000080" is two characters from position 1 in half-transparent red.
    /// </summary>
    private static string Describe(IReadOnlyList<TextRun> runs) =>
        string.Join(", ", runs.Select(r => r.Color is { } c ? $"{r.Start}:{r.Length} #{c.R8:x2}{c.G8:x2}{c.B8:x2}{c.A8:x2}" : $"{r.Start}:{r.Length}"));

    [Theory]
    [InlineData("", "", "")]
    [InlineData("Hello", "Hello", "0:5")]
    [InlineData("a<color=#ff000080>bc</color>d", "abcd", "0:1, 1:2 #ff000080, 3:1")]
    [InlineData("<color=#00FF00>go</COLOR>", "go", "0:2 #00ff00ff")]
    [InlineData("<color=#ff0000>r<color=#0000ff>b</color>r</color>!", "rbr!", "0:1 #ff0000ff, 1:1 #0000ffff, 2:1 #ff0000ff, 3:1")]
    [InlineData("<color=#ff0000>a</color><color=#ff0000>b</color>", "ab", "0:2 #ff0000ff")]
    [InlineData("a < b <color=#ff0000>c</color>", "a < b c", "0:6, 6:1 #ff0000ff")]
    [InlineData("<color=#zz0000>x</color>", "<color=#zz0000>x</color>", "0:24")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>", "0:20")]
    [InlineData("<color=#ff0000>open", "<color=#ff0000>open", "0:19")]
    [InlineData("stray</color>", "stray</color>", "0:13")]
    [InlineData("<b>bold</b>", "<b>bold</b>", "0:11")]
    [InlineData("<color=#ff0000>a<color=#00ff00>b</color>", "<color=#ff0000>ab", "0:16, 16:1 #00ff00ff")]
    [InlineData("No available ads to show at the moment.\n\n<color=#ffa500ff>Please try again later.</color>",
        "No available ads to show at the moment.\n\nPlease try again later.", "0:41, 41:23 #ffa500ff")]
    public void Colour_tags_become_runs_and_anything_else_stays_as_text(string text, string plain, string runs)
    {
        // Positions in the runs count plain characters, after the tags are taken out. A colour of
        // six digits gets the alpha ff, and neighbours of the same colour become one run. An
        // opening tag that is never closed stays as text while a closed pair inside it is still
        // read: 15 characters of tag and the "a" make the run 0:16.
        var label = new UIText { Text = text };
        Assert.Equal(plain, label.PlainCharacters.ToString());
        Assert.Equal(plain, label.PlainText);
        Assert.Equal(runs, Describe(label.Runs));
    }

    [Fact]
    public void Characters_from_a_span_change_the_text_only_when_they_differ_and_their_tags_still_read()
    {
        var label = new UIText();
        Span<char> line = ['0', '1'];
        label.SetCharacters(line);
        var version = label.Version;
        Assert.Equal("01", label.PlainText);

        // The same characters from another source: the comparison is by content, so the version
        // stays.
        label.SetCharacters("01");
        Assert.Equal(version, label.Version);

        label.SetCharacters("<color=#ff0000>x</color>");
        Assert.Equal(("x", "0:1 #ff0000ff"), (label.PlainText, Describe(label.Runs)));
    }

    [Fact]
    public void With_rich_text_off_the_tags_are_shown_and_turning_it_on_reads_them()
    {
        var label = new UIText { RichText = false, Text = "<color=#ffa500ff>Go</color>" };
        Assert.Equal(label.Text, label.PlainText);
        // The 27 characters are the opening tag with 17, "Go" with 2 and the closing tag with 8.
        Assert.Equal("0:27", Describe(label.Runs));

        // The text isn't set again; the switch alone must make the label read its source anew.
        label.RichText = true;
        Assert.Equal("Go", label.PlainText);
        Assert.Equal("0:2 #ffa500ff", Describe(label.Runs));
        Assert.False(label.RaycastTarget);
        Assert.Equal(UIFont.Common, label.Font);
    }

    [Fact]
    public void A_number_is_read_as_the_same_plain_text_until_it_changes_and_a_written_text_replaces_it()
    {
        var label = new UIText { Text = "<color=#ff0000>red</color>" };
        label.SetNumber(-1200);
        var plain = label.PlainText;
        Assert.Equal(("-1200", "-1200", "0:5"), (label.Text, plain, Describe(label.Runs)));

        label.SetNumber(-1200);
        // The very same string object is expected, so setting an equal number doesn't cost a new
        // string.
        Assert.Same(plain, label.PlainText);

        label.Text = "<color=#00ff00>go</color>";
        Assert.Equal(("go", "0:2 #00ff00ff"), (label.PlainText, Describe(label.Runs)));
    }

    [Fact]
    public void A_number_between_colour_tags_is_read_as_coloured_plain_characters()
    {
        var label = new UIText();
        label.SetNumber(42, "<color=#ff0000>", "</color> m");
        // The tags may stand in the prefix and suffix: they are read over the joined text, so the
        // digits take the colour and " m" has none.
        Assert.Equal(("42 m", "0:2 #ff0000ff, 2:2"), (label.PlainCharacters.ToString(), Describe(label.Runs)));

        label.RichText = false;
        Assert.Equal(("<color=#ff0000>42</color> m", "0:27"), (label.PlainCharacters.ToString(), Describe(label.Runs)));
    }

    [Fact]
    public void The_version_moves_on_each_change_of_what_is_drawn_and_reading_a_new_number_makes_no_string()
    {
        var label = new UIText();
        label.SetNumber(7);
        var version = label.Version;
        label.SetNumber(7);
        label.Text = "7";
        label.Font = label.Font;
        // An equal number, the same characters written as text and the same font change nothing
        // drawn, so none of the three moves the version.
        Assert.Equal(version, label.Version);

        label.RichText = false;
        label.Text = "8";
        label.SetNumber(9);
        // One step each for switching rich text off, writing "8" and setting 9.
        Assert.Equal(version + 3, label.Version);

        label.RichText = true;
        label.SetNumber(100, "", " m");
        // This first number with its suffix is set and read before counting starts, so one-time
        // allocations don't count. The loop reads PlainCharacters and not PlainText, because a
        // string would be an allocation.
        Assert.Equal("100 m", label.PlainCharacters.ToString());
        var before = GC.GetAllocatedBytesForCurrentThread();
        var characters = 0;
        for (var number = 101; number < 110; number++)
        {
            label.SetNumber(number, "", " m");
            characters += label.PlainCharacters.Length + label.Runs.Count;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Nine numbers, from 101 to 109, each with five characters and one run. The sum shows that
        // every number was really read.
        Assert.Equal(9 * 6, characters);
    }
}
