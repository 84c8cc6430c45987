namespace Brightspire.Engine.IO;

/// <summary>Reads a stored file whole, but only a regular file and never more than a cap, whatever its length claims.</summary>
public static class BoundedFile
{
    public enum Outcome { Read, Missing, NotAFile, Folder, TooLarge }

    /// <summary>
    /// Reads <paramref name="path"/> into <paramref name="bytes"/> when it is a regular file of at most
    /// <paramref name="maxBytes"/> bytes; at most <paramref name="maxBytes"/> + 1 bytes are ever read.
    /// </summary>
    /// <exception cref="IOException">The file could not be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static Outcome TryRead(string path, int maxBytes, out byte[] bytes)
    {
        bytes = [];
        switch (FileKind.Of(path))
        {
            case FileKind.Kind.Missing: return Outcome.Missing;
            case FileKind.Kind.Folder: return Outcome.Folder;
            case FileKind.Kind.Other: return Outcome.NotAFile;
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        var length = stream.Length;
        if (length > maxBytes) return Outcome.TooLarge;
        var buffer = new byte[length];
        int total = ReadInto(stream, buffer, 0);
        if (total < buffer.Length) buffer = buffer[..total];
        else if (stream.ReadByte() is var next and >= 0)
        {
            // It grew while being read: read on, never past one byte more than the cap.
            if (total >= maxBytes) return Outcome.TooLarge;
            var grown = new byte[maxBytes + 1];
            buffer.CopyTo(grown, 0);
            grown[total++] = (byte)next;
            total = ReadInto(stream, grown, total);
            if (total > maxBytes) return Outcome.TooLarge;
            buffer = grown[..total];
        }
        bytes = buffer;
        return Outcome.Read;
    }

    static int ReadInto(Stream stream, byte[] buffer, int offset)
    {
        while (offset < buffer.Length)
        {
            int n = stream.Read(buffer, offset, buffer.Length - offset);
            if (n == 0) break;
            offset += n;
        }
        return offset;
    }
}
