/*
 * Checks that BoundedFile's two ways of reading a file under a size cap agree, and that the one
 * taking a caller's buffer reuses it. The tests work on real files in a temporary folder, which
 * the constructor makes and Dispose deletes around each test case.
 */
using Brightspire.Engine.IO;

namespace Brightspire.Engine.Tests.IO;

public sealed class BoundedFileTests : IDisposable
{
    const int Cap = 64;
    readonly string _folder = Path.Combine(Path.GetTempPath(), "brightspire-bounded-" + Guid.NewGuid().ToString("N"));

    public BoundedFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>What is at the path: none, a folder, or a file of that many bytes.</summary>
    public static TheoryData<string, int> Cases => new()
    {
        { "missing", 0 }, { "folder", 0 }, { "file", 0 }, { "file", 1 }, { "file", 40 }, { "file", Cap }, { "file", Cap + 1 }, { "file", 5000 },
    };

    /// <summary>
    /// The buffer starts at 4 bytes, so lengths 0 and 1 fit while 40 and 64 need a larger one.
    /// Lengths 65 and 5000 lie past the cap.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Reading_into_a_kept_buffer_gives_what_a_whole_read_gives(string what, int length)
    {
        var path = Path.Combine(_folder, "f");
        // Multiplying by 7 makes the bytes repeat only after 256, so shifted or misplaced content
        // would show.
        var content = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();
        if (what == "folder") Directory.CreateDirectory(path);
        if (what == "file") File.WriteAllBytes(path, content);

        var whole = BoundedFile.TryRead(path, Cap, out var bytes);
        var buffer = new byte[4];
        var into = BoundedFile.TryReadInto(path, Cap, ref buffer, out var read);

        Assert.Equal(whole, into);
        // This holds for a missing path, a folder and an oversized file too, so both reads must
        // report matching content there as well.
        Assert.Equal(bytes, buffer[..read]);
        // Even the 5000-byte file must not grow the buffer beyond 65 bytes.
        Assert.True(buffer.Length <= Cap + 1 || buffer.Length == 4);
    }

    [Fact]
    public void A_file_read_again_into_its_buffer_makes_no_array()
    {
        var path = Path.Combine(_folder, "f");
        File.WriteAllBytes(path, new byte[40]);
        var buffer = Array.Empty<byte>();
        BoundedFile.TryReadInto(path, Cap, ref buffer, out _);
        var kept = buffer;

        File.WriteAllBytes(path, Enumerable.Repeat((byte)9, 40).ToArray());
        Assert.Equal(BoundedFile.Outcome.Read, BoundedFile.TryReadInto(path, Cap, ref buffer, out var read));

        // The second read must leave the same array instance in place; equal content alone would
        // not prove reuse.
        Assert.Same(kept, buffer);
        Assert.Equal(Enumerable.Repeat((byte)9, 40), buffer[..read]);
    }
}
