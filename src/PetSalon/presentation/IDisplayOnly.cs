namespace PetSalon.Presentation;

/// <summary>
/// A component that only changes how the salon looks (a fade, a burst, a sheen): it never changes a
/// spot's alpha or collider, a counter, a log line or a stored setting, so a visit plays the same
/// with it as without it.
/// </summary>
public interface IDisplayOnly
{
}
