/*
 * Exercises HostRequests, through which a game asks its host for a frame rate, a resolution or an
 * opened link. The tests make a request and then read back the stored values, the version counter,
 * the log and the calls that reached a fake opener. Together they fix which requests are clamped,
 * which are ignored with a warning and which are dropped silently.
 */
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Engine.Hosting;

namespace Scrollrunner.Engine.Tests.Hosting;

public class HostRequestsTests
{
    /// <summary>
    /// Records addresses without opening anything and reports success, so a true result from
    /// OpenLink shows that the request got this far.
    /// </summary>
    private sealed class FakeOpener : ILinkOpener
    {
        public readonly List<Uri> Opened = new();

        public bool Open(Uri address)
        {
            Opened.Add(address);
            return true;
        }
    }

    [Theory]
    [InlineData(60, 60)]
    [InlineData(30, 30)]
    [InlineData(0, 10)]
    [InlineData(1000, 240)]
    public void The_frame_rate_is_clamped_and_sets_the_frame_time(int asked, int used)
    {
        // Rates are held between 10 and 240: asking for 0 gives 10 and a frame time of 0.1 s, so
        // the division never meets zero.
        var r = new HostRequests(new Log());
        r.SetTargetFrameRate(asked);
        Assert.Equal(used, r.TargetFrameRate);
        Assert.Equal(1f / used, r.FrameTime);
    }

    [Fact]
    public void Each_request_is_seen_once_and_a_senseless_size_is_ignored()
    {
        var log = new Log();
        var r = new HostRequests(log);
        // The counter is compared with its starting value, so the test does not depend on what a
        // new object begins with.
        var v = r.Version;
        r.RequestResolution(1920, 1080, fullScreen: true);
        Assert.Equal((1920, 1080), r.RequestedResolution);
        Assert.True(r.RequestedFullScreen);
        Assert.Equal(v + 1, r.Version);
        // One senseless side is enough to drop the whole request: the version and the earlier
        // 1920x1080 both stay as they were.
        r.RequestResolution(0, 720, fullScreen: false);
        Assert.Equal(v + 1, r.Version);
        Assert.Equal((1920, 1080), r.RequestedResolution);
        Assert.True(log.Contains("ignored a resolution request of 0x720", LogLevel.Warning));
    }

    [Theory]
    [InlineData("https://example.org/page?a=1&b=2", true)]
    [InlineData("http://example.org", true)]
    [InlineData("example.org", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/x", false)]
    [InlineData("mailto:a@example.org", false)]
    [InlineData("https://", false)]
    [InlineData("--help", false)]
    public void Only_http_and_https_links_reach_the_opener(string link, bool opened)
    {
        var log = new Log();
        var opener = new FakeOpener();
        var r = new HostRequests(log);
        r.SetLinkOpener(opener);
        Assert.Equal(opened, r.OpenLink(link));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        // A refused link leaves exactly one warning and an opened one none, so a refusal can be
        // noticed in the log.
        Assert.Equal(opened ? 0 : 1, log.CountLevel(LogLevel.Warning));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_link_does_nothing_at_all(string? link)
    {
        // Null, empty and blank links differ from refused ones: they return false without even a
        // log entry.
        var log = new Log();
        var opener = new FakeOpener();
        var r = new HostRequests(log);
        r.SetLinkOpener(opener);
        Assert.False(r.OpenLink(link));
        Assert.Empty(opener.Opened);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Without_an_opener_a_link_is_only_logged()
    {
        var log = new Log();
        Assert.False(new HostRequests(log).OpenLink("https://example.org/"));
        Assert.True(log.Contains("open link https://example.org/ (no opener in this run)"));
    }
}
