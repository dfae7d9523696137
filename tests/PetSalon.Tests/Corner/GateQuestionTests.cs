using PetSalon.Corner;
using PetSalon.Platform.Util;

namespace PetSalon.Tests.Corner;

/// <summary>The gate's question: a number in words, four different numbers in digits, one of them the answer.</summary>
public class GateQuestionTests
{
    [Theory]
    [InlineData(0, "zero")]
    [InlineData(13, "thirteen")]
    [InlineData(17, "seventeen")]
    [InlineData(20, "twenty")]
    [InlineData(42, "forty-two")]
    [InlineData(99, "ninety-nine")]
    public void Numbers_are_written_out_in_words(int n, string words) => Assert.Equal(words, NumberWords.Of(n));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_question_offers_four_different_numbers_with_the_answer_among_them_and_changes_each_time(int seed)
    {
        var random = new GameRandom(seed);
        GateQuestion? previous = null;
        var answersAt = new HashSet<int>();
        for (int round = 0; round < 40; round++)
        {
            var q = GateQuestion.Make(random, previous?.Answer ?? -1);
            Assert.Equal(GateQuestion.Choices, q.Numbers.Distinct().Count());
            Assert.All(q.Numbers, n => Assert.InRange(n, 10, 99));
            Assert.Equal(q.Answer, q.Numbers[q.AnswerIndex]);
            Assert.Equal("Tap the number " + NumberWords.Of(q.Answer), q.Words);
            if (previous != null) Assert.NotEqual(previous.Answer, q.Answer);
            answersAt.Add(q.AnswerIndex);
            previous = q;
        }
        // The right tile is not always in the same place.
        Assert.True(answersAt.Count >= 3);
    }
}
