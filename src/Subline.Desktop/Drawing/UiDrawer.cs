using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Subline.Desktop.Text;
using Subline.Engine.Core;
using Subline.Engine.Input;
using Subline.Engine.UI;
using DesktopRun = Subline.Desktop.Text.TextRun;
using EngineText = Subline.Engine.UI.Text;
using Transform = Subline.Engine.Core.Transform;
using Image = Subline.Engine.UI.Image;

namespace Subline.Desktop.Drawing;

/// <summary>
/// Draws the engine's canvases in their order: each active object's image, slider, text and key-hint badge (the pad
/// button's glyph while a pad is in use), then its children. Layout comes from the RectTransforms; a label keeps its decoded runs between frames.
/// </summary>
public sealed class UiDrawer
{
    private const float CornerRadius = 12f;

    private readonly GameEngine _engine;
    private readonly TextRenderer _text;
    private readonly PictureTextures _pictures;
    private readonly ConditionalWeakTable<EngineText, LabelRuns> _labels = new();
    private readonly Dictionary<string, DesktopRun> _hints = new(StringComparer.Ordinal);
    private object? _hintsEdition;
    private readonly WrappedLabels _wrapped;
    private readonly List<Canvas> _prepared = new();

    public UiDrawer(GameEngine engine, TextRenderer text, PictureTextures pictures)
    {
        _engine = engine;
        _text = text;
        _pictures = pictures;
        _wrapped = new WrappedLabels(text);
    }

