using System.Runtime.CompilerServices;

namespace Brightspire.Game;

/// <summary>
/// Reads a list's change counter, which the save stream carries as "_version". Files written by earlier
/// versions hold the true counter; a runtime without the field gives 0, which every reader accepts.
/// </summary>
internal static class ListInternals
{
    static bool _missing;

    public static int VersionOf(List<int> list)
    {
        if (_missing) return 0;
        try { return IntListVersion(list); }
        catch (MissingFieldException) { _missing = true; return 0; }
    }

    public static int VersionOf(List<WheelPieceData> list)
    {
        if (_missing) return 0;
        try { return WheelListVersion(list); }
        catch (MissingFieldException) { _missing = true; return 0; }
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    static extern ref int IntListVersion(List<int> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    static extern ref int WheelListVersion(List<WheelPieceData> list);
}
