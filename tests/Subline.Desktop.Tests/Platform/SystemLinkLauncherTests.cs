/*
 * Checks which addresses the launcher hands to the system's opener and in what form.
 * CreateStartInfo turns an address into a process description, or null when it is refused, so most
 * cases can be checked without starting anything. Open is tested with a delegate in place of the
 * real process start, which records the call or fails as a missing program would. Web addresses
 * need only the right form, but a file must also exist inside the game's folder.
 */
using System.Diagnostics;
using Subline.Desktop.Platform;

namespace Subline.Desktop.Tests.Platform;

public sealed class SystemLinkLauncherTests
{
    /// <summary>
    /// The address is normalised on the way: spaces and quotes are percent-encoded, scheme and host
    /// become lower case, and a bare host gains its slash.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("http://example.org/a b?q=\"x\"", "http://example.org/a%20b?q=%22x%22")]
    [InlineData("HTTPS://Example.org", "https://example.org/")]
    public void WebAddress_GoesToTheOpenerAsOneEscapedArgumentWithoutAShell(string address, string expected)
    {
        var info = SystemLinkLauncher.CreateStartInfo(address);

        Assert.NotNull(info);
        Assert.False(info.UseShellExecute);
        Assert.Equal(expected, Assert.Single(info.ArgumentList));
        Assert.Empty(info.Arguments);
        // The extension is cut off so that a name such as cmd.exe is compared as cmd.
        Assert.DoesNotContain(Path.GetFileNameWithoutExtension(info.FileName), new[] { "sh", "bash", "cmd", "powershell" });
    }

    /// <summary>
    /// Being absolute is not enough: .NET on Unix reads /usr/bin/xterm as an absolute file address.
    /// The last case has the right scheme but no host.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    [InlineData("example.org")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData("http://")]
    public void OtherAddresses_AreRefusedWithoutStartingAnything(string address)
    {
        var started = 0;
        var launcher = new SystemLinkLauncher(_ =>
        {
            started++;
            return true;
        });

        Assert.False(launcher.Open(address));
        Assert.Equal(0, started);
    }

    /// <summary>
    /// The delegate throws what Process.Start throws for a missing program. Open must turn that
    /// into false, after it has passed the address on.
    /// </summary>
    [Fact]
    public void Open_ReportsWhetherTheOpenerStarted()
    {
        ProcessStartInfo? seen = null;
        var launcher = new SystemLinkLauncher(info =>
        {
            seen = info;
            throw new System.ComponentModel.Win32Exception(2, "No such file");
        });

        Assert.False(launcher.Open("https://example.org/"));
        Assert.Equal("https://example.org/", seen!.ArgumentList[0]);
    }

    [Fact]
    public void AFileIsOpenedOnlyWhenTheGameShipsIt()
    {
        var game = Directory.CreateTempSubdirectory("subline-game-").FullName;
        try
        {
            var page = Path.Combine(game, "Content", "Privacy", "privacy.html");
            Directory.CreateDirectory(Path.GetDirectoryName(page)!);
            File.WriteAllText(page, "<p>statement</p>");

            var info = SystemLinkLauncher.CreateStartInfo(new Uri(page).AbsoluteUri, game);

            Assert.NotNull(info);
            Assert.Equal(new Uri(page).AbsoluteUri, Assert.Single(info.ArgumentList));
            Assert.Null(SystemLinkLauncher.CreateStartInfo(new Uri(page + ".missing").AbsoluteUri, game));
            Assert.Null(SystemLinkLauncher.CreateStartInfo("file:///etc/passwd", game));
            // Uri folds the "..", so this address names a file beside the game's folder, not in
            // it.
            Assert.Null(SystemLinkLauncher.CreateStartInfo(new Uri(Path.Combine(game, "..", "elsewhere.html")).AbsoluteUri, game));
        }
        finally { Directory.Delete(game, true); }
    }
}