    public void Draw()
    {
        var screen = _engine.Screen;
        var canvases = _engine.Ui.Canvases;
        ForgetGoneCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.GameObject.ActiveInHierarchy) continue;
            var root = canvas.Transform;
            var rect = Canvas.ScreenRect(screen);
            var scale = canvas.GetRootScale(screen);
            if (!_prepared.Contains(canvas))
            {
                _prepared.Add(canvas);
                Prepare(root.GameObject, rect, scale, 1f);
                for (var c = 0; c < root.ChildCount; c++) PrepareTree(root.GetChild(c), rect, scale, 1f);
            }
            DrawObject(root.GameObject, rect, scale, _engine.Ui.TextScale);
            for (var c = 0; c < root.ChildCount; c++) Walk(root.GetChild(c), rect, scale, 1f);
        }
    }

    // Forgets canvases that are gone, so that one scene's do not pile up behind the next.
    private void ForgetGoneCanvases()
    {
        var canvases = _engine.Ui.Canvases;
        for (var i = _prepared.Count - 1; i >= 0; i--)
        {
            var kept = false;
            for (var c = 0; c < canvases.Count && !kept; c++) kept = ReferenceEquals(canvases[c], _prepared[i]);
            if (!kept) _prepared.RemoveAt(i);
        }
    }

    // A canvas first drawn has its labels and key badges, hidden ones too (the doors' controls of a new HUD),
    // decoded and laid out at once, as Walk would: the frame that first shows one then has nothing to make.
    private void PrepareTree(Transform t, UiRect parentRect, Vector2 parentScale, float parentGrowth)
    {
        var go = t.GameObject;
        if (go.GetComponent<Canvas>() is not null) return;
        var rect = parentRect;
        var scale = parentScale;
        var growth = parentGrowth;
        if (go.GetComponent<RectTransform>() is { } rt) rect = rt.Layout(parentRect, parentScale, parentGrowth, out scale, out growth);
        Prepare(go, rect, scale, growth);
        for (var c = 0; c < t.ChildCount; c++) PrepareTree(t.GetChild(c), rect, scale, growth);
    }

    private void Prepare(GameObject go, UiRect rect, Vector2 scale, float growth)
    {
        if (go.GetComponent<EngineText>() is { } text)
        {
            if (text.Wrap) _wrapped.Prepare(text, rect, scale.Y, _engine.Ui.TextScaleWithin(growth));
            else PrepareLabel(text, scale.Y);
        }
        if (go.GetComponent<Button>() is { KeyHint: { Length: > 0 } hint }) Badge(hint, scale.Y);
        if (go.GetComponent<Slider>() is { } slider)
        {
            if (slider.DecreaseKeyHint is { Length: > 0 } decrease) Badge(decrease, scale.Y);
            if (slider.IncreaseKeyHint is { Length: > 0 } increase) Badge(increase, scale.Y);
        }
    }

    // Measuring decodes each run's glyphs once, as its first drawing would.
    private void PrepareLabel(EngineText text, float scale)
    {
        var runs = text.Runs;
        var label = _labels.GetValue(text, static _ => new LabelRuns());
        label.Sync(runs);
        for (var i = 0; i < runs.Count; i++) _text.Measure(label.Runs[i], (runs[i].Size ?? text.FontSize) * scale, Style(text, runs[i]));
    }

    /// <summary>
    /// True when the topmost canvas, or one of its first children, is an opaque flat image over the whole window
    /// (the loading curtain): nothing drawn before it can show.
    /// </summary>
    public bool WindowCovered()
    {
        var screen = _engine.Screen;
        var canvases = _engine.Ui.Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.GameObject.ActiveInHierarchy) continue;
            var root = canvas.Transform;
            var rect = Canvas.ScreenRect(screen);
            if (Covers(root.GameObject, rect)) return true;
            var scale = canvas.GetRootScale(screen);
            for (var c = 0; c < root.ChildCount; c++)
            {
                var child = root.GetChild(c).GameObject;
                if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } rt && Covers(child, rt.Layout(rect, scale, 1f, out _, out _))) return true;
            }
            return false;
        }
        return false;
    }

    /// <summary>
    /// A sprite rules the image out, as a picture may leave margins or have clear pixels. Alpha is
    /// tested after conversion to bytes, so a fade counts as covering only once it reaches 255.
    /// </summary>
    private bool Covers(GameObject go, UiRect r) =>
        go.GetComponent<Image>() is { Enabled: true, Sprite: null } image && RaylibColors.From(image.GetDrawColor()).A == 255
        && r.X <= 0 && r.Y <= 0 && r.Right >= _engine.Screen.Width && r.Bottom >= _engine.Screen.Height;

    private void Walk(Transform t, UiRect parentRect, Vector2 parentScale, float parentGrowth)
    {
        var go = t.GameObject;
        // A nested canvas is drawn as a root of its own.
        if (!go.ActiveSelf || go.GetComponent<Canvas>() is not null) return;
        var rect = parentRect;
        var scale = parentScale;
        var growth = parentGrowth;
        if (go.GetComponent<RectTransform>() is { } rt) rect = rt.Layout(parentRect, parentScale, parentGrowth, out scale, out growth);
        DrawObject(go, rect, scale, _engine.Ui.TextScaleWithin(growth));
        for (var c = 0; c < t.ChildCount; c++) Walk(t.GetChild(c), rect, scale, growth);
    }

    private void DrawObject(GameObject go, UiRect rect, Vector2 scale, float textScale)
    {
        if (go.GetComponent<Image>() is { Enabled: true } image)
        {
            if (image.Sprite is { } picture) DrawPicture(picture, rect, RaylibColors.From(image.GetDrawColor()));
            else FillRect(rect, RaylibColors.From(image.GetDrawColor()), scale.Y);
        }
        if (go.GetComponent<Slider>() is { } slider) DrawSlider(slider, rect, scale.Y);
        if (go.GetComponent<EngineText>() is { Enabled: true } text) DrawText(text, rect, scale.Y, textScale);
        if (go.GetComponent<Button>() is { KeyHint: { Length: > 0 } hint } button) DrawHint(button, hint, rect, scale.Y, textScale);
        if (go.GetComponent<Slider>() is { } keyed) DrawSliderHints(keyed, rect, scale.Y, textScale);
    }

    private static void FillRect(UiRect r, Color color, float scale)
    {
        // Leaving on an empty rectangle also keeps the shorter side, a divisor below, above zero.
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        // A fixed corner radius in reference units: panels look alike at every size, and curtains that fill the
        // window keep square corners.
        var radius = CornerRadius * scale;
        var coversWindow = r.X <= 0 && r.Y <= 0 && r.Right >= Raylib.GetRenderWidth() && r.Bottom >= Raylib.GetRenderHeight();
        // Raylib takes roundness as a share of half the shorter side, so the radius is converted:
        // at scale 1 a 200 by 40 panel gets 24 / 40 = 0.6, which is 12 again. Rectangles too small
        // for two corners, or with a radius under one, are drawn square.
        if (!coversWindow && r.Width >= 2 * radius && r.Height >= 2 * radius && radius >= 1)
            Raylib.DrawRectangleRounded(rect, 2 * radius / MathF.Min(r.Width, r.Height), 6, color);
        else Raylib.DrawRectangleRec(rect, color);
    }

    /// <summary>The whole picture, as large as fits the rectangle at its own aspect, centred in it.</summary>
    private void DrawPicture(Engine.Rendering.Picture picture, UiRect r, Color tint)
    {
        if (tint.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        var (texture, flippedY) = _pictures.For(picture);
        // The smaller ratio makes both sides fit: a 200 by 100 picture in a 100 by 100 rectangle
        // gets 0.5, so it is drawn 100 by 50, starting 25 down.
        var scale = MathF.Min(r.Width / picture.Width, r.Height / picture.Height);
        var w = picture.Width * scale;
        var h = picture.Height * scale;
        // A negative source height makes Raylib sample the texture upside down, which rights one
        // stored flipped.
        var source = new Rectangle(0, 0, texture.Width, flippedY ? -texture.Height : texture.Height);
        var dest = new Rectangle(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
    }

    private static void DrawSlider(Slider slider, UiRect r, float scale)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        var alpha = CanvasGroup.AlphaFor(slider.GameObject);
        var state = slider.CurrentColor;
        var trackHeight = SliderTrackHeight(r);
        var track = new Rectangle(r.X, r.Y + (r.Height - trackHeight) * 0.5f, r.Width, trackHeight);
        // Clamped so that neither the fill nor the handle's centre leaves the track.
        var value = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        Raylib.DrawRectangleRounded(track, 1f, 8, RaylibColors.From(slider.TrackColor * state, alpha));
        if (value > 0f)
            Raylib.DrawRectangleRounded(track with { Width = r.Width * value }, 1f, 8, RaylibColors.From(slider.FillColor * state, alpha));
        Raylib.DrawCircleV(new Vector2(r.X + r.Width * value, r.Y + r.Height * 0.5f), SliderHandleRadius(r), RaylibColors.From(slider.HandleColor * state, alpha));
    }

    private static float SliderTrackHeight(UiRect r) => MathF.Max(2f, r.Height * 0.3f);

    private static float SliderHandleRadius(UiRect r) => KeyBadge.SliderHandleRadius(r);

    private void DrawText(EngineText text, UiRect r, float scale, float textScale)
    {
        var runs = text.Runs;
        if (runs.Count == 0) return;
        if (text.Wrap)
        {
            _wrapped.Draw(text, r, scale, textScale);
            return;
        }
        var label = _labels.GetValue(text, static _ => new LabelRuns());
        label.Sync(runs);

        // Runs follow one another on a line; the block is aligned in the rectangle as a whole.
        var width = 0f;
        var height = 0f;
        for (var i = 0; i < runs.Count; i++)
        {
            var size = (runs[i].Size ?? text.FontSize) * scale;
            var measured = _text.Measure(label.Runs[i], size, Style(text, runs[i]));
            label.Widths[i] = measured.X;
            width += measured.X;
            height = MathF.Max(height, measured.Y);
        }
        // The player's text size, as far as the rectangle holds it (measured at the own size: widths grow with the size).
        var grow = width <= 0f ? 1f : Math.Clamp(MathF.Min(r.Width * TextFit.GrowthRoom / width, r.Height / height), 1f, textScale);
        width *= grow;
        height *= grow;
        var x = r.X + (r.Width - width) * text.AlignmentX;
        var y = r.Y + (r.Height - height) * text.AlignmentY;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var size = (run.Size ?? text.FontSize) * scale * grow;
            // Smaller runs sit on the line's bottom rather than its top, close to a shared baseline.
            var drop = height - size * TextRenderer.LineHeight;
            _text.Draw(label.Runs[i], new Vector2(MathF.Round(x), MathF.Round(y + MathF.Max(0f, drop))), size,
                RaylibColors.From(text.GetDrawColor(run)), Style(text, run));
            x += label.Widths[i] * grow;
        }
    }

    private void DrawHint(Button button, string hint, UiRect r, float scale, float textScale)
    {
        var size = KeyBadge.ButtonTextSize(r, scale, textScale, _wrapped);
        if (PadPrompts)
        {
            DrawGlyph(hint, Square(KeyBadge.OnButton(r, size, size, _wrapped)), HintAlpha(button), scale);
            return;
        }
        var (run, measured) = Badge(hint, size);
        var fitted = KeyBadge.FitToButton(r, size, measured.X);
        if (fitted < size) (size, measured) = (fitted, _text.Measure(run, fitted));
        DrawBadge(run, size, KeyBadge.OnButton(r, size, measured.X, _wrapped), HintAlpha(button), scale);
    }

    // The keys that step a slider sit beside its two ends, level with its middle, clear of the handle at either end.
    private void DrawSliderHints(Slider slider, UiRect r, float scale, float textScale)
    {
        var size = KeyBadge.SliderTextSize(r, scale, textScale, _wrapped);
        if (PadPrompts)
        {
            if (slider.DecreaseKeyHint is { Length: > 0 } less)
                DrawGlyph(less, SliderSquare(KeyBadge.BesideSlider(r, lower: true, size, size, _wrapped), lower: true), HintAlpha(slider), scale);
            if (slider.IncreaseKeyHint is { Length: > 0 } more)
                DrawGlyph(more, SliderSquare(KeyBadge.BesideSlider(r, lower: false, size, size, _wrapped), lower: false), HintAlpha(slider), scale);
            return;
        }
        if (slider.DecreaseKeyHint is { Length: > 0 } decrease)
        {
            var (run, measured) = Badge(decrease, size);
            DrawBadge(run, size, KeyBadge.BesideSlider(r, lower: true, size, measured.X, _wrapped), HintAlpha(slider), scale);
        }
        if (slider.IncreaseKeyHint is { Length: > 0 } increase)
        {
            var (run, measured) = Badge(increase, size);
            DrawBadge(run, size, KeyBadge.BesideSlider(r, lower: false, size, measured.X, _wrapped), HintAlpha(slider), scale);
        }
    }

    private (DesktopRun Run, Vector2 Measured) Badge(string hint, float size)
    {
        var run = HintRun(hint);
        return (run, _text.Measure(run, size));
    }

    private DesktopRun HintRun(string hint)
    {
        // A badge names its key as the game names it; a new edition of the names (a new language) renames them all.
        var names = _engine.Keys.Names;
        if (!ReferenceEquals(_hintsEdition, names?.Edition))
        {
            _hints.Clear();
            _hintsEdition = names?.Edition;
        }
        if (!_hints.TryGetValue(hint, out var run))
        {
            run = DesktopRun.Of($"[{names?.NameOf(hint) ?? hint}]");
            _hints.Add(hint, run);
        }
        return run;
    }

    // While a pad drives the game its buttons are the prompts; a hint no pad button works shows none.
    internal bool PadPrompts => _engine.Input.LastDevice == InputDevice.Pad && _engine.Keys.Names is not null;

    // A pad glyph is a square half as tall again as the key's badge, a picture needing more room than a word: down
    // and leftward from a button's corner; beside a slider, level with it and away from it.
    private static UiRect Square(UiRect badge) => new(badge.Right - badge.Height * 1.5f, badge.Y, badge.Height * 1.5f, badge.Height * 1.5f);

    private static UiRect SliderSquare(UiRect badge, bool lower)
    {
        var side = badge.Height * 1.5f;
        return new UiRect(lower ? badge.Right - side : badge.X, badge.Y - (side - badge.Height) * 0.5f, side, side);
    }

    private void DrawGlyph(string hint, UiRect badge, float alpha, float scale)
    {
        if (_engine.Keys.Names!.PadGlyphOf(hint) is not { } glyph) return;
        FillRect(badge, DesktopInk.Faded(DesktopInk.BadgeBack, alpha), scale * 0.4f);
        var inset = badge.Width * 0.08f;
        DrawPicture(glyph, new UiRect(badge.X + inset, badge.Y + inset, badge.Width - 2 * inset, badge.Height - 2 * inset), new Color(255, 255, 255, (int)(255 * alpha)));
    }

    private void DrawBadge(DesktopRun run, float size, UiRect badge, float alpha, float scale)
    {
        FillRect(badge, DesktopInk.Faded(DesktopInk.BadgeBack, alpha), scale * 0.4f);
        _text.Draw(run, new Vector2(MathF.Round(badge.X + size * 0.2f), MathF.Round(badge.Y)), size, DesktopInk.Faded(DesktopInk.BadgeText, alpha));
    }

    /// <summary>
    /// A control that cannot be used shows its hint at half strength, on top of any fading by its
    /// canvas groups.
    /// </summary>
    private static float HintAlpha(Selectable control) => CanvasGroup.AlphaFor(control.GameObject) * (control.IsInteractable ? 1f : 0.5f);

    /// <summary>
    /// Bold comes from the label or the run, italic from the run alone. Measuring and drawing both
    /// go through here, so widths fit the glyphs drawn.
    /// </summary>
    private static FontStyle Style(EngineText text, Engine.UI.TextRun run) => WrappedLabels.Style(text.Bold || run.Bold, run.Italic);

    /// <summary>A label's runs decoded for drawing; kept while the label lives.</summary>
    private sealed class LabelRuns
    {
        public DesktopRun[] Runs = [];
        public float[] Widths = [];

        /// <summary>
        /// The arrays grow but do not shrink, so they may be longer than the label's run count;
        /// loop over the runs, not over them.
        /// </summary>
        public void Sync(IReadOnlyList<Engine.UI.TextRun> runs)
        {
            if (Runs.Length < runs.Count)
            {
                var grown = new DesktopRun[runs.Count];
                // Existing entries move across with their decoded text. Widths is simply replaced,
                // as DrawText fills it again before reading it.
                Runs.CopyTo(grown, 0);
                for (var i = Runs.Length; i < grown.Length; i++) grown[i] = new DesktopRun();
                Runs = grown;
                Widths = new float[runs.Count];
            }
            // Set is a reference check when the text did not change.
            for (var i = 0; i < runs.Count; i++) Runs[i].Set(runs[i].Text);
        }
    }
}
