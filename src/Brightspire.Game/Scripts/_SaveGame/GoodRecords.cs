using Brightspire.Engine.IO;

namespace Brightspire.Game;

/// <summary>
/// Tells the writer thread whether the file a save replaces is a good record (one that loads with nothing to
/// correct), which alone may become the backup. The last file judged good is remembered with its bytes: when the
/// file still holds those bytes (the save before wrote them), the same verdict is given without decoding again.
/// </summary>
internal static class GoodRecords
{
    // The writer thread's last good file and its read buffer; [ThreadStatic] so that no other thread reads them half set.
    [ThreadStatic] static string? _path;
    [ThreadStatic] static byte[]? _good;
    [ThreadStatic] static int _goodLength;
    [ThreadStatic] static byte[]? _read;

    /// <summary>
    /// The bytes of the file at <paramref name="path"/> when it is a good record; else none (missing, unreadable,
    /// damaged, corrected). The span is valid until the next call on this thread.
    /// </summary>
    public static ReadOnlySpan<byte> Read(string path)
    {
        var read = _read ?? new byte[4096];
        int length;
        try
        {
            var outcome = BoundedFile.TryReadInto(path, SaveFormat.MaxFileBytes, ref read, out length);
            _read = read;
            if (outcome != BoundedFile.Outcome.Read) return [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
        var bytes = read.AsSpan(0, length);
        if (_path == path && _good is { } known && bytes.SequenceEqual(known.AsSpan(0, _goodLength))) return bytes;
        var data = SaveFileReader.TryDecode(bytes.ToArray(), out _, out var corrections);
        if (data is null || corrections.Count > 0) return [];
        _path = path;
        if (_good is null || _good.Length < length) _good = new byte[read.Length];
        bytes.CopyTo(_good);
        _goodLength = length;
        return bytes;
    }
}
