/*
 * Checks that CoinSum stops at the limits of an int when adding a reward or taking a price, where
 * plain arithmetic would wrap to the other sign.
 */
using PetSalon.Shell;

namespace PetSalon.Tests.Salon;

public class CoinSumTests
{
    /// <summary>
    /// 2147483600 + 50 is 3 above int.MaxValue and stays there; negative balances add as usual.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 50)]
    [InlineData(2_147_483_600, 50, int.MaxValue)]
    [InlineData(2_147_483_600, 300, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(-20, 50, 30)]
    [InlineData(int.MinValue, 50, int.MinValue + 50)]
    public void A_reward_adds_without_wrapping(int balance, int amount, int expected) =>
        Assert.Equal(expected, CoinSum.Add(balance, amount));

    /// <summary>
    /// A negative price raises the balance, so the upper limit applies here too.
    /// </summary>
    [Theory]
    [InlineData(1250, 1250, 0)]
    [InlineData(300, 200, 100)]
    [InlineData(int.MinValue + 100, 5000, int.MinValue)]
    [InlineData(int.MinValue, 1, int.MinValue)]
    [InlineData(int.MaxValue, -1, int.MaxValue)]
    public void A_price_is_taken_without_wrapping(int balance, int price, int expected) =>
        Assert.Equal(expected, CoinSum.Take(balance, price));
}
