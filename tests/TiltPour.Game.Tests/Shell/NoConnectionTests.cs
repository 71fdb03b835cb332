using TiltPour.Engine.Platform;
using System.Net.NetworkInformation;
using TiltPour.Game.Tests.Core;

namespace TiltPour.Game.Tests.Shell;

/// <summary>The no-connection popup on the title screen, the reachability it reads and the settings it opens.</summary>
public sealed class NoConnectionTests
{
    [Fact]
    public void Popup_follows_the_network_within_a_frame_and_asks_for_ads_when_it_returns()
    {
        using var rig = new ShellRig(start: Constant.Home);
        Assert.True(rig.RunUntil(Constant.Home));
        rig.Frames(2);
        var popup = rig.Find<Home>().popupNoInternet!;
        int requests = 0;
        // Registered once Home is up, so the count starts at zero here and covers only what
        // follows the title screen's start.
        rig.World.Registry.Set(new OnlineCheck(() =>
        {
            requests++;
            return true;
        }));
        var opener = new RecordingOpener();
        World.Current.Registry.Set<INetworkSettingsOpener>(opener);
        Assert.False(popup.panelNointernet!.ActiveSelf);

        World.Current.Reachability.Forced = false;
        rig.Frames(1);
        Assert.True(popup.isShow);
        Assert.True(popup.panelNointernet.ActiveInHierarchy);
        // Half a second offline must not ask for ads; the request belongs to the return of the
        // network.
        rig.Frames(30);
        Assert.Equal(0, requests);

        popup.btnOk!.Click();
        Assert.Equal(1, opener.Opens);

        World.Current.Reachability.Forced = true;
        rig.Frames(1);
        Assert.False(popup.isShow);
        Assert.False(popup.panelNointernet.ActiveSelf);
        Assert.Equal(1, requests);

        // Staying online must not ask again: one return gives one request, not one per frame.
        rig.Frames(30);
        Assert.Equal(1, requests);
    }

    [Fact]
    public void Assume_online_wins_over_an_offline_machine()
    {
        using var world = new TestWorld();
        World.Current.Reachability.Forced = false;
        World.Current.Reachability.AssumeOnline = true;
        try
        {
            Assert.True(Reachability.IsReachable);
        }
        finally
        {
            // Both overrides are undone while the world still exists, since the using disposes it
            // only after this block.
            World.Current.Reachability.AssumeOnline = false;
            World.Current.Reachability.Forced = null;
        }
    }

    /// <summary>
    /// The cases run from no interface at all to several at once. With mobile data and Wi-Fi both
    /// up, the local network wins; an interface that is down or dormant does not count.
    /// </summary>
    [Theory]
    [InlineData(NetworkReachability.NotReachable)]
    [InlineData(NetworkReachability.NotReachable, "Loopback:Up")]
    [InlineData(NetworkReachability.NotReachable, "Loopback:Up", "Ethernet:Down", "Wireless80211:Dormant")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "Loopback:Up", "Ethernet:Up")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "Wireless80211:Up")]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, "Wwanpp:Up", "Ethernet:Down")]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, "Wwanpp:Up", "Wireless80211:Up")]
    public void Any_interface_up_but_loopback_is_reachable(NetworkReachability expected, params string[] interfaces)
    {
        // "Wwanpp:Up" becomes the pair (Wwanpp, Up); a misspelt name throws in Enum.Parse rather
        // than passing as an unknown interface.
        var list = interfaces.Select(s => s.Split(':')).Select(p => (Enum.Parse<NetworkInterfaceType>(p[0]), Enum.Parse<OperationalStatus>(p[1])));

        Assert.Equal(expected, Reachability.Classify(list));
    }

    [Fact]
    public void The_system_view_is_read_from_a_cache_refreshed_in_the_background()
    {
        using var world = new TestWorld();
        World.Current.Reachability.Forced = null;
        var expected = Reachability.Probe();
        NetworkReachability seen = NetworkReachability.NotReachable;
        // The cached value may lag behind the direct probe, so it is polled 40 times at half the
        // refresh interval, about 20 refresh periods, before the test gives up.
        for (int i = 0; i < 40; i++)
        {
            seen = Reachability.InternetReachability;
            if (seen == expected)
            {
                break;
            }

            Thread.Sleep(Reachability.RefreshMilliseconds / 2);
        }

        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// When two known programs are present the first case expects gnome-control-center; with none
    /// present the command is null and nothing is started.
    /// </summary>
    [Theory]
    [InlineData("gnome-control-center nm-connection-editor", "/usr/bin/gnome-control-center", "network")]
    [InlineData("nm-connection-editor", "/usr/bin/nm-connection-editor", "")]
    [InlineData("systemsettings", "/usr/bin/systemsettings", "kcm_networkmanagement")]
    [InlineData("", null, null)]
    public void Linux_settings_start_the_first_known_program_with_fixed_arguments(string onPath, string? program, string? arguments)
    {
        var present = onPath.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        string? Find(string name) => present.Contains(name) ? "/usr/bin/" + name : null;

        var command = NetworkSettingsOpener.ForLinux(Find);

        Assert.Equal(program, command?.FileName);
        if (command is not null)
        {
            // With no shell involved, the program receives the entries of ArgumentList as they
            // stand.
            Assert.False(command.UseShellExecute);
            Assert.Equal(arguments, string.Join(' ', command.ArgumentList));
        }
    }

    /// <summary>
    /// Takes the place of the real opener, so the click is counted and reported as successful
    /// without a settings window appearing.
    /// </summary>
    private sealed class RecordingOpener : INetworkSettingsOpener
    {
        public int Opens { get; private set; }

        public bool Open()
        {
            Opens++;
            return true;
        }
    }
}
