using System.Runtime.InteropServices;

namespace Brightspire.Platform;

/// <summary>
/// Keeps native libraries from writing to the process's standard error while a call runs. The audio backends
/// print a screenful of their own diagnostics when a machine has no sound card; we say it once, in our words.
/// </summary>
public static partial class NativeStderr
{
    /// <summary>Runs <paramref name="action"/> with file descriptor 2 pointed at the null device (Linux and macOS; elsewhere it just runs).</summary>
    public static void Silence(Action action)
    {
        if (OperatingSystem.IsWindows())
        {
            action();
            return;
        }
        Console.Error.Flush();
        int saved = -1, sink = -1;
        try
        {
            saved = Dup(2);
            sink = Open("/dev/null", 1 /* O_WRONLY */);
            if (saved >= 0 && sink >= 0) Dup2(sink, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libc to call: print whatever comes rather than fail.
        }
        try
        {
            action();
        }
        finally
        {
            if (saved >= 0)
            {
                Dup2(saved, 2);
                Close(saved);
            }
            if (sink >= 0) Close(sink);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
