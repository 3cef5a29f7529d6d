/*
 * Checks when UiLayer draws the UI afresh and when it copies its kept drawing, by reading the
 * layer's UiDrawn and CopiedLastFrame around each step and by comparing captured pixels. Parts
 * builds an engine with a small canvas and applies one named alteration at a time. Frames and
 * DrawOverStill feed the layer through ClearAndDraw with a picture number that stays the same,
 * while the second test varies that number itself. Drawing and disposal go through the window
 * fixture, and each test disposes its layer in a finally block so that a failed assertion still
 * releases it.
 */
using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Drawing;
using Subline.Desktop.Tests.Support;
using Subline.Engine.Core;
using Subline.Engine.Input;
using Subline.Engine.UI;
using Color = Raylib_cs.Color;
using EngineColor = Subline.Engine.Rendering.Color;
using Image = Subline.Engine.UI.Image;
using Label = Subline.Engine.UI.Text;

namespace Subline.Desktop.Tests.Drawing;

/// <summary>
/// The UI's layer over a picture that holds still (a flat colour here): the UI is drawn once and copied in with its
/// frame after, and whatever it shows that changes is drawn on the very next frame.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UiLayerTests
{
    private const float Frame = 1f / 60f;
    private static readonly Color Background = new(20, 22, 30, 255);
    private readonly WindowFixture _window;

    public UiLayerTests(WindowFixture window) => _window = window;

    /// <summary>
    /// One row per name in Parts.ChangeNames, so a name added there also needs a case in
    /// Parts.Change, or its row throws ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> Changes => new(Parts.ChangeNames);

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChange_IsDrawnOnTheNextFrame_AsAFreshDrawingShowsIt_ThenCopiedAgain(string change)
    {
        var parts = new Parts();
        var layer = new UiLayer(parts.Engine, new UiDrawer(parts.Engine, _window.Text, _window.Pictures));
        try
        {
            // The first of the five frames draws the UI and the other four copy it, hence the
            // expected count of 1 with the last frame copied.
            var (steadyDrawn, steadyCopied) = Frames(parts, layer, 5);
            var before = _window.DrawAndCapture($"ui-layer-{change}-before", () => DrawOverStill(layer), frames: 1);
            parts.Change(change);
            parts.Engine.Tick(Frame);
            // Read after the tick and right before the capture, so the difference taken below
            // covers exactly one frame of the layer.
            var drawnBefore = layer.UiDrawn;
            var after = _window.DrawAndCapture($"ui-layer-{change}-after", () => DrawOverStill(layer), frames: 1);
            // Both values have to be taken before the three further frames, which overwrite
            // CopiedLastFrame.
            var (changedDrawn, changedCopied) = (layer.UiDrawn - drawnBefore, layer.CopiedLastFrame);
            // No tick comes between the layer's capture and this one, so both show the same engine
            // state and a differing pixel can only come from how it was drawn.
            var fresh = Fresh(parts, $"ui-layer-{change}-fresh");
            var (heldDrawn, heldCopied) = Frames(parts, layer, 3);

            Assert.Equal((1, true), (steadyDrawn, steadyCopied));
            Assert.Equal((1, false), (changedDrawn, changedCopied));
            // Without this check, a change that altered nothing visible would still match the
            // fresh drawing and prove nothing.
            Assert.NotEqual(0, before.CountUnlike(after));
            Assert.Equal(0, after.CountUnlike(fresh));
            Assert.Equal((0, true), (heldDrawn, heldCopied));
        }
        finally
        {
            _window.Run(layer.Dispose);
        }
    }

    [Fact]
    public void AnotherPicture_OrOneNotHeldStill_HasTheUiDrawnOverIt()
    {
        var parts = new Parts();
        var layer = new UiLayer(parts.Engine, new UiDrawer(parts.Engine, _window.Text, _window.Pictures));
        try
        {
            // The engine is not ticked in this loop, so the UI stays as it is and only the picture
            // number decides between drawing and copying.
            var drawn = _window.Run(() =>
            {
                var counts = new List<int>();
                foreach (long? picture in new long?[] { 1, 1, 2, 2, null, null, 2 })
                {
                    var before = layer.UiDrawn;
                    ClearAndDraw(layer, picture);
                    counts.Add(layer.UiDrawn - before);
                }
                return counts;
            });

            // A new picture draws the UI once; a picture not known to hold still draws it every frame, and what was
            // kept before it is not copied in after.
            Assert.Equal([1, 0, 1, 0, 1, 1, 1], drawn);
        }
        finally
        {
            _window.Run(layer.Dispose);
        }
    }

    /// <summary>
    /// Ticks before each drawing, and returns how many of the frames drew the UI along with whether
    /// the last one was copied. Three frames with nothing changed give (0, true).
    /// </summary>
    private (int Drawn, bool CopiedLast) Frames(Parts parts, UiLayer layer, int count) => _window.Run(() =>
    {
        var before = layer.UiDrawn;
        for (var i = 0; i < count; i++)
        {
            parts.Engine.Tick(Frame);
            DrawOverStill(layer);
        }
        return (layer.UiDrawn - before, layer.CopiedLastFrame);
    });

    private static void DrawOverStill(UiLayer layer) => ClearAndDraw(layer, 1);

    /// <summary>
    /// Clears to the same flat colour each time, so the pixels under the UI are equal whatever
    /// number is passed; the number alone tells the layer whether the picture held still.
    /// </summary>
    private static void ClearAndDraw(UiLayer layer, long? picture)
    {
        Raylib.ClearBackground(Background);
        Assert.False(layer.HoldsView());
        layer.Draw(picture);
    }

    /// <summary>
    /// Draws with a new UiDrawer and no layer, which gives the reference that the layer's output
    /// must equal pixel for pixel.
    /// </summary>
    private Pixels Fresh(Parts parts, string name)
    {
        var drawer = new UiDrawer(parts.Engine, _window.Text, _window.Pictures);
        return _window.DrawAndCapture(name, () =>
        {
            Raylib.ClearBackground(Background);
            drawer.Draw();
        }, frames: 1);
    }

    /// <summary>A button with a key badge and a caption, a slider and a label in a group, on a window a third of the reference.</summary>
    private sealed class Parts
    {
        public static readonly string[] ChangeNames =
            ["hover", "press", "caption", "fade", "slider", "disabled", "hidden", "tint", "moved", "text size", "window size", "pad prompts"];

        private readonly Button _button;
        private readonly Label _caption;
        private readonly Slider _slider;
        private readonly CanvasGroup _group;
        private readonly GameObject _note;

        public Parts()
        {
            Engine.Screen.Set(WindowFixture.Width, WindowFixture.Height);
            Subline.Infrastructure.GameKeys.Bind(Engine);
            // Connected from the start, so that the "pad prompts" change consists of the held
            // button alone and not of a pad appearing.
            Engine.Input.Pad.SetConnected(true);
            var canvas = Engine.Scenes.ActiveScene.CreateObject("Canvas").AddComponent<Canvas>();
            // Three layout units make one window pixel here: 150 / 3 = 50 for the left and top
            // edges, (150 + 600) / 3 = 250 for the right and (150 + 240) / 3 = 130 for the bottom.
            _button = Element(canvas.GameObject, "Button", 150, 150, 600, 240).AddComponent<Button>();
            _button.KeyHint = "Enter";
            _button.GameObject.AddComponent<Image>().Color = new EngineColor(0.2f, 0.3f, 0.6f);
            _caption = Element(_button.GameObject, "Caption", 0, 80, 600, 160).AddComponent<Label>();
            _caption.Content = "Start";
            _caption.FontSize = 64;
            _caption.Alignment = TextAlignment.MiddleCenter;
            _slider = Element(canvas.GameObject, "Slider", 150, 500, 900, 60).AddComponent<Slider>();
            _slider.Value = 0.3f;
            _note = Element(canvas.GameObject, "Note", 150, 700, 1200, 200);
            // The group shares its object with the label, so the "fade" change reaches the note's
            // text.
            _group = _note.AddComponent<CanvasGroup>();
            var label = _note.AddComponent<Label>();
            label.Content = "Doors closed";
            label.FontSize = 72;
        }

        public GameEngine Engine { get; } = new();

        /// <summary>
        /// Only alters state; the caller ticks the engine afterwards, before it draws.
        /// </summary>
        public void Change(string change)
        {
            // The button spans (50, 50)..(250, 130) in window pixels.
            switch (change)
            {
                case "hover": Engine.Input.SetPointer(new Vector2(150, 100), false); break;
                case "press": Engine.Input.SetPointer(new Vector2(150, 100), true); break;
                case "caption": _caption.Content = "Stop"; break;
                case "fade": _group.Alpha = 0.5f; break;
                case "slider": _slider.Value = 0.8f; break;
                case "disabled": _button.Interactable = false; break;
                case "hidden": _note.SetActive(false); break;
                case "tint": _button.GameObject.GetComponent<Image>()!.Tint = new EngineColor(1f, 0.5f, 0.5f); break;
                // 30 layout units are 10 window pixels, and the caption is a child of the button.
                case "moved": _button.GameObject.GetComponent<RectTransform>()!.AnchoredPosition += new Vector2(30f, 0f); break;
                case "text size": Engine.Ui.TextScale = 1.5f; break;
                // Multiplies before dividing, since 3 / 4 alone would be 0 in integer arithmetic.
                // The height stays, so the proportions of the screen change too.
                case "window size": Engine.Screen.Set(WindowFixture.Width * 3 / 4, WindowFixture.Height); break;
                // The badge shows the pad's button once a pad is used.
                case "pad prompts": Engine.Input.Pad.SetHeld(PadButton.DPadUp, true); break;
                default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
            }
        }

        /// <summary>
        /// With anchors and pivot all at zero, x and y are offsets from the parent's own origin and
        /// the size delta is the element's full size.
        /// </summary>
        private GameObject Element(GameObject parent, string name, float x, float y, float width, float height)
        {
            var go = Engine.Scenes.ActiveScene.CreateObject(name, parent.Transform);
            var rect = go.AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(x, y);
            rect.SizeDelta = new Vector2(width, height);
            return go;
        }
    }
}
