/*
 * Checks that BootFailureNotice takes its message from an error in the boot scene and keeps null
 * for an error elsewhere. One test loads a scene whose component throws in Start, the other boots
 * the game on a copy of its content with one bad value. In both, the notice is created before the
 * scene loads, so it is in place when the error comes.
 */
using Subline.Content;
using Subline.Desktop.Host;
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Infrastructure;

namespace Subline.Desktop.Tests.Host;

public sealed class BootFailureNoticeTests
{
    private sealed class FailingStart : Component
    {
        /// <summary>
        /// The inner exception's text must not show up in the notice; the expected message is the
        /// outer one alone.
        /// </summary>
        protected override void Start() =>
            throw new InvalidDataException("Trains/Cobalt.json: line 1, position 3: bad JSON.", new FormatException("deep cause"));
    }

    [Theory]
    [InlineData(GameApp.BootScene, "Trains/Cobalt.json: line 1, position 3: bad JSON.")]
    [InlineData("Menu", null)]
    public void OnlyAnErrorOfTheBootScene_BecomesTheNotice_InTheGamesOwnWords(string scene, string? expected)
    {
        var engine = new GameEngine();
        engine.Errors.Output = TextWriter.Null;
        engine.Scenes.Register(scene, s => s.CreateObject("Failing").AddComponent<FailingStart>());
        var notice = new BootFailureNotice(engine, "Subline", GameApp.BootScene, "/state/subline.log");

        engine.Scenes.LoadSceneNow(scene);
        engine.Tick(1f / 60f);

        // Holds for both rows, so a null message means that the error was passed over, not that
        // none occurred.
        Assert.Equal(1, engine.Errors.Count);
        Assert.Equal(expected, notice.Message);
    }

    [Fact]
    public void GameBootedOnABrokenLineFile_ShowsTheFileAndTheFieldAsTheNotice()
    {
        var content = Directory.CreateTempSubdirectory("subline-content-").FullName;
        var settings = Directory.CreateTempSubdirectory("subline-settings-").FullName;
        try
        {
            // Works on a full copy, with subfolders rebuilt from relative paths, so the game's own
            // content stays untouched.
            foreach (var file in Directory.GetFiles(GameContent.Folder, "*", SearchOption.AllDirectories))
            {
                var copy = Path.Combine(content, Path.GetRelativePath(GameContent.Folder, file));
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }
            var line = Path.Combine(content, "Data", "MetroStaticData.json");
            var values = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(line))!;
            // Zero lies just under the allowed 1 to 100; the other values are kept, so this field
            // is the one reported.
            values["MaxSpeed"] = 0;
            File.WriteAllText(line, values.ToJsonString());
            var engine = new GameEngine(new SettingsStore(settings));
            engine.Errors.Output = TextWriter.Null;
            var notice = new BootFailureNotice(engine, "Subline", GameApp.BootScene, "/state/subline.log");

            GameApp.Boot(engine, content);
            for (var i = 0; i < 30; i++) engine.Tick(1f / 60f);

            Assert.Equal($"{line}: MaxSpeed is 0; allowed: 1 to 100.", notice.Message);
            Assert.Equal(GameApp.BootScene, engine.Scenes.ActiveScene.Name);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
            Directory.Delete(settings, recursive: true);
        }
    }
}
