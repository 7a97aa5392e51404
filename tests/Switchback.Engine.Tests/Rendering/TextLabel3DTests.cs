/*
 * Follows the version of a label made without a world through a series of text changes, whether
 * set as text or as a number.
 */
using Switchback.Engine.Rendering;

namespace Switchback.Engine.Tests.Rendering;

public class TextLabel3DTests
{
    [Fact]
    public void The_version_moves_only_when_the_shown_text_changes()
    {
        var label = new TextLabel3D();
        label.SetNumber(25);
        Assert.Equal(("25", 1), (label.Text, label.Version));

        label.SetNumber(25);
        label.Text = "25";
        Assert.Equal(1, label.Version);

        label.Text = "Cool";
        Assert.Equal("Cool", label.Characters.ToString());
        // The text is compared, not the number: 25 with a suffix differs from "Cool", making this
        // the third change.
        label.SetNumber(25, "", "m");
        Assert.Equal("25m", label.Characters.ToString());
        Assert.Equal(("25m", 3), (label.Text, label.Version));
    }
}
