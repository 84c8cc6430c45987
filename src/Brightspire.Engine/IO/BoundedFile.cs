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

    /// <summary>
    /// As <see cref="TryRead"/>, into <paramref name="buffer"/>, which is grown (to at most <paramref name="maxBytes"/>
    /// + 1 bytes) when the file is longer: <paramref name="length"/> bytes of it hold the file. A file read again into
    /// a buffer of its size makes no array.
    /// </summary>
    /// <exception cref="IOException">The file could not be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static Outcome TryReadInto(string path, int maxBytes, ref byte[] buffer, out int length)
    {
        length = 0;
        switch (FileKind.Of(path))
        {
            case FileKind.Kind.Missing: return Outcome.Missing;
            case FileKind.Kind.Folder: return Outcome.Folder;
            case FileKind.Kind.Other: return Outcome.NotAFile;
        }
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var claimed = RandomAccess.GetLength(handle);
        if (claimed > maxBytes) return Outcome.TooLarge;
        // One byte more than the file claims tells a file that grew while being read; never more than the cap + 1.
        int room = (int)claimed + 1;
        if (buffer.Length < room) buffer = new byte[room];
        int total = 0;
        while (total < room)
        {
            int n = RandomAccess.Read(handle, buffer.AsSpan(total, room - total), total);
            if (n == 0) break;
            total += n;
        }
        if (total > claimed)
        {
            // It grew while being read: read on, never past one byte more than the cap.
            if (total > maxBytes) return Outcome.TooLarge;
            if (buffer.Length < maxBytes + 1) Array.Resize(ref buffer, maxBytes + 1);
            while (total <= maxBytes)
            {
                int n = RandomAccess.Read(handle, buffer.AsSpan(total, maxBytes + 1 - total), total);
                if (n == 0) break;
                total += n;
            }
            if (total > maxBytes) return Outcome.TooLarge;
        }
        length = total;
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
