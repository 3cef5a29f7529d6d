using Raylib_cs;

namespace Subline.Desktop.Drawing;

/// <summary>
/// The colours of what the desktop writes itself: key badges, the boot failure notice and the screenshot note. Each
/// text colour reads on its background at 4.5:1 or better, whatever the badge or note is drawn over.
/// </summary>
internal static class DesktopInk
{
    public static readonly Color BadgeBack = new(0, 0, 0, 200);
    public static readonly Color BadgeText = new(255, 255, 255, 255);

    public static readonly Color NoticeBack = new(16, 18, 22, 255);
    public static readonly Color NoticeTitle = new(250, 194, 40, 255);
    public static readonly Color NoticeBody = new(236, 238, 242, 255);
    public static readonly Color NoticeDetails = new(170, 178, 190, 255);

    /// <summary>The screenshot note's box, drawn over the game; its text is <see cref="NoticeBody"/> or, for a failure, <see cref="NoticeTitle"/>.</summary>
    public static readonly Color NoteBack = new(16, 18, 22, 225);

    /// <summary><paramref name="color"/> with its alpha times <paramref name="alpha"/> (a fade).</summary>
    public static Color Faded(Color color, float alpha) => color with { A = (byte)(color.A * Math.Clamp(alpha, 0f, 1f)) };
}
