using System.Diagnostics;
using ChibiStudio.Photos;
using Engine.Diagnostics;
using Engine.Platform;

namespace ChibiStudio.Tests.Dialogs;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/privacy.html", "https://example.com/privacy.html")]
    [InlineData("http://example.com/a?b=c&d=e;f", "http://example.com/a?b=c&d=e;f")]
    [InlineData("https://bücher.example/seite", "https://xn--bcher-kva.example/seite")]
    [InlineData("https://пример.рф/privacy.html", "https://xn--e1afmkfd.xn--p1ai/privacy.html")]
    [InlineData("https://EXAMPLE.com:443/é", "https://example.com/%C3%A9")]
    public async Task A_web_address_goes_to_the_opener_in_ascii_as_one_argument_without_a_shell(string url, string opened)
    {
        ProcessStartInfo? started = null;
        var opener = new UrlOpener(info => { started = info; return Task.FromResult(true); });

        Assert.True(await opener.Open(url));

        Assert.NotNull(started);
        Assert.False(started.UseShellExecute);
        Assert.Equal(opened, started.ArgumentList[^1]);
        Assert.Empty(started.Arguments);
    }

    public static TheoryData<string?> Refused => new()
    {
        "",
        "example.com",
        "file:///etc/passwd",
        "javascript:alert(1)",
        "-help",
        "https://example.com/ --new-window",
        "https://example.com/\n$(reboot)",
        "https://user:secret@example.com/",
        "https:\\\\example.com\\privacy.html",
        "https:/\\example.com/",
        "https://example.com\\@evil.example/",
        "https://example.com/" + new string('a', UrlOpener.MaxLength),
        "https://exa mple.com/",
        "https://example.com/\u00a0x",
        "https://xn--.example/",
        null,
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task Anything_else_is_refused_and_logged(string? url)
    {
        var started = 0;
        var opener = new UrlOpener(_ => { started++; return Task.FromResult(true); });
        var log = new ListLogSink();
        using (Log.Capture(log))
            Assert.False(await opener.Open(url!));

        Assert.Equal(0, started);
        Assert.Single(log.Lines, l => l.StartsWith("[UrlOpener] Refused ", StringComparison.Ordinal));
    }

    [Fact]
    public void An_address_of_exactly_the_longest_length_is_opened()
    {
        var url = "https://example.com/" + new string('a', UrlOpener.MaxLength - "https://example.com/".Length);
        Assert.True(UrlOpener.TryNormalise(url, out var address));
        Assert.Equal(url, address);
    }

    [Fact]
    public async Task An_opener_that_is_missing_or_fails_is_logged_and_reported_not_thrown()
    {
        var log = new ListLogSink();
        using (Log.Capture(log))
        {
            var missing = SystemOpener.Run(new ProcessStartInfo("chibi-no-such-opener") { UseShellExecute = false }, "UrlOpener");
            Assert.False(await missing);
            if (File.Exists("/bin/false"))
            {
                var failing = SystemOpener.Run(new ProcessStartInfo("/bin/false") { UseShellExecute = false }, "UrlOpener");
                Assert.False(await failing);
            }
        }

        Assert.Contains(log.Lines, l => l.StartsWith("[UrlOpener] Cannot start chibi-no-such-opener", StringComparison.Ordinal));
        if (File.Exists("/bin/false")) Assert.Contains(log.Lines, l => l.StartsWith("[UrlOpener] /bin/false failed (exit code 1)", StringComparison.Ordinal));
    }
}

public sealed class PhotoAlbumFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "chibi-album-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    public static TheoryData<string, string?, string?, string?, string> Cases => new()
    {
        // os, CHIBI_STUDIO_PICTURES, XDG_PICTURES_DIR, user-dirs.dirs, expected album
        { "linux", "/tmp/pics", "/home/kid/Bilder", null, "/tmp/pics/album" },
        { "linux", null, "/home/kid/Bilder", null, "/home/kid/Bilder/album" },
        { "linux", null, null, "# written by xdg-user-dirs\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Изображения\"\n", "/home/kid/Изображения/album" },
        { "linux", null, null, "XDG_PICTURES_DIR=\"$HOME/\"\n", "/home/kid/Pictures/album" },
        { "linux", null, "relative/pics", null, "/home/kid/Pictures/album" },
        { "linux", null, null, null, "/home/kid/Pictures/album" },
        { "macos", null, "/ignored", null, "/home/kid/Pictures/album" },
        { "windows", null, null, null, "/my/pictures/album" },
        { "linux", null, null, "# comment\nXDG_PICTURES_DIR=\"/media/photos\"\n", "/media/photos/album" },
        { "linux", null, null, "XDG_PICTURES_DIR=\"relative\"\n", "/home/kid/Pictures/album" },
        { "linux", "/tmp/test-pictures", null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/tmp/test-pictures/album" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_album_is_in_the_users_pictures_folder(string os, string? custom, string? xdg, string? userDirs, string expected)
    {
        var environment = new Dictionary<string, string?> { ["CHIBI_STUDIO_PICTURES"] = custom, ["XDG_PICTURES_DIR"] = xdg };
        var album = PhotoAlbumFolder.Resolve(k => environment.GetValueOrDefault(k), os, "/home/kid", "/my/pictures",
            path => path == "/home/kid/.config/user-dirs.dirs" ? userDirs : null);
        Assert.Equal(expected, album);
    }

    [Fact]
    public async Task The_folder_opener_opens_only_its_folder_and_makes_it_first()
    {
        var album = Path.Combine(_root, "album");
        var started = new List<string>();
        var opener = new FolderOpener(album, info => { started.Add(info.ArgumentList[^1]); return Task.FromResult(true); });
        var log = new ListLogSink();
        using (Log.Capture(log))
        {
            Assert.False(await opener.Open(_root));
            Assert.False(await opener.Open(Path.Combine(album, "..", "..")));
            Assert.False(await opener.Open("album"));
            Assert.False(await opener.Open("/etc"));
            Assert.False(await opener.Open(""));
            Assert.Empty(started);
            Assert.False(Directory.Exists(album));

            Assert.True(await opener.Open(album + Path.DirectorySeparatorChar));
        }

        Assert.Equal([album], started);
        Assert.True(Directory.Exists(album));
        Assert.Equal(5, log.Lines.Count(l => l.StartsWith("[FolderOpener] Refused", StringComparison.Ordinal)));
    }
}
