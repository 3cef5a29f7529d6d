using Subline.Infrastructure;
using System.Collections.Concurrent;
using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Drawing;
using Subline.Desktop.Host;
using Subline.Desktop.Platform;
using Subline.Desktop.Rendering;
using Subline.Desktop.Text;
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Engine.UI;
using Subline.Game.StatMachines;
using EngineColor = Subline.Engine.Rendering.Color;
using Image = Subline.Engine.UI.Image;

// The window under test in a process of its own, on the display in DISPLAY, with the settings in
// SUBLINE_SETTINGS_DIR: opened as the game opens it, drawn and fed input as the host does, driven by one-line
// commands on stdin, each answered by one line on stdout.
var store = new SettingsStore(SettingsStore.DefaultFolder());
// Inside the test's settings folder, which the test removes once this process has ended (the cache may still be
// written on a worker when the window closes).
var fontCache = Path.Combine(SettingsStore.DefaultFolder(), "font-cache");
var fonts = DesktopFonts.BeginLoading(GlyphSet.ForGame(new SublineGame()), cacheFolder: fontCache);
var window = DesktopWindow.Open(WindowPlacement.Load(store), antiAliasing: false);
var text = new TextRenderer(fonts.Finish());
var engine = new GameEngine();

// A ride's pause as the focus-loss and minimise pause sees it, and one control in the middle of the canvas.
var hud = engine.Scenes.ActiveScene.CreateObject("Hud").AddComponent<GameHud>();
hud.PausePanel = hud.GameObject.CreateChild("PausePanel");
hud.PausePanel.SetActive(false);
hud.EndGamePanel = hud.GameObject.CreateChild("EndGamePanel");
hud.EndGamePanel.SetActive(false);
engine.Time.TimeScale = 1f;
var canvas = engine.Scenes.ActiveScene.CreateObject("Canvas").AddComponent<Canvas>();
var control = engine.Scenes.ActiveScene.CreateObject("Control", canvas.Transform);
var rect = control.AddComponent<RectTransform>();
rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
rect.AnchoredPosition = new Vector2(760, 440);
rect.SizeDelta = new Vector2(400, 200);
control.AddComponent<Image>().Color = new EngineColor(0.2f, 0.3f, 0.6f);
var button = control.AddComponent<Button>();
button.KeyHint = "Enter";
var clicks = 0;
button.OnClick.AddListener(() => clicks++);
var drawer = new UiDrawer(engine, text, new PictureTextures(LitShader.Load(), new MeshCache()));

var commands = new BlockingCollection<string>();
new Thread(() =>
{
    while (Console.ReadLine() is { } line) commands.Add(line.Trim());
    commands.Add("quit");
}) { IsBackground = true }.Start();

Console.WriteLine($"ready {Environment.ProcessId}");
var frame = 0L;
string? measure = null;
string? shot = null;
while (true)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(20, 22, 30, 255));
    drawer.Draw();
    if (measure == "measure") Console.WriteLine(Measure());
    measure = null;
    if (shot is not null) Console.WriteLine(Shot(shot));
    shot = null;
    Raylib.EndDrawing();
    window.Update();
    engine.Screen.Set(window.Width, window.Height, window.DpiScale);
    var mouse = PointerMapping.ToRenderPixels(Raylib.GetMousePosition(),
        new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), new Vector2(window.Width, window.Height));
    engine.Input.SetPointer(mouse, Raylib.IsMouseButtonDown(MouseButton.Left));
    PlatformInput.Report(engine.Input, window.Pressed, Raylib.IsWindowFocused(), window.IsMinimized);
    engine.Tick(Raylib.GetFrameTime());
    frame++;
    while (commands.TryTake(out var command))
    {
        switch (command)
        {
            case "state":
                var p = Raylib.GetWindowPosition();
                Console.WriteLine(FormattableString.Invariant(
                    $"state frame={frame} render={window.Width}x{window.Height} screen={Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} pos={(int)p.X},{(int)p.Y} scale={window.DpiScale} max={B(Raylib.IsWindowMaximized())} min={B(window.IsMinimized)} fs={B(window.IsFullscreen)} placing={B(window.IsPlacing)} focused={B(Raylib.IsWindowFocused())} paused={B(hud.PausePanel.ActiveSelf)} clicks={clicks}"));
                break;
            case "measure":
                measure = command;
                break;
            case var _ when command.StartsWith("shot ", StringComparison.Ordinal):
                shot = command[5..];
                break;
            case "maximize":
                Raylib.MaximizeWindow();
                Console.WriteLine("ok");
                break;
            case "minimize":
                Raylib.MinimizeWindow();
                Console.WriteLine("ok");
                break;
            case "restore":
                Raylib.RestoreWindow();
                Console.WriteLine("ok");
                break;
            case "fullscreen":
                window.ToggleFullscreen();
                Console.WriteLine("ok");
                break;
            case "quit":
                window.Placement.Save(store);
                store.Save();
                window.Dispose();
                Console.WriteLine("bye");
                return 0;
            default:
                Console.WriteLine($"unknown {command}");
                break;
        }
    }
    Console.Out.Flush();
}

static int B(bool value) => value ? 1 : 0;

// The control's laid-out rectangle, and the drawn heights of the control and of its key badge read back from the
// frame: rows of the control's colour down its middle column, and the inked rows in its top-right quarter.
string Measure()
{
    var r = rect.GetScreenRect();
    Rlgl.DrawRenderBatchActive();
    var image = Subline.Desktop.Rendering.ScreenshotWriter.LoadBackBuffer();
    try
    {
        var cx = (int)(r.X + r.Width * 0.3f);
        var drawn = 0;
        var blue = new Color(51, 77, 153, 255);
        for (var y = 0; y < image.Height; y++)
            if (Near(Raylib.GetImageColor(image, cx, y), blue)) drawn++;
        int top = int.MaxValue, bottom = -1;
        for (var y = (int)r.Y; y < (int)(r.Y + r.Height / 2); y++)
            for (var x = (int)(r.X + r.Width / 2); x < (int)(r.X + r.Width) - 1; x++)
                if (!Near(Raylib.GetImageColor(image, x, y), blue))
                {
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
        var badge = bottom < 0 ? 0 : bottom - top + 1;
        var mid = Raylib.GetImageColor(image, cx, (int)(r.Y + r.Height / 2));
        return FormattableString.Invariant($"measure control={(int)r.X},{(int)r.Y},{(int)r.Width},{(int)r.Height} drawn={drawn} badge={badge} colour={mid.R},{mid.G},{mid.B} image={image.Width}x{image.Height}");
    }
    finally
    {
        Raylib.UnloadImage(image);
    }
}

// The frame as the player sees it, for review by eye.
static string Shot(string path)
{
    Rlgl.DrawRenderBatchActive();
    var image = Subline.Desktop.Rendering.ScreenshotWriter.LoadBackBuffer();
    try
    {
        return Raylib.ExportImage(image, path) ? $"shot {path}" : $"shot-failed {path}";
    }
    finally
    {
        Raylib.UnloadImage(image);
    }
}

static bool Near(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) < 24;
