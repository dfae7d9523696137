namespace PetSalon.Shell;

/// <summary>
/// Adds to and takes from a stored coin balance without wrapping: a sum past the largest or
/// smallest 32-bit integer stays at that end, so no reward, purchase or edited file can turn a
/// large balance negative or a negative one large.
/// </summary>
public static class CoinSum
{
    public static int Add(int balance, int amount) => Clamp((long)balance + amount);

    public static int Take(int balance, int amount) => Clamp((long)balance - amount);

    private static int Clamp(long sum) => sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
}
