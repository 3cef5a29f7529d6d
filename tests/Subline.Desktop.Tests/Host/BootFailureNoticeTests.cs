using Subline.Desktop.Host;
using Subline.Engine.Core;
using Subline.Infrastructure;

namespace Subline.Desktop.Tests.Host;

public sealed class BootFailureNoticeTests
{
    private sealed class FailingStart : Component
    {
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
        var notice = new BootFailureNotice(engine, "/state/subline.log");

        engine.Scenes.LoadSceneNow(scene);
        engine.Tick(1f / 60f);

        Assert.Equal(1, engine.Errors.Count);
        Assert.Equal(expected, notice.Message);
    }
}
