using System.Globalization;
using PetSalon.Platform.Util;

namespace PetSalon.Corner;

/// <summary>
/// One question of the parental gate: the sum of two numbers written in digits ("58 + 67"), whose
/// answer always has three digits, typed on the gate's number pad. Digits read the same in every
/// language; a grown-up adds two such numbers in a few seconds, while a child of three to seven
/// neither adds them nor hits three digits by chance (one in a thousand for each answer typed).
/// </summary>
public sealed class GateQuestion
{
    /// <summary>How many digits every answer has; the pad checks the answer when that many are typed.</summary>
    public const int AnswerDigits = 3;

    private const int Smallest = 51;
    private const int Largest = 98;

    private GateQuestion(int left, int right)
    {
        Left = left;
        Right = right;
        Shown = string.Create(CultureInfo.InvariantCulture, $"{left} + {right} =");
    }

    public int Left { get; }

    public int Right { get; }

    /// <summary>The number to type: always from 110 to 196.</summary>
    public int Answer => Left + Right;

    /// <summary>What the card shows: "58 + 67 =".</summary>
    public string Shown { get; }

    /// <summary>
    /// A new question, never with the same answer as <paramref name="previous"/>. Neither number
    /// ends in 0 and the units always carry, so the sum cannot be read off digit by digit.
    /// </summary>
    public static GateQuestion Make(GameRandom random, int previous = -1)
    {
        while (true)
        {
            int left = random.Range(Smallest, Largest + 1);
            int right = random.Range(Smallest, Largest + 1);
            if (left % 10 == 0 || right % 10 == 0 || left % 10 + right % 10 < 10) continue;
            if (left + right == previous) continue;
            return new GateQuestion(left, right);
        }
    }
}
