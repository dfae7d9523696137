/*
 * Numbers below 20 come whole from one table; larger ones join a tens word and a units word.
 */
namespace PetSalon.Corner;

/// <summary>Whole numbers from 0 to 99 written out in English words ("seventeen", "forty-two").</summary>
public static class NumberWords
{
    private static readonly string[] Small =
    {
        "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten",
        "eleven", "twelve", "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen",
    };

    /// <summary>
    /// Indexed by the tens digit; the first two entries only hold places, since Of answers below 20
    /// from Small.
    /// </summary>
    private static readonly string[] Tens = { "", "", "twenty", "thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety" };

    public static string Of(int n)
    {
        if (n < 0 || n > 99) throw new ArgumentOutOfRangeException(nameof(n), n, "only 0 to 99 are written out");
        if (n < 20) return Small[n];
        // 42 joins Tens[4] and Small[2]; 40 stays "forty", not "forty-zero".
        return n % 10 == 0 ? Tens[n / 10] : Tens[n / 10] + "-" + Small[n % 10];
    }
}
