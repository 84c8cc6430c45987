using Brightspire.Engine.IO;

namespace Brightspire.Game;

/// <summary>
/// Tells the writer thread whether the file a save replaces is a good record (one that loads with nothing to
/// correct), which alone may become the backup. The last file judged good is remembered with its bytes: when the
/// file still holds those bytes (the save before wrote them), the same verdict is given without decoding again.
/// </summary>
internal static class GoodRecords
{
    // The writer thread's last good file; [ThreadStatic] so that no other thread reads it half set.
    [ThreadStatic] static string? _path;
    [ThreadStatic] static byte[]? _bytes;

    /// <summary>The bytes of the file at <paramref name="path"/> when it is a good record; else none (missing, unreadable, damaged, corrected).</summary>
    public static byte[] Read(string path)
    {
        byte[] bytes;
        try
        {
            if (BoundedFile.TryRead(path, SaveFormat.MaxFileBytes, out bytes) != BoundedFile.Outcome.Read) return [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
        if (_path == path && _bytes is { } known && known.AsSpan().SequenceEqual(bytes)) return bytes;
        var data = SaveFileReader.TryDecode(bytes, out _, out var corrections);
        if (data is null || corrections.Count > 0) return [];
        _path = path;
        _bytes = bytes;
        return bytes;
    }
}
