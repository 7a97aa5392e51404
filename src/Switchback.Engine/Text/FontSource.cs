using Microsoft.Win32.SafeHandles;

namespace Switchback.Engine.Text;

/// <summary>
/// The bytes of a font file, read piece by piece where they are needed: a file on disk is opened once
/// and read at the offsets asked for, so a 20 MB collection costs only its directory and the tables
/// read from it. Bytes already in memory serve the same way.
/// </summary>
internal sealed class FontSource : IDisposable
{
    private readonly SafeFileHandle? _file;
    private readonly byte[]? _bytes;

    private FontSource(SafeFileHandle? file, byte[]? bytes, long length)
    {
        _file = file;
        _bytes = bytes;
        Length = length;
    }

    public long Length { get; }

    /// <exception cref="IOException">and the other exceptions of opening a file, which the caller reports.</exception>
    public static FontSource Open(string path)
    {
        var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.RandomAccess);
        return new FontSource(file, null, RandomAccess.GetLength(file));
    }

    public static FontSource Over(byte[] bytes) => new(null, bytes, bytes.Length);

    /// <summary><paramref name="length"/> bytes from <paramref name="offset"/>; the caller has checked that they lie inside the file.</summary>
    public byte[] Read(long offset, int length)
    {
        var result = new byte[length];
        if (_bytes is not null)
            _bytes.AsSpan((int)offset, length).CopyTo(result);
        else if (RandomAccess.Read(_file!, result, offset) != length)
            throw new IOException("the file ended early");
        return result;
    }

    public void Dispose() => _file?.Dispose();
}
