namespace PetSalon.Platform.Rendering;

/// <summary>
/// Lets the game keep a picture of what the screen shows: a request names a PNG file, and a host
/// that draws saves the next frame it draws there. A host without a screen leaves requests unanswered.
/// </summary>
public sealed class ScreenCapture
{
    private string? _request;

    /// <summary>Whether this host saves pictures (only the window host does).</summary>
    public bool Supported { get; set; }

    /// <summary>Asks for the next frame drawn to be saved to <paramref name="pngPath"/>; false when no picture will come.</summary>
    public bool Request(string pngPath)
    {
        if (!Supported) return false;
        _request = pngPath;
        return true;
    }

    /// <summary>The host takes the waiting request, if any.</summary>
    public string? TakeRequest()
    {
        var request = _request;
        _request = null;
        return request;
    }
}
