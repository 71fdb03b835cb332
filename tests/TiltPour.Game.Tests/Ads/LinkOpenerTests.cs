using TiltPour.Engine.Platform;
using TiltPour.Game.Services;

namespace TiltPour.Game.Tests.Ads;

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
}
