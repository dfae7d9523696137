using PetSalon.Platform.Window;

namespace PetSalon.Tests.Window;

/// <summary>
/// Pictures are rasterized at scales on fixed steps, so a picture drawn at nearly the same size in
/// two runs gets the very same pixels size, and the second run finds it in the art cache.
/// </summary>
public class RasterScaleStepTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1.0001f, 1f)]        // float noise above a step stays on it
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 2f)]
    [InlineData(1.1f, 1.1387886f)]   // 2^(3/16): the next step up
    [InlineData(0.547f, 0.5693943f)] // 2^(-13/16)
    public void A_scale_goes_up_to_its_step(float scale, float stepped)
    {
        Assert.Equal(stepped, TextureCache.StepScale(scale), 4);
    }

    [Fact]
    public void Nearby_sizes_share_a_step_and_no_step_is_much_below_or_above_the_size()
    {
        float previous = 0f;
        for (float scale = 0.25f; scale < 4f; scale *= 1.003f)
        {
            float stepped = TextureCache.StepScale(scale);
            Assert.InRange(stepped, scale * 0.999f, scale * 1.045f);
            Assert.True(stepped >= previous, $"steps go down at {scale}");
            previous = stepped;
        }
        Assert.Equal(TextureCache.StepScale(1.2f), TextureCache.StepScale(1.21f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_scale_that_is_not_one_draws_at_one(float scale)
    {
        Assert.Equal(1f, TextureCache.StepScale(scale));
    }
}
