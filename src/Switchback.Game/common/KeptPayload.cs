using System.IO.Hashing;

namespace Switchback.Game.Common;

/// <summary>The payload of a kept file (see <see cref="KeptFiles"/>) as it is read or written, checksummed on the way.</summary>
public sealed class KeptPayload
{
    private readonly FileStream _file;
    private readonly XxHash128 _hash = new();

    internal KeptPayload(FileStream file, KeptSizes sizes)
    {
        _file = file;
        Sizes = sizes;
    }

    /// <summary>The three numbers of the file's header, which its kind gives meaning to.</summary>
    public KeptSizes Sizes { get; }

    /// <summary>Fills <paramref name="bytes"/> with the payload's next bytes.</summary>
    public void Read(Span<byte> bytes)
    {
        _file.ReadExactly(bytes);
        _hash.Append(bytes);
    }

    public void Write(ReadOnlySpan<byte> bytes)
    {
        _file.Write(bytes);
        _hash.Append(bytes);
    }

    internal byte[] Checksum() => _hash.GetCurrentHash();
}
