/*
 * Checks how UserFolders finds the state, cache and screenshot folders on Linux from the
 * environment, the home folder and the user-dirs file. The Linux helper passes the environment in
 * as a lookup, so no test changes the process's real variables, and the home is a temporary folder
 * made anew for each test.
 */
using Subline.Desktop.Platform;

namespace Subline.Desktop.Tests.Platform;

public sealed class UserFoldersTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("subline-home-").FullName;

    public void Dispose() => Directory.Delete(_home, true);

    private UserFolders Linux(params (string Key, string Value)[] environment)
    {
        // Naming a variable twice throws here; one that is not named reads as null, meaning unset.
        var env = environment.ToDictionary(e => e.Key, e => e.Value);
        return new UserFolders(k => env.GetValueOrDefault(k), _home, DesktopSystem.Linux);
    }

    [Fact]
    public void State_DefaultsToLocalStateUnderHome() =>
        Assert.Equal(Path.Combine(_home, ".local", "state", "subline"), Linux().State);

    /// <summary>
    /// A null expectation stands for the default under home, whose path is known only at run time
    /// and so cannot be written in an attribute.
    /// </summary>
    [Theory]
    [InlineData("/var/tmp/xdg-state", "/var/tmp/xdg-state/subline")]
    [InlineData("relative/state", null)]
    [InlineData("", null)]
    public void State_FollowsAbsoluteXdgStateHomeOnly(string value, string? expected) =>
        Assert.Equal(expected ?? Path.Combine(_home, ".local", "state", "subline"), Linux(("XDG_STATE_HOME", value)).State);

    [Theory]
    [InlineData(null, "{home}/.cache/subline")]
    [InlineData("/var/cache/me", "/var/cache/me/subline")]
    [InlineData("cache", "{home}/.cache/subline")]
    public void Cache_FollowsAbsoluteXdgCacheHomeElseDotCache(string? value, string expected)
    {
        // Null leaves the variable out altogether, while "cache" sets it to a relative path; both
        // end at the default.
        var folders = value is null ? Linux() : Linux(("XDG_CACHE_HOME", value));
        Assert.Equal(expected.Replace("{home}", _home), folders.Cache);
    }

    [Fact]
    public void Screenshots_DefaultToPicturesUnderHome() =>
        Assert.Equal(Path.Combine(_home, "Pictures", "Subline"), Linux().Screenshots);

    /// <summary>
    /// A leading $HOME or ~ is expanded. The bare home folder and a relative path are not accepted,
    /// so both fall back to Pictures.
    /// </summary>
    [Theory]
    [InlineData("/srv/pics", "/srv/pics/Subline")]
    [InlineData("$HOME/Bilder", "{home}/Bilder/Subline")]
    [InlineData("~/Fotos", "{home}/Fotos/Subline")]
    [InlineData("$HOME", "{home}/Pictures/Subline")]
    [InlineData("pics", "{home}/Pictures/Subline")]
    public void Screenshots_FollowXdgPicturesDirWhenItIsAUsableFolder(string value, string expected) =>
        Assert.Equal(expected.Replace("{home}", _home), Linux(("XDG_PICTURES_DIR", value)).Screenshots);

    [Fact]
    public void Screenshots_ReadTheUserDirsFileWhenTheVariableIsUnset()
    {
        var config = Path.Combine(_home, ".config");
        Directory.CreateDirectory(config);
        // The file holds a comment, another folder's key, quotes, $HOME and a non-ASCII name, so
        // the reader must pick the right line and decode all of it.
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Изображения\"\n");

        Assert.Equal(Path.Combine(_home, "Изображения", "Subline"), Linux().Screenshots);
    }
}
