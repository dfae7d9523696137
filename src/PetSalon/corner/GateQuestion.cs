using PetSalon.Platform.Util;

namespace PetSalon.Corner;

/// <summary>
/// One question of the parental gate: a number written in words, and four numbers written in
/// digits to tap, one of them the right one. The wrong ones look like it (its digits swapped, the
/// same tens, the same units), so guessing from the shapes of the digits does not help.
/// </summary>
public sealed class GateQuestion
{
    public const int Choices = 4;

    private GateQuestion(int answer, int[] numbers)
    {
        Answer = answer;
        Numbers = numbers;
    }

    /// <summary>The number asked for.</summary>
    public int Answer { get; }

    /// <summary>The four numbers offered, in the order they are shown; <see cref="Answer"/> is one of them.</summary>
    public IReadOnlyList<int> Numbers { get; }

    /// <summary>Where the answer stands among <see cref="Numbers"/>.</summary>
    public int AnswerIndex => Array.IndexOf((int[])Numbers, Answer);

    /// <summary>"Tap the number seventeen".</summary>
    public string Words => "Tap the number " + NumberWords.Of(Answer);

    /// <summary>A new question; never the same answer as <paramref name="previous"/>.</summary>
    public static GateQuestion Make(GameRandom random, int previous = -1)
    {
        int answer;
        do answer = random.Range(12, 99);
        while (answer == previous || answer % 10 == 0 || answer % 11 == 0);

        var numbers = new List<int>(Choices) { answer };
        int swapped = answer % 10 * 10 + answer / 10;
        TryAdd(numbers, swapped);
        TryAdd(numbers, answer / 10 * 10 + (answer % 10 + 1 + random.Range(0, 8)) % 10);
        TryAdd(numbers, (answer / 10 + 1 + random.Range(0, 7)) % 9 * 10 + 10 + answer % 10);
        while (numbers.Count < Choices) TryAdd(numbers, random.Range(11, 99));

        // Shuffle, so the right one is anywhere.
        var shown = numbers.ToArray();
        for (int i = shown.Length - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (shown[i], shown[j]) = (shown[j], shown[i]);
        }
        return new GateQuestion(answer, shown);
    }

    private static void TryAdd(List<int> numbers, int n)
    {
        if (numbers.Count < Choices && n is >= 10 and <= 99 && !numbers.Contains(n)) numbers.Add(n);
    }
}
