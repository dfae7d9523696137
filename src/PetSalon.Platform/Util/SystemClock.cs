/*
 * Reads the system's UTC time afresh on every access, so successive reads can differ.
 */
namespace PetSalon.Platform.Util;

public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
}
