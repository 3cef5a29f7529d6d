/*
 * Builds user interfaces on an engine canvas, draws them with UiDrawer into the shared test window
 * and checks the pixels, the coverage answer or the bytes allocated. The nested Ui owns an engine
 * and a canvas and places elements in units of a 1920 x 1080 reference, so in the 640 x 360 window
 * a pixel is three units; Draw then makes a drawer and captures the picture. Tests that use
 * pointer, keys or pad set the input, tick the engine and then draw. The coverage tests ask a
 * drawer directly and draw nothing.
 */
using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Drawing;
using Subline.Desktop.Platform;
using Subline.Desktop.Text;
using Subline.Desktop.Tests.Support;
using Subline.Engine.Core;
using Subline.Engine.Input;
using Subline.Engine.Rendering;
using Color = Raylib_cs.Color;
using Subline.Engine.UI;
using EngineColor = Subline.Engine.Rendering.Color;
using Image = Subline.Engine.UI.Image;
using Material = Subline.Engine.Rendering.Material;
using Mesh = Subline.Engine.Rendering.Mesh;
using Label = Subline.Engine.UI.Text;

namespace Subline.Desktop.Tests.Drawing;

[Collection(WindowCollection.Name)]
public sealed class UiDrawerTests
{
    /// <summary>
    /// Color means Raylib's type in these tests and EngineColor the engine's. This is the colour
    /// the window is cleared to, and CountDifferent finds drawn pixels by comparing with it.
    /// </summary>
    private static readonly Color Background = new(20, 22, 30, 255);
    private readonly WindowFixture _window;

    public UiDrawerTests(WindowFixture window) => _window = window;

    [Fact]
    public void ClickingAButton_ChangesItsLabelOnScreen()
    {
        var ui = new Ui();
        var button = ui.Element("Button", 200, 200, 600, 300).AddComponent<Button>();
        button.GameObject.AddComponent<Image>().Color = new EngineColor(0.2f, 0.3f, 0.6f);
        var label = ui.Element("Label", 0, 0, 600, 300, button.GameObject).AddComponent<Label>();
        label.Content = "Start";
        label.FontSize = 96;
        label.Alignment = TextAlignment.MiddleCenter;
        button.OnClick.AddListener(() => label.Content = "<b>Stop</b> now");

        var before = Draw(ui, "ui-before");
        // The window is a third of the reference size: the button's centre is at (500, 350) / 3.
        ui.Engine.Input.SetPointer(new Vector2(166, 116), true);
        // One tick sees the pointer held and the next sees it released at the same place; together
        // they make the click whose listener changes the label.
        ui.Engine.Tick(1f / 60);
        ui.Engine.Input.SetPointer(new Vector2(166, 116), false);
        ui.Engine.Tick(1f / 60);
        var after = Draw(ui, "ui-after");

        Assert.Equal("<b>Stop</b> now", label.Content);
        // The button starts near pixel 67, so (70, 70) is just inside its corner and clear of the
        // centred label. The expected colour is 0.2, 0.3 and 0.6 of 255.
        var buttonColor = before[70, 70];
        Assert.True(Pixels.Distance(buttonColor, new Color(51, 77, 153, 255)) < 12, $"button drawn as {buttonColor}");
        var changed = 0;
        for (var y = 67; y < 167; y++)
            for (var x = 67; x < 267; x++)
                if (Pixels.Distance(before[x, y], after[x, y]) > 24) changed++;
        Assert.True(changed > 300, $"only {changed} pixels changed");
        // Nothing is drawn outside the button.
        Assert.Equal(0, after.CountDifferent(0, 170, after.Width, after.Height, Background));
    }

