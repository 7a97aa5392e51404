using System.Globalization;

namespace Switchback.Game.Common;

/// <summary>Builds a line of text in a span of characters, part by part, so that texts changing every frame make no strings.</summary>
public static class SpanText
{
    /// <summary>Writes <paramref name="value"/> in <paramref name="format"/>, invariant, at <paramref name="length"/>, and moves it on.</summary>
    public static void Append<T>(Span<char> line, ref int length, T value, string format) where T : ISpanFormattable
    {
        value.TryFormat(line[length..], out var written, format, CultureInfo.InvariantCulture);
        length += written;
    }

    /// <summary>Writes <paramref name="part"/> at <paramref name="length"/>, and moves it on.</summary>
    public static void Append(Span<char> line, ref int length, string part)
    {
        part.CopyTo(line[length..]);
        length += part.Length;
    }
}
