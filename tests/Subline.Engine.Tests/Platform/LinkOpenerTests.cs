using Subline.Engine.Platform;

namespace Subline.Engine.Tests.Platform;

public sealed class LinkOpenerTests
{
    /// <summary>
    /// Records an address before answering, so a test can tell a link that was refused beforehand
    /// from one that was tried and failed.
    /// </summary>
    private sealed class RecordingLauncher : ILinkLauncher
    {
        public List<Uri> Launched { get; } = [];

        public bool Opens { get; set; } = true;

        public bool Launch(Uri uri)
        {
            Launched.Add(uri);
            return Opens;
        }
    }

    private readonly RecordingLauncher _launcher = new();
    private readonly StringWriter _errors = new();

    [Theory]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("https://example.org/privacy?lang=en#top", "https://example.org/privacy?lang=en#top")]
    [InlineData("HTTPS://EXAMPLE.ORG/Policy", "https://example.org/Policy")]
    [InlineData("https://example.org:8443/a%20b", "https://example.org:8443/a%20b")]
    public void Open_AbsoluteWebLink_IsHandedToTheLauncher(string url, string launched)
    {
        var opener = new LinkOpener(_launcher, _errors);

        Assert.True(opener.Open(url));

        // The expected text is the form Uri gives: scheme and host in lower case, the case of the
        // path kept, and an empty path turned into a slash.
        Assert.Equal(launched, Assert.Single(_launcher.Launched).AbsoluteUri);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\Windows\\notepad.exe")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,hello")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("ftp://example.org/file")]
    [InlineData("privacy.html")]
    [InlineData("//example.org/privacy")]
    [InlineData("http:example.org")]
    [InlineData("http://")]
    [InlineData("http://a b")]
    [InlineData(" https://example.org")]
    [InlineData("https://example.org/\n")]
    [InlineData("https://example.org/\t")]
    [InlineData("https://example.org/\u0000x")]
    public void Open_AnythingElse_ReturnsFalseWithoutLaunching(string? url)
    {
        var opener = new LinkOpener(_launcher, _errors);

        Assert.False(opener.Open(url));

        Assert.Empty(_launcher.Launched);
        // A refused address is silent, unlike a missing launcher, which costs one line of error
        // output.
        Assert.Empty(_errors.ToString());
    }

    [Fact]
    public void Open_WithoutLauncher_ReturnsFalseAndSaysSoInOneLine()
    {
        var opener = new LinkOpener(null, _errors);

        Assert.False(opener.Open("https://example.org/privacy"));

        // Dropping empty entries removes the piece after the final line end, so one written line
        // counts as one.
        var line = Assert.Single(_errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("https://example.org/privacy", line);
    }

    [Fact]
    public void Launcher_SetLater_IsUsed()
    {
        var opener = new LinkOpener(null, _errors);

        opener.Launcher = _launcher;

        Assert.True(opener.Open("https://example.org/"));
        Assert.Single(_launcher.Launched);
    }

    [Fact]
    public void AnAllowedLocalPage_Opens_AndNoOtherLocalFileDoes()
    {
        var folder = Directory.CreateTempSubdirectory("subline-links-").FullName;
        try
        {
            var page = Path.Combine(folder, "privacy.html");
            var other = Path.Combine(folder, "other.html");
            File.WriteAllText(page, "<p>statement</p>");
            File.WriteAllText(other, "<p>other</p>");
            var opener = new LinkOpener(_launcher, _errors);

            // Open needs the address returned here, not the path that was passed in.
            var address = opener.AllowLocalPage(page);

            Assert.False(opener.Open(new Uri(other).AbsoluteUri));
            // The allowance covers the exact address, so the same page with a query added is
            // refused.
            Assert.False(opener.Open(address + "?x"));
            Assert.True(opener.Open(address));
            // Single also proves that the two refused calls above never reached the launcher.
            Assert.Equal(page, Assert.Single(_launcher.Launched).LocalPath);
            File.Delete(page);
            // The allowance alone isn't enough: the file must still exist when Open is called.
            Assert.False(opener.Open(address));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void ALauncherThatCouldNotOpen_IsReportedAsNotOpened()
    {
        _launcher.Opens = false;
        var opener = new LinkOpener(_launcher, _errors);

        Assert.False(opener.Open("https://example.org/"));
        Assert.Single(_launcher.Launched);
    }
}
