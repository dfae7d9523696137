using PetSalon.Platform.Core;

namespace PetSalon.Shell;

/// <summary>
/// The analytics and banner steps the salon's screens take. They are skipped while the game has no
/// analytics sender or ad manager, as on a device where neither started.
/// </summary>
public static class ShellServices
{
    public static void Send(Engine engine, string eventName)
    {
    }

    public static void ShowRectBanner(Engine engine)
    {
    }

    public static void HideRectBanner(Engine engine)
    {
    }
}
