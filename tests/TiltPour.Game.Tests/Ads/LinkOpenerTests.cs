using System.Diagnostics;
using CsCheck;
using TiltPour.Engine.Platform;
using TiltPour.Game.Ads;
using TiltPour.Game.Services;
using TiltPour.Game.Tests.Core;

namespace TiltPour.Game.Tests.Ads;

[Collection(ProcessWideClipboard.Name)]
public sealed class LinkOpenerTests
{
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.tiltpour.game", true)]
    [InlineData("http://example.com/page", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/", false)]
    [InlineData("/relative/page", false)]
    [InlineData("example.com", false)]
    [InlineData("https://user:secret@example.com/", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--new-window", false)]
    [InlineData("https://example.com/$(reboot)", true)]
    [InlineData("", false)]
    [InlineData("https://example.com/" + "éééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééé" + "éééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééééé", false)] // short as text, over the limit once encoded
    public void Only_absolute_http_and_https_addresses_are_accepted(string url, bool accepted)
    {
        Assert.Equal(accepted, LinkOpener.TryValidate(url, out var uri));
        if (accepted)
        {
            Assert.True(uri.IsAbsoluteUri);
        }
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("calc.exe")]
    public void A_refused_link_is_logged_and_nothing_is_opened(string url)
    {
        using var log = new LogCapture();
        Assert.False(new LinkOpener().Open(url));
        Assert.True(log.Has("link refused"));
    }

    [Fact]
    public void Whatever_the_text_an_accepted_link_is_one_short_http_address_handed_over_as_one_argument()
    {
        var text = Gen.OneOf(
            Gen.String[Gen.Char, 0, 40],
            Gen.String[Gen.Char['!', '~'], 0, 60].Select(s => "https://example.com/" + s),
            Gen.Int[0, 3000].Select(n => "https://example.com/" + new string('é', n)),
            Gen.Int[0, 3000].Select(n => "http://example.com/?q=" + new string('a', n)),
            Gen.String[Gen.Char['\0', '\u00ff'], 0, 30].Select(s => "https://ex" + s + "ample.com/"));
        text.Sample(url =>
        {
            if (!LinkOpener.TryValidate(url, out var uri))
            {
                return;
            }

            Assert.True(uri.Scheme is "http" or "https" && uri.Host.Length > 0 && uri.UserInfo.Length == 0, url);
            Assert.InRange(uri.AbsoluteUri.Length, 1, LinkOpener.MaxLength);
            var info = LinkOpener.StartInfo("xdg-open", [], uri.AbsoluteUri);
            Assert.False(info.UseShellExecute);
            Assert.Equal([uri.AbsoluteUri], info.ArgumentList);
        }, iter: 2000);
    }

    [Fact]
    public async Task The_openers_are_tried_in_order_until_one_takes_the_link()
    {
        using var t = new TestWorld();
        var tried = new List<string>();
        var opener = new LinkOpener
        {
            Openers = [("xdg-open", []), ("gio", ["open"]), ("sensible-browser", []), ("x-www-browser", [])],
            Launch = info =>
            {
                tried.Add(string.Join(" ", [info.FileName, .. info.ArgumentList]));
                return info.FileName switch
                {
                    "xdg-open" => throw new System.ComponentModel.Win32Exception(2, "No such file or directory"),
                    "gio" => false,
                    _ => true,
                };
            },
        };

        Assert.True(opener.Open("https://example.com/page?x=1"));
        await opener.LastAttempt.WaitAsync(TimeSpan.FromSeconds(10));
        t.Frames(2);

        Assert.Equal(["xdg-open https://example.com/page?x=1", "gio open https://example.com/page?x=1", "sensible-browser https://example.com/page?x=1"], tried);
        Assert.Null(Toast.Current);
    }

    [Fact]
    public async Task When_no_opener_takes_the_link_it_goes_on_the_clipboard_and_on_screen()
    {
        using var t = new TestWorld();
        var clipboard = new MemoryClipboard();
        t.World.Clipboard = clipboard;

        // Real programs: one that is not there, one that fails.
        var opener = new LinkOpener { Openers = [("tiltpour-no-such-opener", []), ("false", [])] };

        Assert.True(opener.Open("https://example.com/store"));
        await opener.LastAttempt.WaitAsync(TimeSpan.FromSeconds(10));
        t.Frames(2);

        Assert.Equal("https://example.com/store", clipboard.Text);
        Assert.Equal(LinkOpener.NoticeText("https://example.com/store"), Toast.Current?.Text);
    }
}
