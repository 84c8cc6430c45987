using System.Runtime.InteropServices;

namespace Brightspire.Engine.IO;

/// <summary>
/// What a path names once links are followed: a regular file, a folder, something else (a device, a pipe, a
/// socket), or nothing. Opening a pipe to read it waits for a writer and a device may never end, so readers of
/// stored files ask first. On Linux this is stat(2); elsewhere only files and folders are told apart.
/// </summary>
public static partial class FileKind
{
    public enum Kind { Missing, Regular, Folder, Other }

    const uint TypeMask = 0xF000, RegularType = 0x8000, FolderType = 0x4000;

    /// <summary>The kind of <paramref name="path"/>, following links.</summary>
    public static Kind Of(string path)
    {
        if (OperatingSystem.IsLinux() && TryStatMode(path, out var mode, out var missing))
        {
            if (missing) return Kind.Missing;
            return (mode & TypeMask) switch
            {
                RegularType => Kind.Regular,
                FolderType => Kind.Folder,
                _ => Kind.Other,
            };
        }
        if (Directory.Exists(path)) return Kind.Folder;
        return File.Exists(path) ? Kind.Regular : Kind.Missing;
    }

    static unsafe bool TryStatMode(string path, out uint mode, out bool missing)
    {
        mode = 0;
        missing = false;
        // struct stat: st_mode follows st_dev, st_ino (and on x86-64 st_nlink); 256 bytes cover the whole struct.
        int offset = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 => 16,
            _ => -1,
        };
        if (offset < 0) return false;
        byte* buffer = stackalloc byte[256];
        int result;
        try
        {
            result = Stat(path, buffer);
        }
        catch (EntryPointNotFoundException)
        {
            return false; // a C library older than 2.33 exports stat only as __xstat
        }
        if (result != 0)
        {
            const int NoEntry = 2, NotFolder = 20;
            int errno = Marshal.GetLastPInvokeError();
            missing = errno is NoEntry or NotFolder;
            return missing;
        }
        mode = *(uint*)(buffer + offset);
        return true;
    }

    [LibraryImport("libc", EntryPoint = "stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int Stat(string path, byte* buffer);
}
