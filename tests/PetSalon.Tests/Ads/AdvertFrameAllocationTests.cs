/*
 * Measures the bytes allocated per frame with and without a rewarded advert up, and requires the
 * two to be equal.
 */
namespace PetSalon.Tests.Ads;

public class AdvertFrameAllocationTests
{
    private static double BytesPerFrame(AdsFixture f, int frames)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Frames(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - bytes) / (double)frames;
    }

    [Fact]
    public void A_rewarded_advert_counting_down_adds_no_allocation_to_a_frame()
    {
        using var f = new AdsFixture();
        f.StartAndLoad();
        f.Ads.ClosesByItself = false;
        f.Host.Frames(30);
        double quiet = BytesPerFrame(f, 60);

        f.Manager.ShowRewardedVideo(() => { });
        f.Host.RunSeconds(0.5);
        string before = f.Ads.Advert!.CountdownText;
        double up = BytesPerFrame(f, 90);

        // Proves the countdown text changed during the measured frames; otherwise equal figures
        // would say nothing about its updates.
        Assert.NotEqual(before, f.Ads.Advert.CountdownText);
        Assert.NotNull(f.Ads.Showing);
        Assert.Equal(quiet, up);
    }
}
