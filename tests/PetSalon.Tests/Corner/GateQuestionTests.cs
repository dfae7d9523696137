using PetSalon.Corner;
using PetSalon.Platform.Util;

namespace PetSalon.Tests.Corner;

/// <summary>The gate's question: a sum of two numbers in digits with a three-digit answer, new each time.</summary>
public class GateQuestionTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_sum_carries_its_units_has_a_three_digit_answer_and_never_repeats_the_last_one(int seed)
    {
        var random = new GameRandom(seed);
        GateQuestion? previous = null;
        var answers = new HashSet<int>();
        for (int round = 0; round < 200; round++)
        {
            var q = GateQuestion.Make(random, previous?.Answer ?? -1);
            Assert.InRange(q.Answer, 100, 999);
            Assert.True(q.Left % 10 + q.Right % 10 >= 10, q.Shown);
            Assert.NotEqual(0, q.Left % 10);
            Assert.NotEqual(0, q.Right % 10);
            Assert.Equal($"{q.Left} + {q.Right} =", q.Shown);
            if (previous != null) Assert.NotEqual(previous.Answer, q.Answer);
            answers.Add(q.Answer);
            previous = q;
        }
        // Spread over the whole range, not a handful of sums a child could learn.
        Assert.True(answers.Count >= 50, $"{answers.Count} different answers");
    }
}
