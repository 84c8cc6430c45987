namespace Brightspire.Engine.IO;

/// <summary>
/// Replaces a file in one step: the bytes go to a temporary file in the same folder, are flushed to disk, and the
/// temporary file is renamed over the old one, so a crash leaves either the old file or the new one, never half.
/// </summary>
public static class AtomicWrite
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> data)
    {
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(data);
            fs.Flush(true);
        }
        File.Move(tmp, path, overwrite: true);
    }
}