    [Fact]
    public void AButtonUnderThePointer_IsDrawnInItsHoverLook_UntilThePointerLeaves()
    {
        var ui = new Ui();
        var button = ui.Element("Button", 300, 300, 900, 450).AddComponent<Button>();
        button.GameObject.AddComponent<Image>().Color = new EngineColor(0.2f, 0.3f, 0.6f);
        // The hover colour multiplies the image's colour and may exceed 1 to lighten it: 51, 76.5
        // and 153 become about 77, 115 and 230.
        button.HoveredColor = new EngineColor(1.5f, 1.5f, 1.5f);

        // The button spans (100, 100)..(400, 250) in window pixels.
        Color At(float x, float y, bool over, string name)
        {
            ui.Engine.Input.SetPointer(new Vector2(x, y), false, over);
            ui.Engine.Tick(1f / 60);
            return Draw(ui, name)[250, 175];
        }
        var normal = At(20, 20, true, "ui-hover-away");
        var hovered = At(250, 175, true, "ui-hover-over");
        // The same place as before, but with the pointer reported outside the window, so the
        // button must go back to exactly its idle colour.
        var left = At(250, 175, false, "ui-hover-left-window");

        Assert.True(Pixels.Distance(normal, new Color(51, 77, 153, 255)) < 12, $"idle button drawn as {normal}");
        Assert.True(Pixels.Distance(hovered, new Color(77, 115, 230, 255)) < 12, $"hovered button drawn as {hovered}");
        Assert.Equal(normal, left);
    }

    [Theory]
    [InlineData("Space", true)]
    [InlineData(null, false)]
    public void KeyHint_ShowsABadgeInTheButtonsTopRightCorner(string? hint, bool badge)
    {
        var ui = new Ui();
        var button = ui.Element("Button", 300, 300, 900, 450).AddComponent<Button>();
        button.GameObject.AddComponent<Image>().Color = new EngineColor(0.5f, 0.5f, 0.5f);
        button.KeyHint = hint;

        var pixels = Draw(ui, $"ui-hint-{hint}");

        // The button spans (100, 100)..(400, 250) in window pixels; the badge sits in its top-right corner.
        var gray = pixels[110, 240];
        // A null hint must leave this strip untouched, while a badge has to ink more than 40 of
        // its 55 x 13 pixels.
        var inked = pixels.CountDifferent(330, 103, 385, 116, gray);
        Assert.True(badge ? inked > 40 : inked == 0, $"{inked} pixels differ from the button's {gray}");
    }

    [Theory]
    [InlineData("Enter", true, "glyph")]
    [InlineData("Enter", false, "key")]
    [InlineData("Unbound", true, "none")]
    public void WhileAPadIsInUse_ABadgeShowsItsButtonsGlyph_AndAHintNoButtonWorksShowsNone(string hint, bool pad, string shows)
    {
        var ui = new Ui();
        Subline.Infrastructure.GameKeys.Bind(ui.Engine);
        // A control with a keyboard key and no pad button, so while the pad is in use its hint has
        // nothing to show.
        ui.Engine.Keys.BindControl(new KeyBinding("Unbound", [Key.Q]));
        var button = ui.Element("Button", 300, 300, 900, 450).AddComponent<Button>();
        button.GameObject.AddComponent<Image>().Color = new EngineColor(0.5f, 0.5f, 0.5f);
        button.KeyHint = hint;
        var input = ui.Engine.Input;
        // The pad is connected in all cases; what differs is which device has been used. The D-pad
        // or F12 press serves only to make that device the current one.
        input.Pad.SetConnected(true);
        if (pad) input.Pad.SetHeld(PadButton.DPadUp, true);
        else input.Keyboard.AddPress(Key.F12);
        ui.Engine.Tick(1f / 60);
        // Let go without another tick, so the picture comes from what the tick above made of the
        // input. In the keyboard case this changes nothing.
        input.Pad.SetHeld(PadButton.DPadUp, false);

        var pixels = Draw(ui, $"ui-pad-{hint}-{shows}");

        // The A button's green disc, or the key's white type, in the button's top-right corner.
        var gray = pixels[110, 240];
        int green = 0, inked = 0;
        for (var y = 100; y < 130; y++)
            for (var x = 330; x < 400; x++)
            {
                var c = pixels[x, y];
                if (c.G > 150 && c.R < 120 && c.B < 120) green++;
                if (Pixels.Distance(c, gray) > 24) inked++;
            }
        Assert.Equal(shows == "glyph", green > 30);
        Assert.Equal(shows != "none", inked > 40);
    }

