/*
 * Checks that CapUnlessSet writes its default when the variable is unset and leaves a number the
 * user chose. Set puts the starting value into both the C library's environment and .NET's copy,
 * the cap runs, and both are read back. The variable belongs to the whole process, so the value
 * found at the start is restored in the finally block.
 */
using System.Runtime.InteropServices;
using Brightspire.Platform;

namespace Brightspire.Tests.Platform;

public class RasterThreadsTests
{
    // What the GL driver reads: the C library's environment, not .NET's copy of it.
    [Theory]
    [InlineData(null, RasterThreads.Default)]
    [InlineData("7", "7")]
    public void The_rasteriser_threads_are_capped_unless_the_user_chose_a_number(string? users, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        var before = Environment.GetEnvironmentVariable(RasterThreads.Variable);
        try
        {
            Set(users);
            RasterThreads.CapUnlessSet();
            Assert.Equal(expected, Marshal.PtrToStringUTF8(GetEnv(RasterThreads.Variable)));
            Assert.Equal(expected, Environment.GetEnvironmentVariable(RasterThreads.Variable));
        }
        finally
        {
            Set(before);
        }
    }

    static void Set(string? value)
    {
        if (value == null) UnsetEnv(RasterThreads.Variable);
        else SetEnv(RasterThreads.Variable, value, 1);
        // On Unix .NET keeps its own copy of the environment, which setenv and unsetenv do not
        // touch; null removes the variable here too.
        Environment.SetEnvironmentVariable(RasterThreads.Variable, value);
    }

    [DllImport("libc", EntryPoint = "getenv")]
    static extern IntPtr GetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libc", EntryPoint = "setenv")]
    static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    static extern int UnsetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
