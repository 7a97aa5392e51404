using System.Globalization;

namespace Switchback.Engine.Core;

/// <summary>
/// The text of a label, which may be set from a whole number between a fixed prefix and suffix
/// without making a string: the digits wait in a reused buffer and the string is made only when
/// somebody reads it, once per change. Until the next change every read returns the same string
/// instance, so readers may compare by reference.
/// </summary>
internal sealed class TextValue
{
    // Room for long.MinValue: a sign and 19 digits.
    private const int MaxDigits = 20;

    // The text is _prefix, then the first _digitCount characters of _digits, then _suffix.
    private readonly char[] _digits = new char[MaxDigits];
    private string _prefix = "";
    private string _suffix = "";
    private int _digitCount;
    private string? _text = "";

    /// <summary>The current text; made from pending digits on the first read after a change.</summary>
    public string Text => _text ??= string.Concat(_prefix, Digits, _suffix);

    private ReadOnlySpan<char> Digits => _digits.AsSpan(0, _digitCount);

    /// <summary>Sets a string; false when the text stays the same.</summary>
    public bool SetText(string? value)
    {
        value ??= "";
        if (Shows(value, default, default))
        {
            // Same characters as before: the caller's string saves making one.
            _text ??= value;
            return false;
        }
        _prefix = value;
        _digitCount = 0;
        _suffix = "";
        _text = value;
        return true;
    }

    /// <summary>Sets the decimal form of <paramref name="value"/> between two texts; false when the text stays the same.</summary>
    public bool SetNumber(long value, string prefix, string suffix)
    {
        Span<char> digits = stackalloc char[MaxDigits];
        value.TryFormat(digits, out var count, default, CultureInfo.InvariantCulture);
        digits = digits[..count];
        if (Shows(prefix, digits, suffix))
            return false;
        digits.CopyTo(_digits);
        _digitCount = count;
        _prefix = prefix;
        _suffix = suffix;
        _text = null;
        return true;
    }

    /// <summary>Whether the current text has the same characters as the three parts one after another.</summary>
    private bool Shows(ReadOnlySpan<char> first, ReadOnlySpan<char> second, ReadOnlySpan<char> third)
    {
        if (_text is not null)
            return _text.Length == first.Length + second.Length + third.Length
                && _text.AsSpan().StartsWith(first)
                && _text.AsSpan(first.Length).StartsWith(second)
                && _text.AsSpan().EndsWith(third);
        // Still pending: compare part by part without making the string.
        var length = _prefix.Length + _digitCount + _suffix.Length;
        if (length != first.Length + second.Length + third.Length)
            return false;
        for (var i = 0; i < length; i++)
        {
            if (CharAt(_prefix, Digits, _suffix, i) != CharAt(first, second, third, i))
                return false;
        }
        return true;
    }

    private static char CharAt(ReadOnlySpan<char> first, ReadOnlySpan<char> second, ReadOnlySpan<char> third, int index)
    {
        if (index < first.Length)
            return first[index];
        index -= first.Length;
        return index < second.Length ? second[index] : third[index - second.Length];
    }
}
