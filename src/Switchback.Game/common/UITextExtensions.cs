using Switchback.Engine.UI;

namespace Switchback.Game.Common;

/// <summary>Text set on a scene reference that may be left empty: a partial layout still plays.</summary>
public static class UITextExtensions
{
    public static void SetText(this UIText? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
