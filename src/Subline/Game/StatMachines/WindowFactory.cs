using Subline.Engine.Core;

namespace Subline.Game.StatMachines;

/// <summary>Copies the ride HUD from its template.</summary>
public sealed class WindowFactory : IWindowFactory
{
    public const string HudPath = "Windows/GameHud";

    private readonly IInjectFactory _injectFactory;
    private readonly GameEngine _engine;

    public WindowFactory(IInjectFactory injectFactory, GameEngine engine)
    {
        _injectFactory = injectFactory;
        _engine = engine;
    }

    public GameHud? Hud { get; private set; }

    public GameHud CreateHud()
    {
        // Content may register the template object or its HUD component; either names the same template.
        var template = _engine.Resources.Load<object>(HudPath) switch
        {
            GameHud hud => hud,
            GameObject root => root.GetComponent<GameHud>(),
            _ => null,
        } ?? throw new InvalidOperationException($"No {nameof(GameHud)} template at '{HudPath}'.");
        Hud = _injectFactory.Instantiate(template);
        return Hud;
    }

    public void Cleanup()
    {
        if (Hud is { IsAlive: true } hud) _engine.DestroyImmediate(hud.GameObject);
    }
}
