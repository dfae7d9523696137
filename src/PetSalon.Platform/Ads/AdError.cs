/*
 * Pairs failure codes with messages; being records, two errors with the same code and message
 * compare equal although each property read creates a new one.
 */
namespace PetSalon.Platform.Ads;

/// <summary>Why a load or a show failed.</summary>
public sealed record AdError(int Code, string Message)
{
    public const int NoFillCode = 3;
    public const int NetworkErrorCode = 2;
    public const int NotReadyCode = 11;

    public static AdError NoFill => new(NoFillCode, "No fill.");
    public static AdError NetworkError => new(NetworkErrorCode, "Network error: the device is not connected.");
    public static AdError NotReady => new(NotReadyCode, "The ad is not ready to be shown.");
    /// <summary>
    /// Shares its code with NotReady, so only the message tells the two apart.
    /// </summary>
    public static AdError AlreadyShowing => new(NotReadyCode, "Another full-screen ad is being shown.");

    public override string ToString() => $"{Message} (code {Code})";
}
