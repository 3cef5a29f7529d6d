/*
 * Turns a pad button into a 96-pixel picture and keeps it in a static array, so later requests for
 * that button get the same object. A request that finds its slot empty goes to Draw, whose switch
 * picks a helper and its colour, letter or arm. The helpers paint a solid body first and then cut
 * the mark out of it, so whatever lies behind the picture shows through the letters. Face letters
 * are fixed stroke lists, while the L and R of shoulders and triggers are built to size by Side.
 */
using System.Numerics;
using Subline.Engine.Input;
using Subline.Engine.Rendering;
using static Subline.Content.Pictures.PixelCanvas;

namespace Subline.Content.Pictures;

/// <summary>
/// The pad's buttons as prompts show them while a pad is in use: the face buttons as coloured discs with their letter
/// cut out, the d-pad with its pressed arm lit, shoulders and triggers by shape with L or R, and Start and Back by
/// their usual marks. Drawn once each, on first use.
/// </summary>
public static class PadGlyphs
{
    public const int Size = 96;

    private const float Stroke = 10f;
    /// <summary>
    /// The button's numeric value is the index, so the values must run from 0 to one less than
    /// their count; one outside that range throws on lookup.
    /// </summary>
    private static readonly PixelPicture?[] Drawn = new PixelPicture?[Enum.GetValues<PadButton>().Length];

    /// <summary>The glyph of <paramref name="button"/>.</summary>
    public static PixelPicture Of(PadButton button) => Drawn[(int)button] ??= Draw(button);

    /// <summary>
    /// A button without a case here gets a fully clear picture, which is then cached like the
    /// others.
    /// </summary>
    private static PixelPicture Draw(PadButton button)
    {
        var canvas = new PixelCanvas(Size, Size);
        switch (button)
        {
            case PadButton.FaceDown: Face(canvas, new Color(0.33f, 0.72f, 0.3f), LetterA); break;
            case PadButton.FaceRight: Face(canvas, new Color(0.88f, 0.3f, 0.28f), LetterB); break;
            case PadButton.FaceLeft: Face(canvas, new Color(0.28f, 0.52f, 0.95f), LetterX); break;
            case PadButton.FaceUp: Face(canvas, new Color(0.95f, 0.78f, 0.2f), LetterY); break;
            case PadButton.DPadUp: DPad(canvas, new Vector2(34f, 6f), new Vector2(28f, 34f)); break;
            case PadButton.DPadDown: DPad(canvas, new Vector2(34f, 56f), new Vector2(28f, 34f)); break;
            case PadButton.DPadLeft: DPad(canvas, new Vector2(6f, 34f), new Vector2(34f, 28f)); break;
            case PadButton.DPadRight: DPad(canvas, new Vector2(56f, 34f), new Vector2(34f, 28f)); break;
            case PadButton.LeftShoulder: Shoulder(canvas, right: false); break;
            case PadButton.RightShoulder: Shoulder(canvas, right: true); break;
            case PadButton.LeftTrigger: Trigger(canvas, right: false); break;
            case PadButton.RightTrigger: Trigger(canvas, right: true); break;
            case PadButton.Start: StartMark(canvas); break;
            case PadButton.Back: BackMark(canvas); break;
        }
        return canvas.ToPicture($"Pad {button}");
    }

    private static void Face(PixelCanvas canvas, Color color, Shape[] letter)
    {
        canvas.Fill(Circle(new Vector2(48f), 46f), color);
        foreach (var stroke in letter) canvas.Erase(stroke);
    }

    /// <summary>
    /// The legs' centre lines are at x 36 and 60 at the crossbar's height, y 56, so the bar's round
    /// ends, drawn from 37 to 59, merge into them.
    /// </summary>
    private static readonly Shape[] LetterA =
    [
        Capsule(new(30f, 72f), new(48f, 24f), Stroke), Capsule(new(48f, 24f), new(66f, 72f), Stroke),
        Capsule(new(37f, 56f), new(59f, 56f), Stroke),
    ];

    /// <summary>
    /// Each bowl is a half ring facing right, a quarter turn to either side of the x axis. The
    /// upper one, centred at y 36 with radius 12, meets the bars at y 24 and 48; the lower one,
    /// centred at 60, meets those at 48 and 72.
    /// </summary>
    private static readonly Shape[] LetterB =
    [
        Capsule(new(36f, 24f), new(36f, 72f), Stroke), Capsule(new(36f, 24f), new(52f, 24f), Stroke),
        Capsule(new(36f, 48f), new(54f, 48f), Stroke), Capsule(new(36f, 72f), new(54f, 72f), Stroke),
        Arc(new(52f, 36f), 12f, Stroke, Vector2.UnitX, MathF.PI / 2f), Arc(new(54f, 60f), 12f, Stroke, Vector2.UnitX, MathF.PI / 2f),
    ];