    [Theory]
    [InlineData(DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight, 1f)]
    [InlineData(DesktopWindow.MinimumWidth, DesktopWindow.MinimumHeight, 1f)]
    [InlineData(DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight, 2f)]
    public void KeyHintBadge_GrowsAndShrinksWithItsButton_InTheStripAboveItsCaption(int width, int height, float textScale)
    {
        // Laid out for a window of this size; the button sits in the part the test window shows.
        var ui = new Ui(width, height);
        ui.Engine.Ui.TextScale = textScale;
        var button = ui.Element("Button", 0, 0, 600, 300).AddComponent<Button>();
        button.GameObject.AddComponent<Image>().Color = new EngineColor(0.5f, 0.5f, 0.5f);
        button.KeyHint = "Enter";

        var pixels = Draw(ui, $"ui-hint-{width}x{height}-{textScale}");

        // The badge is the inked block in the button's top-right quarter, clear of the button's rounded corner.
        var scale = height / 1080f;
        // The button's width in window pixels. Its height is half of that, so right / 4 is its
        // middle row and the loops below scan its top-right quarter: a height of 720 would give
        // scale 2/3, right 400, and rows 0 to 99 of columns 200 to 389.
        var right = (int)(600 * scale);
        var gray = pixels[10, right / 4];
        // With nothing inked these starting values make the height hugely negative, so the range
        // check below fails instead of passing by chance.
        int top = int.MaxValue, bottom = -1;
        for (var y = 0; y < right / 4; y++)
            for (var x = right / 2; x < right - 10; x++)
                if (Pixels.Distance(pixels[x, y], gray) > 24)
                    (top, bottom) = (Math.Min(top, y), Math.Max(bottom, y));

        // One line of the badge's type: its size in reference units times the window's scale and the text size, as
        // far as the strip above the caption holds it.
        var type = MathF.Min(KeyBadge.FontSize * scale * textScale, 300 * scale * (KeyBadge.ButtonShare - 0.04f) / TextRenderer.LineHeight);
        // type is the smaller of the wanted font size and the largest that fits the strip, which
        // is ButtonShare of the button's 300 units less 0.04 of them. Times LineHeight it gives
        // the badge's height in rows; the bounds leave one row below and two above for rounding.
        Assert.InRange(bottom - top + 1, (int)(type * TextRenderer.LineHeight) - 1, (int)(type * TextRenderer.LineHeight) + 2);
        Assert.True(bottom < 300 * scale * KeyBadge.ButtonShare, $"the badge reaches row {bottom}, into the caption below the strip");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void TheTextSize_GrowsALabel_AsFarAsItsBoxHoldsIt(float textScale)
    {
        var ui = new Ui();
        ui.Engine.Ui.TextScale = textScale;
        var roomy = ui.Element("Roomy", 150, 150, 900, 300).AddComponent<Label>();
        roomy.Content = "Doors";
        roomy.FontSize = 48;
        var tight = ui.Element("Tight", 150, 600, 330, 90).AddComponent<Label>();
        tight.Content = "Doors";
        tight.FontSize = 48;

        var pixels = Draw(ui, $"ui-text-size-{textScale}");

        // The roomy label's letters double in height; the tight one's stay inside its box (50, 200)..(160, 230).
        int roomyTop = int.MaxValue, roomyBottom = -1;
        for (var y = 50; y < 150; y++)
            if (pixels.CountDifferent(50, y, 350, y + 1, Background) > 0)
                (roomyTop, roomyBottom) = (Math.Min(roomyTop, y), y);
        // A size of 48 is 16 pixels here and its inked rows number 11 to 14, so at text scale 2
        // the range is 22 to 28. A label that drew nothing leaves a negative height and fails.
        Assert.InRange(roomyBottom - roomyTop + 1, 11 * textScale, 14 * textScale);
        Assert.Equal(0, pixels.CountDifferent(162, 195, 400, 240, Background));
    }

    [Fact]
    public void CanvasGroupAlphaAndInactiveObjects_AreRespected()
    {
        var ui = new Ui();
        var faded = ui.Element("Faded", 0, 0, 900, 540);
        faded.AddComponent<Image>().Color = EngineColor.White;
        faded.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var hidden = ui.Element("Hidden", 960, 0, 900, 540);
        hidden.AddComponent<Image>().Color = EngineColor.White;
        hidden.SetActive(false);

        var pixels = Draw(ui, "ui-alpha");

        var half = pixels[150, 90];
        Assert.InRange(half.R, 128, 145); // white over the dark background at half opacity
        Assert.Equal(0, pixels.CountDifferent(330, 0, 640, 360, Background));
    }

    [Fact]
    public void Slider_FillsTrackUpToItsValue()
    {
        var ui = new Ui();
        var slider = ui.Element("Slider", 300, 500, 1200, 60).AddComponent<Slider>();
        slider.TrackColor = new EngineColor(0.3f, 0.3f, 0.3f);
        slider.FillColor = new EngineColor(0f, 1f, 0f);
        // The samples below, 50 pixels before the handle and 200 past it, stay clear of its
        // circle.
        slider.Value = 0.25f;

        var pixels = Draw(ui, "ui-slider");

        // Track from x = 100 to 500 at y = 176; the value sits at x = 200.
        Assert.True(pixels[150, 176].G > 200 && pixels[150, 176].R < 60, $"fill {pixels[150, 176]}");
        Assert.True(Pixels.Distance(pixels[400, 176], new Color(77, 77, 77, 255)) < 12, $"track {pixels[400, 176]}");
    }

    [Fact]
    public void Picture_IsDrawnWholeAtItsAspectWithTheImagesTint()
    {
        var ui = new Ui();
        // Left half red, right half white, twice as wide as tall, in a square rectangle.
        var rgba = new byte[64 * 32 * 4];
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 64; x++)
            {
                // Four bytes a pixel, row after row: x = 32, y = 1 starts at byte (64 + 32) * 4 =
                // 384. The red byte is 255 everywhere, so green and blue alone decide between red
                // and white.
                var i = (y * 64 + x) * 4;
                rgba[i] = 255;
                rgba[i + 1] = rgba[i + 2] = (byte)(x < 32 ? 0 : 255);
                rgba[i + 3] = 255;
            }
        var image = ui.Element("Picture", 300, 300, 300, 300).AddComponent<Image>();
        image.Sprite = new PixelPicture("halves", 64, 32, rgba);
        // The tint multiplies each channel: white turns pure green, and red, which has no green in
        // it, turns black.
        image.Color = new EngineColor(0f, 1f, 0f);

        var pixels = Draw(ui, "ui-picture");

        // The rectangle is (100, 100)..(200, 200) in window pixels; the picture fills 100 x 50 of it, centred.
        Assert.True(Pixels.Distance(pixels[175, 150], new Color(0, 255, 0, 255)) < 20, $"tinted white half {pixels[175, 150]}");
        Assert.True(Pixels.Distance(pixels[125, 150], new Color(0, 0, 0, 255)) < 20, $"tinted red half {pixels[125, 150]}");
        // A 2:1 picture in a 100 pixel square covers rows 125 to 175; the two strips checked keep
        // three rows away from it.
        Assert.Equal(0, pixels.CountDifferent(100, 100, 200, 122, Background));
        Assert.Equal(0, pixels.CountDifferent(100, 178, 200, 200, Background));
    }

