using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using PetSalon.Platform.Logging;

namespace PetSalon.Platform.Device;

/// <summary>Device services: internet reachability, opening an address, quitting, keeping the screen awake.</summary>
public sealed class DeviceServices
{
    /// <summary>How long a reachability answer is reused before the network is looked at again.</summary>
    public const long ReachabilityCacheMilliseconds = 1500;

    private readonly GameLog _log;
    private bool _reachable;
    private long _checkedAt;
    private bool _checked;

    public DeviceServices(GameLog log, bool offline)
    {
        _log = log;
        Offline = offline;
    }

    /// <summary>Forced off line: reachability is always false.</summary>
    public bool Offline { get; }

    /// <summary>Raised with every address the game asks to open, accepted or refused.</summary>
    public event Action<string>? AddressOpened;

    /// <summary>Whether accepted addresses are handed to the system's browser. Only the window host turns this on.</summary>
    public bool LaunchesBrowser { get; set; }

    /// <summary>Set once the game asked to quit; hosts stop their loop and flush the store.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether the game asked the screen to stay on (recorded only).</summary>
    public bool KeepScreenAwake { get; set; }

    /// <summary>Looks at the network; replaced in tests.</summary>
    internal Func<bool> ReachabilityProbe { get; set; } = ProbeNetwork;

    /// <summary>Milliseconds of a monotonic clock; replaced in tests.</summary>
    internal Func<long> Milliseconds { get; set; } = static () => Environment.TickCount64;

    /// <summary>Starts a process for an accepted address; replaced in tests. Returns whether it started.</summary>
    internal Func<ProcessStartInfo, bool> StartProcess { get; set; } = DefaultStart;

    /// <summary>
    /// True when some network interface is up, is not a loopback, and has an address; false when
    /// forced off line. The answer is reused for a short while, so asking is cheap.
    /// </summary>
    public bool IsInternetReachable
    {
        get
        {
            if (Offline) return false;
            long now = Milliseconds();
            if (!_checked || now - _checkedAt >= ReachabilityCacheMilliseconds)
            {
                _reachable = ReachabilityProbe();
                _checkedAt = now;
                _checked = true;
            }
            return _reachable;
        }
    }

    /// <summary>
    /// Opens an absolute http or https address in the system's browser (when this host launches one).
    /// Anything else is refused with a warning. Every request is reported through <see cref="AddressOpened"/>.
    /// </summary>
    public void OpenAddress(string url)
    {
        if (!TryGetWebAddress(url, out string? address))
        {
            _log.Warning($"refused to open address {url}: only absolute http and https addresses are opened");
            AddressOpened?.Invoke(url);
            return;
        }
        if (LaunchesBrowser) Launch(address!, $"cannot open address {address}", "no browser opener on this system");
        AddressOpened?.Invoke(url);
    }

    /// <summary>Raised with every folder the game asks to show in the system's file manager.</summary>
    public event Action<string>? FolderOpened;

    /// <summary>
    /// Shows a folder of the data dir in the system's file manager (when this host launches one),
    /// creating it first so there is something to show. Reported through <see cref="FolderOpened"/>.
    /// </summary>
    public void OpenFolder(string folder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _log.Warning($"cannot show the folder {folder}: {e.Message}");
            FolderOpened?.Invoke(folder);
            return;
        }
        if (LaunchesBrowser) Launch(full, $"cannot show the folder {full}", "no file manager opener on this system");
        FolderOpened?.Invoke(full);
    }

    /// <summary>Hands an address or a folder to the system's opener; a warning starting with <paramref name="failure"/> when that fails.</summary>
    private void Launch(string target, string failure, string noOpener)
    {
        var start = BrowserStartInfo(target);
        if (start == null)
        {
            _log.Warning($"{failure}: {noOpener}");
            return;
        }
        try
        {
            if (!StartProcess(start)) _log.Warning($"{failure}: {start.FileName} did not start");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            _log.Warning($"{failure}: {e.Message}");
        }
    }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>The normalised form of an absolute http or https address with a host; false for anything else.</summary>
    public static bool TryGetWebAddress(string? url, out string? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(url)) return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        address = uri.AbsoluteUri;
        return true;
    }

    /// <summary>The system opener with the address as its one argument; no shell is involved. Null on an unknown system.</summary>
    public static ProcessStartInfo? BrowserStartInfo(string address)
    {
        string opener;
        if (OperatingSystem.IsWindows()) opener = "explorer";
        else if (OperatingSystem.IsMacOS()) opener = "open";
        else if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) opener = "xdg-open";
        else return null;
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(address);
        return start;
    }

    private static bool DefaultStart(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return process != null;
    }

    private static bool ProbeNetwork()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up) continue;
                if (nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                foreach (var unicast in nic.GetIPProperties().UnicastAddresses)
                {
                    var ip = unicast.Address;
                    if (System.Net.IPAddress.IsLoopback(ip)) continue;
                    if (ip.AddressFamily == AddressFamily.InterNetworkV6 && ip.IsIPv6LinkLocal) continue;
                    if (ip.AddressFamily == AddressFamily.InterNetwork && ip.GetAddressBytes()[0] == 169 && ip.GetAddressBytes()[1] == 254) continue;
                    return true;
                }
            }
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or InvalidOperationException)
        {
            return false;
        }
        return false;
    }
}
