namespace Brightspire.Game.Rules;

/// <summary>Sides of a room on which a wall shows.</summary>
[Flags]
public enum WallSides
{
    None = 0,
    Top = 1,
    Left = 2,
    Right = 4,
    Bottom = 8,
}

/// <summary>
/// The tower's grid: rooms in row-major order (row 0 is the bottom floor), the order in which a room's neighbours
/// become reachable, where the end target stands and which walls a room shows.
/// </summary>
public readonly struct TowerGrid
{
    /// <summary>Neighbour offsets (row, column) in the order they become reachable: above, below, right, left. Never diagonal.</summary>
    public static ReadOnlySpan<(int Row, int Col)> NeighbourOrder => Neighbours;

    static readonly (int Row, int Col)[] Neighbours = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    public TowerGrid(int columns, int rows)
    {
        Columns = columns;
        Rows = rows;
    }

    public int Columns { get; }
    public int Rows { get; }
    public int Count => Columns * Rows;

    /// <summary>List position of a cell: row × columns + column.</summary>
    public int Index(int row, int col) => row * Columns + col;

    public int RowOf(int index) => index / Columns;
    public int ColumnOf(int index) => index % Columns;

    public bool Contains(int row, int col) => row >= 0 && row < Rows && col >= 0 && col < Columns;

    /// <summary>
    /// List position of the room under the end target: rows × columns − ⌊columns / 2⌋, in the top row at column
    /// columns − ⌊columns / 2⌋. It exists only with two or more columns.
    /// </summary>
    public int BossRoomIndex => Rows * Columns - Columns / 2;

    /// <summary>The room's name in the scene: "Room" + row + ":" + column.</summary>
    public static string RoomName(int row, int col)
    {
        if ((uint)row >= NamedRows || (uint)col >= NamedColumns) return "Room" + row + ":" + col;
        // Made once per cell and shared (a race makes the same text twice, which is harmless): every build names every room.
        ref var name = ref RoomNames[row * NamedColumns + col];
        return name ??= "Room" + row + ":" + col;
    }

    const int NamedRows = 64, NamedColumns = 16;
    static readonly string?[] RoomNames = new string?[NamedRows * NamedColumns];

    /// <summary>
    /// Walls of one room. A hole walls itself off from each neighbour that exists and is not open; any other room
    /// shows the walls on the tower's outside edges.
    /// </summary>
    public WallSides Walls(int row, int col, Func<int, int, bool> isOpen)
    {
        var sides = WallSides.None;
        if (isOpen(row, col))
        {
            if (Contains(row - 1, col) && !isOpen(row - 1, col)) sides |= WallSides.Bottom;
            if (Contains(row + 1, col) && !isOpen(row + 1, col)) sides |= WallSides.Top;
            if (Contains(row, col - 1) && !isOpen(row, col - 1)) sides |= WallSides.Left;
            if (Contains(row, col + 1) && !isOpen(row, col + 1)) sides |= WallSides.Right;
            return sides;
        }
        if (row == Rows - 1) sides |= WallSides.Top;
        if (row == 0) sides |= WallSides.Bottom;
        if (col == 0) sides |= WallSides.Left;
        if (col == Columns - 1) sides |= WallSides.Right;
        return sides;
    }
}
