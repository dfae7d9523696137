using PetSalon.Platform.Logging;

namespace PetSalon.Platform.Device;

/// <summary>Device services: internet reachability, opening an address, quitting, keeping the screen awake.</summary>
public sealed class DeviceServices
{
    public DeviceServices(GameLog log, bool offline) { Offline = offline; }

    public bool Offline { get; }

    /// <summary>Raised with every address the game asks to open.</summary>
    public event Action<string>? AddressOpened;

    internal void RaiseOpened(string url) => AddressOpened?.Invoke(url);
}
