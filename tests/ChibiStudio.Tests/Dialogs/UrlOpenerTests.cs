using System.Diagnostics;
using Engine.Diagnostics;
using Engine.Platform;

namespace ChibiStudio.Tests.Dialogs;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/privacy.html")]
    [InlineData("http://example.com/a?b=c&d=e;f")]
    public void A_web_address_goes_to_the_opener_as_one_argument_without_a_shell(string url)
    {
        ProcessStartInfo? started = null;
        var opener = new UrlOpener(info => { started = info; return true; });

        Assert.True(opener.Open(url));

        Assert.NotNull(started);
        Assert.False(started.UseShellExecute);
        Assert.Equal(new Uri(url).AbsoluteUri, started.ArgumentList[^1]);
        Assert.Empty(started.Arguments);
    }

    [Theory]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("-help")]
    [InlineData("https://example.com/ --new-window")]
    [InlineData("https://example.com/\n$(reboot)")]
    [InlineData("https://user:secret@example.com/")]
    [InlineData(null)]
    public void Anything_else_is_refused_and_logged(string? url)
    {
        var started = 0;
        var opener = new UrlOpener(_ => { started++; return true; });
        var log = new ListLogSink();
        var logScope = Log.Capture(log);
        try
        {
            Assert.False(opener.Open(url!));
        }
        finally
        {
            logScope.Dispose();
        }

        Assert.Equal(0, started);
        Assert.Single(log.Lines, l => l.StartsWith("[UrlOpener] Refused ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_not_thrown()
    {
        var opener = new UrlOpener(_ => throw new System.ComponentModel.Win32Exception("no such file"));
        var log = new ListLogSink();
        var logScope = Log.Capture(log);
        try
        {
            Assert.False(opener.Open("https://example.com/"));
        }
        finally
        {
            logScope.Dispose();
        }

        Assert.Contains(log.Lines, l => l.StartsWith("[UrlOpener] Cannot start", StringComparison.Ordinal));
    }
}