    private static readonly Shape[] LetterX =
    [
        Capsule(new(32f, 26f), new(64f, 70f), Stroke), Capsule(new(64f, 26f), new(32f, 70f), Stroke),
    ];

    private static readonly Shape[] LetterY =
    [
        Capsule(new(32f, 26f), new(48f, 48f), Stroke), Capsule(new(64f, 26f), new(48f, 48f), Stroke),
        Capsule(new(48f, 48f), new(48f, 72f), Stroke),
    ];

    private static void DPad(PixelCanvas canvas, Vector2 armTopLeft, Vector2 armSize)
    {
        // The other arms dim, so the lit one reads at a badge's size.
        var grey = new Color(0.36f, 0.38f, 0.42f);
        canvas.Fill(RoundedBox(new(34f, 6f), new(28f, 84f), 6f), grey);
        canvas.Fill(RoundedBox(new(6f, 34f), new(84f, 28f), 6f), grey);
        // Painted last to cover the grey. Each arm runs six pixels into the central square: the
        // upper one ends at y 40, while the square starts at 34.
        canvas.Fill(RoundedBox(armTopLeft, armSize, 6f), Color.White);
    }

    // A bumper: a flat wide tab, its letter cut out.
    private static void Shoulder(PixelCanvas canvas, bool right)
    {
        canvas.Fill(RoundedBox(new(4f, 20f), new(88f, 56f), 18f), Color.White);
        foreach (var stroke in Side(right, new Vector2(38f, 28f), 40f, 9f)) canvas.Erase(stroke);
    }

    // A trigger: tall and rounded on top, its letter cut out.
    private static void Trigger(PixelCanvas canvas, bool right)
    {
        canvas.Fill(RoundedBox(new(20f, 4f), new(56f, 88f), 24f), Color.White);
        // The first box rounds all four corners by 24; this one squares off the lower two, leaving
        // only the top strongly rounded.
        canvas.Fill(RoundedBox(new(20f, 40f), new(56f, 52f), 8f), Color.White);
        foreach (var stroke in Side(right, new Vector2(36f, 28f), 40f, Stroke)) canvas.Erase(stroke);
    }

    // "L" or "R", its top-left corner at origin and height tall.
    private static Shape[] Side(bool right, Vector2 origin, float tall, float stroke)
    {
        var w = tall * 0.55f;
        var bottom = origin + new Vector2(0f, tall);
        if (!right) return [Capsule(origin, bottom, stroke), Capsule(bottom, bottom + new Vector2(w, 0f), stroke)];
        // The bowl's radius must stay a quarter of the height, so that its diameter spans exactly
        // from the top bar to the middle one. At 40 tall, the width is 22 and the radius 10: the
        // arc's centre lies 12 across and 10 down, and its right side reaches 22.
        var r = tall * 0.25f;
        var middle = origin + new Vector2(0f, tall * 0.5f);
        return
        [
            Capsule(origin, bottom, stroke), Capsule(origin, origin + new Vector2(w - r, 0f), stroke),
            Capsule(middle, middle + new Vector2(w - r, 0f), stroke),
            Arc(origin + new Vector2(w - r, r), r, stroke, Vector2.UnitX, MathF.PI / 2f),
            Capsule(middle + new Vector2(w * 0.45f, 0f), bottom + new Vector2(w, 0f), stroke),
        ];
    }

    private static void StartMark(PixelCanvas canvas)
    {
        canvas.Fill(RoundedBox(new(10f, 22f), new(76f, 52f), 18f), Color.White);
        for (var i = 0; i < 3; i++) canvas.Erase(Capsule(new(32f, 36f + i * 12f), new(64f, 36f + i * 12f), 6f));
    }

    private static void BackMark(PixelCanvas canvas)
    {
        canvas.Fill(RoundedBox(new(10f, 22f), new(76f, 52f), 18f), Color.White);
        canvas.Erase(RoundedBox(new(30f, 32f), new(24f, 18f), 3f));
        canvas.Erase(RoundedBox(new(42f, 44f), new(24f, 18f), 3f));
        // Refills the inside of the second cut, leaving it as a three-pixel outline that reads as
        // a window in front of the first, solid one. It has to follow both cuts, as they overlap
        // here.
        canvas.Fill(RoundedBox(new(45f, 47f), new(18f, 12f), 2f), Color.White);
    }
}
