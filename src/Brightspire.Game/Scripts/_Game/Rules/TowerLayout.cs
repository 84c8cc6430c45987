namespace Brightspire.Game.Rules;

/// <summary>
/// What stands in each cell of a level once it is built, without any scene: holes, the kind and value of each room,
/// and the number of enemies the hero must beat (enemy and princess rooms other than the start room and the holes).
/// </summary>
public sealed class TowerLayout
{
    public TowerLayout(LevelData level)
    {
        Grid = new TowerGrid(level.numberOfColumn, level.numberOfRow);
        int n = Grid.Count;
        Holes = new bool[n];
        Kinds = new ItemType[n];
        Values = new int[n];
        Start = Grid.Index(level.startRow, level.startCol);
        foreach (var hole in level.listDeleteRooms)
            if (Grid.Contains(hole.roomRow, hole.roomColumn)) Holes[Grid.Index(hole.roomRow, hole.roomColumn)] = true;
        foreach (var room in level.listRoomDatas)
        {
            int i = Grid.Index(room.roomRow, room.roomColumn);
            Kinds[i] = room.roomType;
            Values[i] = room.roomHp;
        }
        for (int i = 0; i < n; i++)
        {
            if (i == Start || Holes[i]) continue;
            if (TowerRules.CountsAsEnemy(Kinds[i])) EnemyNumber++;
            if (Kinds[i] == ItemType.Princess) PrincessRooms++;
        }
    }

    public TowerGrid Grid { get; }
    /// <summary>Position of the start room.</summary>
    public int Start { get; }
    public bool[] Holes { get; }
    public ItemType[] Kinds { get; }
    public int[] Values { get; }
    /// <summary>Enemy and princess rooms the hero can meet.</summary>
    public int EnemyNumber { get; }
    public int PrincessRooms { get; }

    /// <summary>
    /// The rooms reachable once <paramref name="cell"/> has opened: it leaves the set and each orthogonal neighbour
    /// that is neither a hole nor among <paramref name="opened"/> joins it.
    /// </summary>
    internal RoomSet Reach(RoomSet reachable, RoomSet opened, int cell)
    {
        int row = Grid.RowOf(cell), col = Grid.ColumnOf(cell);
        reachable = reachable.Without(cell);
        foreach (var (dr, dc) in TowerGrid.NeighbourOrder)
        {
            int r = row + dr, c = col + dc;
            if (!Grid.Contains(r, c)) continue;
            int n = Grid.Index(r, c);
            if (!Holes[n] && !opened.Contains(n)) reachable = reachable.With(n);
        }
        return reachable;
    }
}
