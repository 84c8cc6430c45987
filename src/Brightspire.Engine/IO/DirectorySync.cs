using System.Runtime.InteropServices;

namespace Brightspire.Engine.IO;

/// <summary>
/// fsync of a folder, which .NET does not offer: after a rename, the new directory entry only survives
/// a power cut once the folder itself is flushed. Done on Linux; elsewhere a no-op.
/// </summary>
internal static partial class DirectorySync
{
    const int ReadOnly = 0;

    /// <summary>Flushes <paramref name="directory"/>'s entries to disk; false when it could not.</summary>
    public static bool TryFlush(string directory)
    {
        if (!OperatingSystem.IsLinux()) return false;
        var fd = Open(directory, ReadOnly | DirectoryFlag());
        if (fd < 0) return false;
        try { return Fsync(fd) == 0; }
        finally { Close(fd); }
    }

    // O_DIRECTORY differs between the Linux architectures.
    static int DirectoryFlag() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.Arm or Architecture.Arm64 => 0x4000,
        _ => 0x10000,
    };

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
