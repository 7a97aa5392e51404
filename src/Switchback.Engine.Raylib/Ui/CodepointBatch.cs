using System.Text;
using Switchback.Engine.Raylib.Text;

namespace Switchback.Engine.Raylib.Ui;

/// <summary>
/// Gathers the characters of texts, by their font names, as they appear and hands the new ones to a
/// <see cref="FontChain"/> in one go: each registration that brings a new codepoint reloads every font.
/// </summary>
internal sealed class CodepointBatch
{
    private readonly Dictionary<string, HashSet<int>> _registered = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HashSet<int>> _pending = new(StringComparer.Ordinal);

    public void Note(ReadOnlySpan<char> text, string fontName = FontChain.DefaultFontName)
    {
        var registered = _registered.GetValueOrDefault(fontName);
        HashSet<int>? pending = null;
        var rest = text;
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var rune, out var consumed);
            if (registered is null || !registered.Contains(rune.Value))
            {
                pending ??= PendingOf(fontName);
                pending.Add(rune.Value);
            }

            rest = rest[consumed..];
        }
    }

    /// <summary>Whether a codepoint has been noted that is not registered yet.</summary>
    public bool HasPending => _pending.Count > 0;

    /// <summary>Registers the codepoints noted since the last call.</summary>
    public void Register(FontChain fonts)
    {
        fonts.EnsureCodepoints(_pending.Select(entry => (entry.Key, (IEnumerable<int>)entry.Value)));
        foreach (var (fontName, codepoints) in _pending)
        {
            if (!_registered.TryGetValue(fontName, out var registered))
            {
                registered = [];
                _registered.Add(fontName, registered);
            }

            registered.UnionWith(codepoints);
        }

        _pending.Clear();
    }

    private HashSet<int> PendingOf(string fontName)
    {
        if (!_pending.TryGetValue(fontName, out var pending))
        {
            pending = [];
            _pending.Add(fontName, pending);
        }

        return pending;
    }
}
