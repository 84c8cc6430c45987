/*
 * Packs 256 rooms into four 64-bit words, so a search can branch by copying a set without
 * allocating. With and Without leave the original as it was and return the changed set, which the
 * caller must keep. Equality by content lets LevelSearch and WinShare use sets in their dictionary
 * keys.
 */
namespace Brightspire.Game.Rules;

/// <summary>A set of room positions (0–255) as a value, for the level checker's search.</summary>
readonly struct RoomSet : IEquatable<RoomSet>
{
    readonly ulong _a, _b, _c, _d;

    RoomSet(ulong a, ulong b, ulong c, ulong d)
    {
        _a = a;
        _b = b;
        _c = c;
        _d = d;
    }

    /// <summary>
    /// The high bits of i pick the word and the low six the bit: room 70 is bit 6 of _b.
    /// </summary>
    public bool Contains(int i) => ((i >> 6) switch { 0 => _a, 1 => _b, 2 => _c, _ => _d } & (1UL << (i & 63))) != 0;

    public RoomSet With(int i)
    {
        ulong bit = 1UL << (i & 63);
        return (i >> 6) switch
        {
            0 => new(_a | bit, _b, _c, _d),
            1 => new(_a, _b | bit, _c, _d),
            2 => new(_a, _b, _c | bit, _d),
            _ => new(_a, _b, _c, _d | bit),
        };
    }

    public RoomSet Without(int i)
    {
        // Every bit but the room's own, so removing an absent room changes nothing.
        ulong keep = ~(1UL << (i & 63));
        return (i >> 6) switch
        {
            0 => new(_a & keep, _b, _c, _d),
            1 => new(_a, _b & keep, _c, _d),
            2 => new(_a, _b, _c & keep, _d),
            _ => new(_a, _b, _c, _d & keep),
        };
    }

    /// <summary>Whether the two sets have a room in common.</summary>
    public bool Overlaps(RoomSet o) => ((_a & o._a) | (_b & o._b) | (_c & o._c) | (_d & o._d)) != 0;

    public bool Equals(RoomSet o) => _a == o._a && _b == o._b && _c == o._c && _d == o._d;
    public override bool Equals(object? obj) => obj is RoomSet o && Equals(o);
    public override int GetHashCode() => HashCode.Combine(_a, _b, _c, _d);
}
