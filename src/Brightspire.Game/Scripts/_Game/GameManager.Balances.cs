namespace Brightspire.Game;

// Balances. None of these checks signs and none saves: callers test with CanSpend… before they spend. A gain stops at
// the largest balance a record holds instead of wrapping round to a negative one.
public partial class GameManager
{
    public int GetCoins() => playerData.coins;
    public void AddCoins(int amount) => playerData.coins = Gain(playerData.coins, amount);
    /// <summary>True when the balance is at least <paramref name="amount"/>.</summary>
    public bool CanSpendCoins(int amount) => playerData.coins >= amount;
    /// <summary>Subtracts unconditionally; test with <see cref="CanSpendCoins"/> first.</summary>
    public void SpendCoins(int amount) => playerData.coins -= amount;
    public void SetCoins(int a) => playerData.coins = a;

    public int GetDiamonds() => playerData.diamonds;
    public void AddDiamons(int amount) => playerData.diamonds = Gain(playerData.diamonds, amount);
    /// <summary>True when the balance is at least <paramref name="amount"/>.</summary>
    public bool CanSpendDiamons(int amount) => playerData.diamonds >= amount;
    /// <summary>Subtracts unconditionally; test with <see cref="CanSpendDiamons"/> first.</summary>
    public void SpendDiamons(int amount) => playerData.diamonds -= amount;
    public void SetDiamons(int a) => playerData.diamonds = a;

    public int GetTickets() => playerData.tickets;
    public void AddTickets(int amount) => playerData.tickets = Gain(playerData.tickets, amount);
    /// <summary>True when the balance is at least <paramref name="amount"/>.</summary>
    public bool CanSpendTickets(int amount) => playerData.tickets >= amount;
    /// <summary>Subtracts unconditionally; test with <see cref="CanSpendTickets"/> first.</summary>
    public void SpendTickets(int amount) => playerData.tickets -= amount;
    public void SetTickets(int a) => playerData.tickets = a;

    /// <summary><paramref name="balance"/> + <paramref name="amount"/>, held at <see cref="int.MaxValue"/> rather than wrapping.</summary>
    public static int Gain(int balance, int amount) => (int)Math.Min((long)balance + amount, int.MaxValue);
}
