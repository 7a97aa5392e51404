using System.Text;
using Switchback.Engine.Mathematics;

namespace Switchback.Engine.UI;

/// <summary>
/// Splits a text with colour markup, <c>&lt;color=#rrggbbaa&gt;…&lt;/color&gt;</c> (or #rrggbb), into its
/// plain characters and runs of colour. Tags may nest. A tag that is not a colour tag, has a bad colour
/// or has no partner is left in the text as written, so a typo shows instead of vanishing.
/// </summary>
internal static class RichTextParser
{
    private const string OpenPrefix = "color=";
    private const string CloseName = "/color";

    /// <summary>Fills <paramref name="runs"/> (cleared first) and returns the plain text.</summary>
    public static string Parse(string text, List<TextRun> runs)
    {
        var tags = text.Contains('<') ? FindTags(text) : null;
        if (tags is null || !PairUp(tags))
        {
            FillPlain(runs, text.Length);
            return text;
        }
        runs.Clear();
        return Build(text, tags, runs);
    }

    /// <summary>Fills <paramref name="runs"/> (cleared first) for a text of <paramref name="length"/> characters without tags: one run in its own colour, none when empty.</summary>
    public static void FillPlain(List<TextRun> runs, int length)
    {
        runs.Clear();
        AddRun(runs, 0, length, null);
    }

    private static List<Tag> FindTags(string text)
    {
        var tags = new List<Tag>();
        var at = text.IndexOf('<');
        while (at >= 0)
        {
            var end = text.IndexOf('>', at + 1);
            if (end < 0)
                break;
            var nextOpen = text.IndexOf('<', at + 1, end - at - 1);
            if (nextOpen >= 0)
            {
                at = nextOpen;
                continue;
            }
            if (TryReadTag(text.AsSpan(at + 1, end - at - 1), out var isOpen, out var color))
                tags.Add(new Tag(at, end + 1 - at, isOpen, color));
            at = text.IndexOf('<', end + 1);
        }
        return tags;
    }

    private static bool TryReadTag(ReadOnlySpan<char> inside, out bool isOpen, out Color color)
    {
        color = default;
        isOpen = inside.StartsWith(OpenPrefix, StringComparison.OrdinalIgnoreCase);
        if (!isOpen)
            return inside.Equals(CloseName, StringComparison.OrdinalIgnoreCase);
        var value = inside[OpenPrefix.Length..].Trim('"');
        return value.StartsWith('#') && Color.TryParseHex(value, out color);
    }

    /// <summary>Marks each closing tag's partner; true when at least one pair was found.</summary>
    private static bool PairUp(List<Tag> tags)
    {
        var open = new Stack<int>();
        var paired = false;
        for (var i = 0; i < tags.Count; i++)
        {
            if (tags[i].IsOpen)
                open.Push(i);
            else if (open.TryPop(out var partner))
            {
                tags[partner] = tags[partner] with { Paired = true };
                tags[i] = tags[i] with { Paired = true };
                paired = true;
            }
        }
        return paired;
    }

    private static string Build(string text, List<Tag> tags, List<TextRun> runs)
    {
        var plain = new StringBuilder(text.Length);
        var colors = new Stack<Color>();
        Color? current = null;
        var runStart = 0;
        var copied = 0;
        foreach (var tag in tags)
        {
            if (!tag.Paired)
                continue;
            plain.Append(text, copied, tag.Start - copied);
            copied = tag.Start + tag.Length;
            if (tag.IsOpen)
                colors.Push(tag.Color);
            else
                colors.Pop();
            Color? next = colors.Count > 0 ? colors.Peek() : null;
            if (next == current)
                continue;
            AddRun(runs, runStart, plain.Length - runStart, current);
            runStart = plain.Length;
            current = next;
        }
        plain.Append(text, copied, text.Length - copied);
        AddRun(runs, runStart, plain.Length - runStart, current);
        return plain.ToString();
    }

    /// <summary>Adds a run, joined to the last one when it has the same colour (an empty run between them vanished).</summary>
    private static void AddRun(List<TextRun> runs, int start, int length, Color? color)
    {
        if (length <= 0)
            return;
        if (runs.Count > 0 && runs[^1] is var last && last.Color == color)
            runs[^1] = last with { Length = last.Length + length };
        else
            runs.Add(new TextRun(start, length, color));
    }

    private readonly record struct Tag(int Start, int Length, bool IsOpen, Color Color, bool Paired = false);
}
