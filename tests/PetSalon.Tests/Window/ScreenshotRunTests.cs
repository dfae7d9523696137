using PetSalon.Tests.Cli;
using PetSalon.Tests.Storage;

namespace PetSalon.Tests.Window;

/// <summary>A run that takes a screenshot is for looking: what it plays is forgotten.</summary>
[Trait(TestKind.Name, TestKind.Window)]
public class ScreenshotRunTests
{
    [DisplayFact]
    public void A_screenshot_run_that_plays_leaves_the_stored_files_as_they_were()
    {
        using var temp = new TempFolder();
        const string stored = "{\"Coins\": 120, \"CharacterIndex\": 2}";
        File.WriteAllText(temp.File("settings.json"), stored);
        // The demo player answers the first start's question and plays on; none of it may be stored.
        var run = GameProcess.Run(["--autoplay", "--mute", "--offline", "--seconds", "4", "--screenshot", temp.File("shot.png"), "--at", "3",
            "--data-dir", temp.Path]);

        Assert.Equal(0, run.Code);
        Assert.True(File.Exists(temp.File("shot.png")));
        Assert.Equal(stored, File.ReadAllText(temp.File("settings.json")));
        Assert.False(File.Exists(temp.File("events.jsonl")));
    }
}
