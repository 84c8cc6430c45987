namespace Brightspire.Game;

// Balances. None of these checks signs or bounds and none saves: callers test with CanSpend… before they spend.
public partial class GameManager
{
    public int GetCoins() => playerData.coins;
    public void AddCoins(int amount) => playerData.coins += amount;
    /// <summary>True when the balance is at least <paramref name="amount"/>.</summary>
    public bool CanSpendCoins(int amount) => playerData.coins >= amount;
    /// <summary>Subtracts unconditionally; test with <see cref="CanSpendCoins"/> first.</summary>
    public void SpendCoins(int amount) => playerData.coins -= amount;
    public void SetCoins(int a) => playerData.coins = a;

    public int GetDiamonds() => playerData.diamonds;
    public void AddDiamons(int amount) => playerData.diamonds += amount;
    /// <summary>True when the balance is at least <paramref name="amount"/>.</summary>
    public bool CanSpendDiamons(int amount) => playerData.diamonds >= amount;
    /// <summary>Subtracts unconditionally; test with <see cref="CanSpendDiamons"/> first.</summary>
    public void SpendDiamons(int amount) => playerData.diamonds -= amount;
    public void SetDiamons(int a) => playerData.diamonds = a;

    public int GetTickets() => playerData.tickets;
    public void AddTickets(int amount) => playerData.tickets += amount;
    /// <summary>True when the balance is at least <paramref name="amount"/>.</summary>
    public bool CanSpendTickets(int amount) => playerData.tickets >= amount;
    /// <summary>Subtracts unconditionally; test with <see cref="CanSpendTickets"/> first.</summary>
    public void SpendTickets(int amount) => playerData.tickets -= amount;
    public void SetTickets(int a) => playerData.tickets = a;
}
