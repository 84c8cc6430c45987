using Brightspire.Memory;

namespace Brightspire.Tests.Memory;

public class MallocThresholdsTests
{
    /// <summary>A user's own malloc setting, as a variable or a tunable, leaves the thresholds to the C library; others do not.</summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("MALLOC_ARENA_MAX", "2", false)]
    [InlineData("MALLOC_MMAP_THRESHOLD_", "", false)]
    [InlineData("MALLOC_MMAP_THRESHOLD_", "1048576", true)]
    [InlineData("MALLOC_TRIM_THRESHOLD_", "0", true)]
    [InlineData("MALLOC_TOP_PAD_", "0", true)]
    [InlineData("MALLOC_MMAP_MAX_", "0", true)]
    [InlineData("GLIBC_TUNABLES", "glibc.malloc.arena_max=1", false)]
    [InlineData("GLIBC_TUNABLES", "glibc.malloc.arena_max=1:glibc.malloc.mmap_threshold=65536", true)]
    [InlineData("GLIBC_TUNABLES", "glibc.malloc.trim_threshold=0", true)]
    public void A_users_malloc_thresholds_win(string? name, string? value, bool userChose)
    {
        Assert.Equal(userChose, MallocThresholds.UserChose(n => n == name ? value : null));
    }
}