    /// <summary>
    /// The third and fourth cases fall short by opacity, once in the image and once in its group;
    /// the last two leave 20 units open at the right and 30 at the top. An image larger than the
    /// window still covers it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1920, 1080, 1f, 1f, true)]
    [InlineData(-10, -10, 1940, 1100, 1f, 1f, true)]
    [InlineData(0, 0, 1920, 1080, 0.98f, 1f, false)]
    [InlineData(0, 0, 1920, 1080, 1f, 0.98f, false)]
    [InlineData(0, 0, 1900, 1080, 1f, 1f, false)]
    [InlineData(0, 30, 1920, 1080, 1f, 1f, false)]
    public void WindowCovered_OnlyByAnOpaqueFlatImageOverTheWholeWindow(float x, float y, float width, float height, float alpha, float groupAlpha, bool covered)
    {
        var ui = new Ui();
        var curtain = ui.Element("Curtain", x, y, width, height);
        curtain.AddComponent<CanvasGroup>().Alpha = groupAlpha;
        curtain.AddComponent<Image>().Color = new EngineColor(0.1f, 0.1f, 0.1f, alpha);

        Assert.Equal(covered, new UiDrawer(ui.Engine, _window.Text, _window.Pictures).WindowCovered());
    }

    [Fact]
    public void WindowCovered_NotWhenAHigherCanvasIsDrawnOverTheCurtain_OrTheCurtainIsHidden()
    {
        var ui = new Ui();
        var curtain = ui.Element("Curtain", 0, 0, 1920, 1080);
        curtain.AddComponent<Image>().Color = new EngineColor(0.1f, 0.1f, 0.1f);
        // One drawer answers all three times, so the answer has to follow the objects' present
        // state and not an earlier result.
        var drawer = new UiDrawer(ui.Engine, _window.Text, _window.Pictures);
        Assert.True(drawer.WindowCovered());

        curtain.SetActive(false);
        Assert.False(drawer.WindowCovered());

        curtain.SetActive(true);
        var above = ui.Engine.Scenes.ActiveScene.CreateObject("Above").AddComponent<Canvas>();
        // An empty canvas sorted above the curtain is enough to make the answer false.
        above.SortOrder = ui.Canvas.SortOrder + 1;
        Assert.False(drawer.WindowCovered());
    }

