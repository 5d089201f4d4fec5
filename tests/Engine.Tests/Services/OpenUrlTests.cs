/*
 * Checks which addresses App.OpenUrl passes on and in what form. The static launcher is replaced
 * by one that records into a list, so no browser starts, and a log capture counts the warnings
 * that go with a refusal.
 */
using System.ComponentModel;

namespace HeroEngine.Tests.Services;

public sealed class OpenUrlTests : IDisposable
{
    readonly List<string> _opened = new();
    readonly LogCapture _log = Log.Capture();

    public OpenUrlTests()
    {
        App.UrlLauncher = _opened.Add;
    }

    public void Dispose()
    {
        _log.Dispose();
        App.ResetUrlLauncherForTests(_ => { });
    }

    /// <summary>
    /// The launcher receives the normalised form: trimmed, scheme and host in lower case, a slash
    /// after a bare host, and spaces and quotes percent-encoded.
    /// </summary>
    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.example.hero", "https://play.example.com/store/apps/details?id=com.example.hero")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  HTTPS://Example.com/a b  ", "https://example.com/a%20b")]
    [InlineData("https://example.com/\"; rm -rf ~", "https://example.com/%22;%20rm%20-rf%20~")]
    public void WebLinks_OpenEscaped(string url, string expected)
    {
        Assert.True(App.OpenUrl(url));
        Assert.Equal([expected], _opened);
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// A web link inside other text does not count, as the row starting with "-e" shows, and
    /// neither does a scheme without a host.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("market://details?id=com.example")]
    [InlineData("-e https://example.com")]
    [InlineData("https://")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    public void EverythingElse_IsRefusedWithAWarning(string? url)
    {
        Assert.False(App.OpenUrl(url));
        Assert.Empty(_opened);
        Assert.Equal(1, _log.Count(LogLevel.Warning));
    }

    [Fact]
    public void MissingBrowser_IsAWarningNotACrash()
    {
        // Process.Start throws this type when a program cannot be started, so the launcher
        // imitates a system without a browser.
        App.UrlLauncher = _ => throw new Win32Exception(2, "No such file or directory");

        Assert.False(App.OpenUrl("https://example.com"));
        Assert.Equal(1, _log.Count(LogLevel.Warning));
    }
}
