/*
 * Checks how DeviceServices opens web addresses and answers whether the internet is reachable,
 * without starting a browser. NewDevice builds a device whose log lines, reported addresses and
 * process starts land in three lists, and the tests read those lists after calling OpenAddress.
 * The reachability tests swap in their own probe and clock instead, except the last, which uses
 * the device's own lookup.
 */
using System.Diagnostics;
using PetSalon.Platform.Device;
using PetSalon.Platform.Logging;

namespace PetSalon.Tests.Device;

public class DeviceServicesTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so these lists start empty every
    /// time.
    /// </summary>
    private readonly List<string> _lines = new();
    private readonly List<string> _opened = new();
    private readonly List<ProcessStartInfo> _started = new();

    /// <summary>
    /// Launching is on by default here, unlike in a newly built DeviceServices, where it is off.
    /// Returning true from StartProcess stands for a start that worked.
    /// </summary>
    private DeviceServices NewDevice(bool offline = false, bool launches = true)
    {
        var log = new GameLog { WriteToConsole = false };
        log.AddSink(_lines.Add);
        var device = new DeviceServices(log, offline) { LaunchesBrowser = launches };
        device.AddressOpened += _opened.Add;
        device.StartProcess = start =>
        {
            _started.Add(start);
            return true;
        };
        return device;
    }

    /// <summary>
    /// The opener gets the normalised form of the address: scheme and host in lower case, a slash
    /// after a bare host, a space as %20 and a quote as %22. Characters such as ; and $ pass
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/app?id=com.pets.salon", "https://example.com/app?id=com.pets.salon")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.com/privacy", "https://example.com/privacy")]
    [InlineData("https://example.com/?q=a;rm -rf ~", "https://example.com/?q=a;rm%20-rf%20~")]
    [InlineData("https://example.com/\"$(reboot)\"", "https://example.com/%22$(reboot)%22")]
    public void A_web_address_goes_to_the_system_opener_as_its_one_argument_without_a_shell(string url, string passed)
    {
        var device = NewDevice();
        device.OpenAddress(url);

        var start = Assert.Single(_started);
        Assert.False(start.UseShellExecute);
        // Each ArgumentList entry reaches the process as one argument, whereas text in Arguments
        // would be split at spaces, so that property must stay empty.
        Assert.Equal(new[] { passed }, start.ArgumentList);
        Assert.Equal("", start.Arguments);
        if (OperatingSystem.IsLinux()) Assert.Equal("xdg-open", start.FileName);
        Assert.Equal(new[] { url }, _opened);
        Assert.DoesNotContain(_lines, l => l.StartsWith("warning: "));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("-rf")]
    [InlineData("--new-window")]
    [InlineData("privacy.html")]
    [InlineData("/etc/passwd")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("https://")]
    [InlineData("")]
    public void Anything_else_is_refused_with_a_warning_and_still_reported(string url)
    {
        var device = NewDevice();
        device.OpenAddress(url);

        Assert.Empty(_started);
        // Exactly one line is expected, so a refusal may not log anything besides its warning.
        var line = Assert.Single(_lines);
        Assert.StartsWith("warning: refused to open address " + url, line);
        Assert.Equal(new[] { url }, _opened);
    }

    [Fact]
    public void A_host_that_does_not_launch_a_browser_only_reports_the_address()
    {
        var device = NewDevice(launches: false);
        Assert.False(new DeviceServices(new GameLog { WriteToConsole = false }, false).LaunchesBrowser);
        device.OpenAddress("https://example.com/");
        Assert.Empty(_started);
        Assert.Equal(new[] { "https://example.com/" }, _opened);
        Assert.Empty(_lines);
    }

    [Fact]
    public void An_opener_that_cannot_start_is_a_warning_not_a_crash()
    {
        var device = NewDevice();
        // Process.Start throws this exception type when the program cannot be found; the device
        // has to catch it, log it and still raise AddressOpened.
        device.StartProcess = _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
        device.OpenAddress("https://example.com/");
        Assert.Single(_lines, l => l.StartsWith("warning: cannot open address https://example.com/"));
        Assert.Equal(new[] { "https://example.com/" }, _opened);
    }

    [Fact]
    public void Offline_forces_no_reachability_whatever_the_network_says()
    {
        var device = NewDevice(offline: true);
        int probes = 0;
        // The probe would answer yes, so a false result can come only from the offline flag, and
        // the count shows the probe was not even asked.
        device.ReachabilityProbe = () => { probes++; return true; };
        Assert.False(device.IsInternetReachable);
        Assert.Equal(0, probes);
    }

    [Fact]
    public void Reachability_is_looked_up_again_only_after_the_cache_time()
    {
        // The clock is a local variable, so the edge is exact: one millisecond before the cache
        // time the old answer holds although the network is gone, and at exactly the cache time
        // the probe runs again.
        var device = NewDevice();
        long now = 10_000;
        bool network = true;
        int probes = 0;
        device.Milliseconds = () => now;
        device.ReachabilityProbe = () => { probes++; return network; };

        Assert.True(device.IsInternetReachable);
        network = false;
        now += DeviceServices.ReachabilityCacheMilliseconds - 1;
        Assert.True(device.IsInternetReachable);
        Assert.Equal(1, probes);
        now += 1;
        Assert.False(device.IsInternetReachable);
        Assert.Equal(2, probes);
    }

    [Fact]
    public void The_real_network_lookup_answers_without_throwing()
    {
        // The answer depends on the machine running the test, so it is compared only with a second
        // reading and not with a fixed value.
        var device = NewDevice();
        bool first = device.IsInternetReachable;
        Assert.Equal(first, device.IsInternetReachable);
    }
}
