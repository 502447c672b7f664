using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;

namespace Zumbo.Engine.Tests.Platform;

public class PlatformServicesTests
{
    [Theory]
    [InlineData("https://example.org/help?x=1", true)]
    [InlineData("HTTPS://example.org", true)]
    [InlineData("http://example.org", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://", false)]
    [InlineData("/relative/path", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--flag", false)]
    [InlineData("", false)]
    [InlineData("; rm -rf ~", false)]
    public void OnlyHttpsAddressesAreOpened(string url, bool allowed)
    {
        EngineHost.CreateHeadless();
        using var log = new LogCapture();
        var platform = new HeadlessPlatformServices();
        Assert.Equal(allowed, platform.OpenUrl(url));
        // A refused address must leave two traces: nothing in the opened list and exactly one
        // warning. An accepted one is opened once and logs none.
        Assert.Equal(allowed ? 1 : 0, platform.OpenedUrls.Count);
        Assert.Equal(allowed ? 0 : 1, log.Warnings.Count);
        // The policy is asked directly as well, so the service and the rule it applies cannot
        // drift apart.
        Assert.Equal(allowed, UrlPolicy.IsAllowed(url, out _));
    }

    [Fact]
    public void HeadlessClipboardAndQuit()
    {
        var host = EngineHost.CreateHeadless();
        var platform = new HeadlessPlatformServices(host);
        platform.SetClipboard("code-123");
        Assert.Equal("code-123", platform.GetClipboard());
        Assert.False(host.QuitRequested);
        platform.Quit();
        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void StandInsRegisterOnceWithoutReplacingWhatIsSet()
    {
        var host = EngineHost.CreateHeadless();
        var mine = new ScriptedReviewService();
        // Set before the install, so the same instance must come back afterwards.
        host.Services.Set<IReviewService>(mine);
        PlatformStandIns.Install(host);
        Assert.Same(mine, host.Services.Get<IReviewService>());
        Assert.NotNull(host.Services.Get<IPlatformServices>());
        Assert.NotNull(host.Services.Get<IStorePurchaseService>());
        Assert.NotNull(host.Services.Get<ISocialSignInService>());
        Assert.NotNull(host.Services.Get<ILocalNotificationService>());
        Assert.NotNull(host.Services.Get<IServiceBlocker>());
    }

    [Fact]
    public void DesktopServicesCheckTheAddressBeforeTheBrowserSeesIt()
    {
        var host = EngineHost.CreateHeadless();
        using var log = new LogCapture();
        var opened = new List<string>();
        var clipboard = "";
        // The clipboard is a captured local string, and the opener records what gets past the
        // address check.
        var desktop = new DesktopPlatformServices(host, () => clipboard, t => clipboard = t, (url, _) =>
        {
            opened.Add(url);
            return true;
        });
        Assert.True(desktop.OpenUrl("https://example.org/rate"));
        Assert.False(desktop.OpenUrl("http://example.org/rate"));
        Assert.False(desktop.OpenUrl("https://example.org/x --new-window"));
        Assert.Equal(new[] { "https://example.org/rate" }, opened);
        desktop.SetClipboard("abc");
        Assert.Equal("abc", desktop.GetClipboard());

        var broken = new DesktopPlatformServices(host, () => throw new InvalidOperationException("no display"), _ => throw new InvalidOperationException("no display"));
        Assert.Equal("", broken.GetClipboard());
        broken.SetClipboard("x");
        // Two refused addresses, one failed clipboard read and one failed write make four
        // warnings; the clipboard exceptions must not reach the caller.
        Assert.Equal(4, log.Warnings.Count);
        broken.Quit();
        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void An_address_no_browser_opened_is_reported_on_the_main_thread()
    {
        var host = EngineHost.CreateHeadless();
        var desktop = new DesktopPlatformServices(host, () => "", _ => { }, (url, failed) =>
        {
            // The failure is raised through a task and waited for, so it has already happened when
            // OpenUrl returns. The empty list below therefore shows that the report is held back
            // for the frame.
            Task.Run(() => failed(url)).Wait();
            return true;
        });
        var reported = new List<(string Url, int Thread)>();
        desktop.UrlNotOpened += url => reported.Add((url, Environment.CurrentManagedThreadId));

        Assert.True(desktop.OpenUrl("https://example.org/terms"));
        Assert.Empty(reported);
        host.RunFrames(1, 1 / 60.0);

        Assert.Equal(new[] { ("https://example.org/terms", Environment.CurrentManagedThreadId) }, reported);
    }
}
