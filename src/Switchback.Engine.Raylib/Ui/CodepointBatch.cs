using System.Text;
using Switchback.Engine.Raylib.Text;

namespace Switchback.Engine.Raylib.Ui;

/// <summary>
/// Gathers the characters of texts as they appear and hands the new ones to a <see cref="FontChain"/>
/// in one go: each registration that brings a new codepoint reloads every font.
/// </summary>
internal sealed class CodepointBatch
{
    private readonly HashSet<int> _registered = [];
    private readonly HashSet<int> _pending = [];

    public void Note(ReadOnlySpan<char> text)
    {
        var rest = text;
        while (!rest.IsEmpty)
        {
            Rune.DecodeFromUtf16(rest, out var rune, out var consumed);
            if (!_registered.Contains(rune.Value))
            {
                _pending.Add(rune.Value);
            }

            rest = rest[consumed..];
        }
    }

    /// <summary>Whether a codepoint has been noted that is not registered yet.</summary>
    public bool HasPending => _pending.Count > 0;

    /// <summary>Registers the codepoints noted since the last call.</summary>
    public void Register(FontChain fonts)
    {
        fonts.EnsureCodepoints(_pending);
        _registered.UnionWith(_pending);
        _pending.Clear();
    }
}
