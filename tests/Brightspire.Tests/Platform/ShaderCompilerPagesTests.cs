/*
 * Checks that ShaderCompilerPages gives memory back without changing what a mapping reads, and
 * that it parses smaps text correctly. The main test maps one probe file twice, touches the pages,
 * calls Release and compares resident size and bytes afterwards. ResidentKib measures through
 * TryHeader and Kib, the same parsers the smaller tests cover, so a parsing fault can show up in
 * the main test as well.
 */
using System.IO.MemoryMappedFiles;
using Brightspire.Platform;

namespace Brightspire.Tests.Platform;

public class ShaderCompilerPagesTests
{
    const int Pages = 32;

    // A file named as the compiler's library, mapped twice: read only (its pages may go, and read back the same) and
    // copy-on-write with a page written (a private copy, which must stay, also once that mapping is made read only).
    [Fact]
    public void Unwritten_pages_are_given_back_and_read_the_same_while_written_copies_stay()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Directory.CreateTempSubdirectory("shader-pages-");
        try
        {
            // The name contains the library's name, so the mappings of this harmless file count as
            // the compiler's.
            var path = Path.Combine(dir.FullName, ShaderCompilerPages.Library + "-probe.so.1");
            var bytes = new byte[Pages * 4096];
            // The page number is added because 4096 * 7 is a multiple of 256: without it every
            // page would hold the same bytes. With it, page 3 starts with 3.
            for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)(i * 7 + i / 4096);
            File.WriteAllBytes(path, bytes);
            using var readFile = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
            using var read = readFile.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
            using var copyFile = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.CopyOnWrite);
            using var copy = copyFile.CreateViewAccessor(0, 0, MemoryMappedFileAccess.CopyOnWrite);
            nint address = read.SafeMemoryMappedViewHandle.DangerousGetHandle();
            int sum = 0;
            // Reading one byte of each page brings it into memory, so there is something to
            // release; the sum is asserted on below, which gives the reads a use.
            for (int p = 0; p < Pages; p++) sum += read.ReadByte(p * 4096) + copy.ReadByte(p * 4096);
            copy.Write(5, (byte)99);
            // Made read only after the write, as the loader does with a library's relocated tables: not writable, yet a copy.
            Assert.Equal(0, MProtect(copy.SafeMemoryMappedViewHandle.DangerousGetHandle(), (nuint)bytes.Length, 1 /* PROT_READ */));
            Assert.True(ResidentKib(address) > 0 && sum >= 0);

            // The read-only mapping alone holds 32 pages of 4 KiB, 128 in all; other mappings may
            // add to that, hence a lower bound.
            Assert.True(ShaderCompilerPages.Release() >= Pages * 4);

            Assert.Equal(0, ResidentKib(address));
            // A step of 613 is shorter than a page, so each page is read back at several offsets.
            for (int i = 0; i < bytes.Length; i += 613) Assert.Equal(bytes[i], read.ReadByte(i));
            // Offset 5 holds the written 99, and its neighbour on the same page still holds the
            // file's byte.
            Assert.Equal(99, copy.ReadByte(5));
            Assert.Equal(bytes[4], copy.ReadByte(4));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The third value is true for r-xp and r--p and false for rw-p. The last goes by the file's
    /// name, not its folder: libc.so.6 under /opt/libLLVM is not the compiler.
    /// </summary>
    [Theory]
    [InlineData("7f12a000-7f13b000 r-xp 00000000 fe:01 1234   /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", 0x7f12a000, 0x7f13b000, true, true)]
    [InlineData("7f13b000-7f13c000 rw-p 00011000 fe:01 1234   /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", 0x7f13b000, 0x7f13c000, false, true)]
    [InlineData("55d0e000-55d2f000 r--p 00000000 fe:01 99 /opt/libLLVM/lib/libc.so.6", 0x55d0e000, 0x55d2f000, true, false)]
    [InlineData("7ffd1000-7ffd3000 rw-p 00000000 00:00 0                          [stack]", 0x7ffd1000, 0x7ffd3000, false, false)]
    public void A_mappings_header_gives_its_range_its_writability_and_whether_it_is_the_compiler(string line, long start, long end, bool unwritten, bool compiler)
    {
        Assert.True(ShaderCompilerPages.TryHeader(line, out var s, out var e, out var u, out var c));
        Assert.Equal((start, end, unwritten, compiler), (s, e, u, c));
    }

    [Theory]
    [InlineData("Rss:                 128 kB", 128)]
    [InlineData("Anonymous:             0 kB", 0)]
    [InlineData("Anonymous:           x kB", -1)]
    public void A_counter_line_gives_its_number_or_minus_one(string line, long kib) => Assert.Equal(kib, ShaderCompilerPages.Kib(line));

    /// <summary>
    /// The hyphen makes the first word look like an address range, but its halves are not
    /// hexadecimal numbers.
    /// </summary>
    [Fact]
    public void Counter_lines_are_not_headers() => Assert.False(ShaderCompilerPages.TryHeader("Private-Dirty: 4 kB", out _, out _, out _, out _));

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mprotect")]
    static extern int MProtect(nint address, nuint length, int protection);

    /// <summary>
    /// In smaps a header line is followed by the counters of its mapping, so the flag set at a
    /// header holds until the next one. The end address is exclusive.
    /// </summary>
    static long ResidentKib(nint address)
    {
        bool mine = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (ShaderCompilerPages.TryHeader(line, out var s, out var e, out _, out _)) mine = s <= address && address < e;
            else if (mine && line.StartsWith("Rss:", StringComparison.Ordinal)) return ShaderCompilerPages.Kib(line);
        }
        throw new InvalidOperationException("no mapping holds the address");
    }
}
