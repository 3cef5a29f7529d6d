/*
 * Checks the file names that ScreenShoter asks the engine to capture, and that the component
 * outlives its scene. Boot starts an engine on a scene holding one ScreenShoter, and a test then
 * calls ScreenShot. Requests drains the capture queue, so the assertions work on requested names
 * and not on image files.
 */
using System.Text.RegularExpressions;
using Subline.Classic;
using Subline.Engine.Core;

namespace Subline.Tests.Classic;

public sealed class ScreenShoterTests
{
    private static (GameEngine Engine, ScreenShoter Shoter) Boot(string fileName)
    {
        var engine = new GameEngine();
        engine.Scenes.Register("First", s => s.CreateObject("Shoter").AddComponent<ScreenShoter>().FileName = fileName);
        engine.Scenes.Register("Second", s => s.CreateObject("Something else"));
        engine.Scenes.LoadSceneNow("First");
        // Searching the persistent scene instead of 'First' makes Single throw if the component
        // did not move there while loading.
        return (engine, engine.Scenes.Persistent.FindAll<ScreenShoter>().Single());
    }

    private static List<string> Requests(GameEngine engine)
    {
        var names = new List<string>();
        while (engine.Capture.TryTake(out var name)) names.Add(name);
        return names;
    }

    [Fact]
    public void Name_IsScreensFileNameAndTheLocalTicks()
    {
        var (engine, shoter) = Boot("Station");
        var before = DateTime.Now.Ticks;

        shoter.ScreenShot();

        var name = Assert.Single(Requests(engine));
        // Tick counts of present-day dates have 18 digits.
        var match = Regex.Match(name, @"^Screens/Station_(\d{18})\.png$");
        Assert.True(match.Success, name);
        // Two local clock readings bracket the number, so UTC ticks would fall outside wherever
        // the zone has an offset.
        Assert.InRange(long.Parse(match.Groups[1].Value), before, DateTime.Now.Ticks);
    }

    [Fact]
    public void TwoShotsAtDifferentMoments_GetDifferentNames()
    {
        var (engine, shoter) = Boot("Station");

        shoter.ScreenShot();
        // Only the ticks tell the two names apart, so the clock must move on between the shots.
        Thread.Sleep(2);
        shoter.ScreenShot();

        var names = Requests(engine);
        Assert.Equal(2, names.Distinct().Count());
    }

    [Fact]
    public void LivesAcrossSceneLoads()
    {
        var (engine, shoter) = Boot("Station");

        engine.Scenes.LoadSceneNow("Second");

        Assert.True(shoter.IsAlive);
        Assert.Same(engine.Scenes.Persistent, shoter.GameObject.Scene);
    }

    /// <summary>
    /// Slashes, backslashes and colons become underscores while dots stay, which leaves no
    /// separator after the folder.
    /// </summary>
    [Theory]
    [InlineData("../../outside", "Screens/.._.._outside_")]
    [InlineData("/etc/passwd", "Screens/_etc_passwd_")]
    [InlineData("C:\\Windows\\x", "Screens/C__Windows_x_")]
    [InlineData("..", "Screens/.._")]
    public void ANameThatWouldLeaveTheFolder_StaysInScreens(string fileName, string prefix)
    {
        var (engine, shoter) = Boot(fileName);

        shoter.ScreenShot();

        var name = Assert.Single(Requests(engine));
        Assert.StartsWith(prefix, name);
        // For ".." this is 11 + 18 + 4 = 33 characters.
        Assert.Equal(prefix.Length + 18 + ".png".Length, name.Length);
    }
}