    [Fact]
    public void PixelPicture_DrawnFarBelowItsSize_ShowsTheAverageOfItsPixels()
    {
        var ui = new Ui();
        // Black and white stripes three pixels wide, drawn at a sixteenth of their size: from the full level alone
        // some window pixels would come out black or white.
        var rgba = new byte[128 * 128 * 4];
        for (var i = 0; i < 128 * 128; i++)
        {
            // i % 128 is the column, / 3 its stripe and % 2 the stripe's colour: columns 0 to 2
            // are black, 3 to 5 white. A window pixel spans 16 columns, of which 7 to 9 are white,
            // so a true average lies between about 112 and 143.
            var shade = (byte)(i % 128 / 3 % 2 == 0 ? 0 : 255);
            (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = (shade, shade, shade, 255);
        }
        var image = ui.Element("Picture", 300, 300, 24, 24).AddComponent<Image>();
        image.Sprite = new PixelPicture("stripes", 128, 128, rgba);

        var pixels = Draw(ui, "ui-picture-small");

        // The rectangle is (100, 100)..(108, 108) in window pixels; its inside shows grey, never a stripe.
        for (var y = 102; y < 106; y++)
            for (var x = 101; x < 107; x++)
                Assert.True(pixels[x, y].R is > 80 and < 176, $"({x}, {y}) {pixels[x, y]}");
    }

    [Fact]
    public void ModelPicture_ShowsTheModelFramedWholeOverItsBackground()
    {
        var ui = new Ui();
        var (vertices, normals, indices) = Shapes.Cube();
        var model = new GameObject("Model");
        var part = new GameObject("Box");
        part.Transform.SetParent(model.Transform);
        // Far off the origin and stretched, so the framing has to follow where the parts really
        // are; a view aimed at the model's origin would miss the box.
        part.Transform.LocalPosition = new Vector3(40f, 0f, 0f);
        part.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = new Mesh("box", vertices, normals, new EngineColor[vertices.Length].Select(_ => EngineColor.White).ToArray(), indices);
        renderer.Material = new Material(new EngineColor(0.9f, 0.2f, 0.1f)) { Unlit = true };
        var image = ui.Element("Picture", 0, 0, 1920, 1080).AddComponent<Image>();
        // 320 x 180 has the window's proportions, so the picture fills the window and its blue
        // background reaches the corners sampled below.
        image.Sprite = new ModelPicture("box", 320, 180, model, new Vector3(0f, 0.2f, -1f), new EngineColor(0f, 0f, 1f));

        var pixels = Draw(ui, "ui-model-picture");

        // The box is off the model's origin, yet framed in the middle; the corners show the background.
        Assert.True(Pixels.Distance(pixels[320, 180], new Color(230, 51, 26, 255)) < 30, $"centre {pixels[320, 180]}");
        Assert.True(Pixels.Distance(pixels[5, 5], new Color(0, 0, 255, 255)) < 20, $"corner {pixels[5, 5]}");
        Assert.True(Pixels.Distance(pixels[634, 354], new Color(0, 0, 255, 255)) < 20, $"corner {pixels[634, 354]}");
    }

    [Theory]
    [InlineData("Down", "Up")]
    [InlineData(null, "Up")]
    [InlineData(null, null)]
    public void SliderKeyHints_ShowAsBadgesBesideTheirEnds(string? decrease, string? increase)
    {
        var ui = new Ui();
        var slider = ui.Element("Slider", 300, 500, 1200, 60).AddComponent<Slider>();
        slider.DecreaseKeyHint = decrease;
        slider.IncreaseKeyHint = increase;

        var pixels = Draw(ui, $"ui-slider-hints-{decrease}-{increase}");

        // The slider spans x = 100 to 500 at y = 167..187; its handle's circle reaches 10 pixels past each end.
        var left = pixels.CountDifferent(30, 160, 88, 195, Background);
        var right = pixels.CountDifferent(512, 160, 580, 195, Background);
        // The two checks together leave no middle ground: a hint needs more than 40 inked pixels
        // at its end, a null needs none, and a count of 1 to 40 fails either way. The ends are
        // judged apart, as the case with a single hint requires.
        Assert.Equal((decrease is not null, increase is not null), (left > 40, right > 40));
        Assert.Equal((decrease is null, increase is null), (left == 0, right == 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AWrappingLabel_BreaksIntoLinesInsideItsRectangle(bool wrap)
    {
        var ui = new Ui();
        var label = ui.Element("Description", 150, 150, 600, 600).AddComponent<Label>();
        label.Content = "Trains run on time when every door closes before the signal turns green.\nMind the gap.";
        label.FontSize = 48;
        label.Wrap = wrap;

        var pixels = Draw(ui, $"ui-wrap-{wrap}");

        // The rectangle spans (50, 50)..(250, 250) in window pixels.
        var outside = pixels.CountDifferent(254, 0, pixels.Width, pixels.Height, Background);
        // Counts lines of text as runs of inked rows: a run begins where an inked row follows a
        // blank one.
        var bands = 0;
        var inked = false;
        for (var y = 50; y < 250; y++)
        {
            var row = pixels.CountDifferent(50, y, 250, y + 1, Background) > 0;
            if (row && !inked) bands++;
            inked = row;
        }
        Assert.True(wrap ? outside == 0 : outside > 100, $"{outside} pixels inked right of the rectangle");
        // The text holds one line break, so it makes two bands unwrapped; wrapping has to split it
        // into at least four.
        Assert.True(wrap ? bands >= 4 : bands == 2, $"{bands} lines of text");
    }

    [Fact]
    public void FramesOfACountingLabel_AndOfAHiddenControlFirstShown_AllocateNothing()
    {
        // As a ride's clock counts on and its doors' control first shows at a station; a control of the same kinds
        // shows from the start, as the menu's did, so what a path makes on its first run in the process is not counted.
        var ui = new Ui();
        var clock = ui.Element("Clock", 50, 50, 300, 60).AddComponent<Label>();
        clock.Content = "00:00";
        // Builds a button with an image, a key hint, a plain label and a wrapped note, so the
        // control shown later has the same kinds of parts as the one that is drawn from the start.
        GameObject Control(string name, float y, string hint, string text)
        {
            var control = ui.Element(name, 50, y, 400, 100);
            control.AddComponent<Image>().Color = new EngineColor(0.2f, 0.3f, 0.4f);
            control.AddComponent<Button>().KeyHint = hint;
            ui.Element("Label", 0, 0, 400, 50, control).AddComponent<Label>().Content = text;
            var wrapped = ui.Element("Note", 0, 50, 400, 50, control).AddComponent<Label>();
            wrapped.Content = text + " now";
            wrapped.Wrap = true;
            return control;
        }
        Control("Start", 500, "Enter", "Start the ride");
        var control = Control("Open doors", 200, "O", "Open doors");
        // Hidden before the first draw, so that the measured frames are the first to show it.
        control.SetActive(false);
        var times = Enumerable.Range(1, 20).Select(i => $"00:{i:00}").ToArray();
        var drawer = new UiDrawer(ui.Engine, _window.Text, _window.Pictures);

        var allocated = _window.Run(() =>
        {
            for (var i = 0; i < 3; i++) drawer.Draw();
            // Only the drawing is counted: the clock's texts and the control's waking are the game's.
            long Drawn()
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                drawer.Draw();
                return GC.GetAllocatedBytesForCurrentThread() - before;
            }
            var counting = 0L;
            foreach (var time in times)
            {
                clock.Content = time;
                counting += Drawn();
            }
            control.SetActive(true);
            // The first Drawn covers the frame in which the control appears, the second the frame
            // after it.
            return (counting, shown: Drawn() + Drawn());
        });

        Assert.Equal((0L, 0L), allocated);
    }

    /// <summary>
    /// The drawer is new at each call, while the text and picture renderers are the fixture's and
    /// are shared between tests. Clearing first gives the untouched pixels that CountDifferent
    /// expects to equal Background.
    /// </summary>
    private Pixels Draw(Ui ui, string name)
    {
        var drawer = new UiDrawer(ui.Engine, _window.Text, _window.Pictures);
        return _window.DrawAndCapture(name, () =>
        {
            Raylib.ClearBackground(Background);
            drawer.Draw();
        });
    }

    /// <summary>A canvas on a window one third of the 1920 x 1080 reference.</summary>
    private sealed class Ui
    {
        /// <summary>
        /// A size other than the test window's lays the canvas out for that size, and only what
        /// falls inside the test window can then be checked. Engine is ready here because property
        /// initialisers run before the constructor body.
        /// </summary>
        public Ui(int width = WindowFixture.Width, int height = WindowFixture.Height)
        {
            Engine.Screen.Set(width, height);
            Canvas = Engine.Scenes.ActiveScene.CreateObject("Canvas").AddComponent<Canvas>();
        }

        public GameEngine Engine { get; } = new();

        public Canvas Canvas { get; }

        /// <summary>
        /// Places an element by its top-left corner, measured right and down from that of its
        /// parent, or of the canvas if parent is null. Zero anchors and pivot make x, y, width and
        /// height plain reference units: (300, 300, 900, 450) covers pixels (100, 100) to (400,
        /// 250).
        /// </summary>
        public GameObject Element(string name, float x, float y, float width, float height, GameObject? parent = null)
        {
            var go = Engine.Scenes.ActiveScene.CreateObject(name, (parent ?? Canvas.GameObject).Transform);
            var rect = go.AddComponent<RectTransform>();
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(x, y);
            rect.SizeDelta = new Vector2(width, height);
            return go;
        }
    }
}
