using System.Globalization;

namespace Switchback.Engine.Core;

/// <summary>
/// The text of a label, which may be set from a whole number between a fixed prefix and suffix, or
/// from characters formatted into a span, without making a string: the characters wait in a reused buffer, where a drawing backend reads
/// them through <see cref="Characters"/>, and the string is made only when somebody reads
/// <see cref="Text"/>, once per change. Until the next change every read returns the same string
/// instance, so readers may compare by reference.
/// </summary>
internal sealed class TextValue
{
    // Room for long.MinValue: a sign and 19 digits.
    private const int MaxDigits = 20;

    // While _text is null, the text is the first _length characters of _pending.
    private char[] _pending = new char[MaxDigits];
    private int _length;
    private string? _text = "";

    /// <summary>The current text; made from pending characters on the first read after a change.</summary>
    public string Text => _text ??= new string(_pending, 0, _length);

    /// <summary>The characters of <see cref="Text"/>, without making it; good until the next change.</summary>
    public ReadOnlySpan<char> Characters => _text is null ? _pending.AsSpan(0, _length) : _text.AsSpan();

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
        Reserve(prefix.Length + count + suffix.Length);
        prefix.CopyTo(_pending);
        digits.CopyTo(_pending.AsSpan(prefix.Length));
        suffix.CopyTo(_pending.AsSpan(prefix.Length + count));
        _text = null;
        return true;
    }

    /// <summary>Copies characters in without making a string until the text is read; false when the text stays the same.</summary>
    public bool SetCharacters(ReadOnlySpan<char> value)
    {
        if (Shows(value, default, default))
            return false;
        Reserve(value.Length);
        value.CopyTo(_pending);
        _text = null;
        return true;
    }

    /// <summary>Makes the pending buffer hold <paramref name="length"/> characters, growing it when short.</summary>
    private void Reserve(int length)
    {
        _length = length;
        if (_pending.Length < length)
            _pending = new char[Math.Max(length, _pending.Length * 2)];
    }

    /// <summary>Whether the current text has the same characters as the three parts one after another.</summary>
    private bool Shows(ReadOnlySpan<char> first, ReadOnlySpan<char> second, ReadOnlySpan<char> third)
    {
        var current = Characters;
        return current.Length == first.Length + second.Length + third.Length
            && current.StartsWith(first)
            && current[first.Length..].StartsWith(second)
            && current.EndsWith(third);
    }
}
