namespace HeroCity.Game;

/// <summary>
/// Coin arithmetic for every balance (the record's score, cash, shop prices, rewards): results stay within
/// 0..<see cref="int.MaxValue"/>, so a rich player's win cannot wrap round to a debt and a spend cannot go below zero.
/// </summary>
public static class Money
{
    /// <summary>The balance after receiving the amount (a negative amount takes coins away), kept within 0..int.MaxValue.</summary>
    public static int Add(int balance, int amount) => Clamp((long)balance + amount);

    /// <summary>The balance after paying the price, never below 0 nor above int.MaxValue.</summary>
    public static int Spend(int balance, int price) => Clamp((long)balance - price);

    private static int Clamp(long coins) => (int)Math.Clamp(coins, 0L, int.MaxValue);
}
