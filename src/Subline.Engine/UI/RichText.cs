/*
 * Turns a label's tagged string into styled runs in three passes. FindTags lists everything
 * spelled like a known tag, MatchTags decides which of those pair up, and ParseToArray walks the
 * list, cutting the text at matched tags and copying unmatched ones through as text. Tags and
 * their match flags share an index, so both must stay in text order. Flush is the one place where
 * tagged text becomes runs, and it joins neighbours of equal style.
 */
using System.Globalization;
using System.Text;
using Subline.Engine.Rendering;

namespace Subline.Engine.UI;

/// <summary>
/// Parses rich-text labels: <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA, or a
/// colour name such as red) and <c>&lt;size=N&gt;</c>, each closed by its end tag and nested properly.
/// Unknown tags, and tags that are never closed or closed out of order, are shown as plain text. Never throws.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Looked up by character span in TryParseColor, which needs a string comparer that supports
    /// span lookups; the ordinal ones do.
    /// </summary>
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFF), ["black"] = Hex(0x000000), ["blue"] = Hex(0x0000FF), ["brown"] = Hex(0xA52A2A),
        ["cyan"] = Hex(0x00FFFF), ["darkblue"] = Hex(0x0000A0), ["fuchsia"] = Hex(0xFF00FF), ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080), ["gray"] = Hex(0x808080), ["lightblue"] = Hex(0xADD8E6), ["lime"] = Hex(0x00FF00),
        ["magenta"] = Hex(0xFF00FF), ["maroon"] = Hex(0x800000), ["navy"] = Hex(0x000080), ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xFFA500), ["purple"] = Hex(0x800080), ["red"] = Hex(0xFF0000), ["silver"] = Hex(0xC0C0C0),
        ["teal"] = Hex(0x008080), ["white"] = Hex(0xFFFFFF), ["yellow"] = Hex(0xFFFF00),
    };

    private enum TagKind { Bold, Italic, Color, Size }

    /// <summary>
    /// A tag's place in the text, with End exclusive: in "a&lt;b&gt;" the tag has Start 1 and End
    /// 4. Color and Size carry a value only for opening tags of that kind.
    /// </summary>
    private readonly record struct Tag(int Start, int End, TagKind Kind, bool Close, Color Color, float Size);

    /// <summary>
    /// Bold and Italic count the open tags and are on above zero. A null Color or Size means no tag
    /// sets it, and the label's own value applies.
    /// </summary>
    private readonly record struct Style(int Bold, int Italic, Color? Color, float? Size);

    /// <summary>The runs of <paramref name="text"/>, in order, with empty stretches left out.</summary>
    public static IReadOnlyList<TextRun> Parse(string? text) => ParseToArray(text);

    internal static TextRun[] ParseToArray(string? text)
    {
        if (string.IsNullOrEmpty(text)) return [];
        // Without a '<' there can be no tag, so the whole text is one unstyled run.
        if (!text.Contains('<')) return [new TextRun(text, false, false, null, null)];

        var tags = FindTags(text);
        var matched = MatchTags(tags);
        var runs = new List<TextRun>();
        var pending = new StringBuilder();
        var styles = new Stack<Style>();
        var style = new Style(0, 0, null, null);
        var position = 0;
        for (var i = 0; i < tags.Count; i++)
        {
            var tag = tags[i];
            pending.Append(text, position, tag.Start - position);
            position = tag.End;
            if (!matched[i])
            {
                // An unmatched tag joins the pending text without a flush, so "a<b>c" stays a
                // single run.
                pending.Append(text, tag.Start, tag.End - tag.Start);
                continue;
            }
            // Must come before the style changes, as the pending text belongs to the style in
            // force up to this tag.
            Flush(runs, pending, style);
            if (tag.Close)
            {
                // Matched tags nest properly, so the stack holds an entry here and its top is the
                // style from before the tag being closed.
                style = styles.Pop();
                continue;
            }
            styles.Push(style);
            style = tag.Kind switch
            {
                TagKind.Bold => style with { Bold = style.Bold + 1 },
                TagKind.Italic => style with { Italic = style.Italic + 1 },
                TagKind.Color => style with { Color = tag.Color },
                _ => style with { Size = tag.Size },
            };
        }
        pending.Append(text, position, text.Length - position);
        Flush(runs, pending, style);
        return runs.ToArray();
    }

    private static List<Tag> FindTags(string text)
    {
        var tags = new List<Tag>();
        for (var i = text.IndexOf('<'); i >= 0 && i < text.Length; i = text.IndexOf('<', i))
        {
            var end = text.IndexOf('>', i + 1);
            // With no '>' left, no later '<' can form a tag either.
            if (end < 0) break;
            if (TryReadTag(text.AsSpan(i + 1, end - i - 1), out var kind, out var close, out var color, out var size))
            {
                tags.Add(new Tag(i, end + 1, kind, close, color, size));
                i = end + 1;
            }
            else
            {
                // Not a tag: the '<' is text, and a real tag may start right after it.
                i++;
            }
        }
        return tags;
    }

    /// <summary>Pairs each end tag with the innermost open tag of its kind; anything out of order stays unmatched.</summary>
    private static bool[] MatchTags(List<Tag> tags)
    {
        var matched = new bool[tags.Count];
        var open = new Stack<int>();
        for (var i = 0; i < tags.Count; i++)
        {
            // An end tag of another kind than the innermost open tag leaves the stack alone, so an
            // unclosed tag also blocks those around it: in "<b><i>x</b>" the "</b>" meets the
            // "<i>", and all three tags show as text.
            if (!tags[i].Close) open.Push(i);
            else if (open.Count > 0 && tags[open.Peek()].Kind == tags[i].Kind) matched[i] = matched[open.Pop()] = true;
        }
        return matched;
    }

    /// <summary>
    /// Reads what stands between the angle brackets. Names ignore case but not spaces, so "b " is
    /// no tag. The other outputs mean nothing when this returns false.
    /// </summary>
    private static bool TryReadTag(ReadOnlySpan<char> inner, out TagKind kind, out bool close, out Color color, out float size)
    {
        kind = default;
        color = default;
        size = 0;
        close = inner.Length > 0 && inner[0] == '/';
        if (close)
        {
            var name = inner[1..];
            if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Bold;
            else if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Italic;
            else if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Color;
            else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Size;
            else return false;
            return true;
        }
        if (inner.Equals("b", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Bold; return true; }
        if (inner.Equals("i", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Italic; return true; }
        var eq = inner.IndexOf('=');
        if (eq < 0) return false;
        var key = inner[..eq];
        var value = Unquote(inner[(eq + 1)..]);
        if (key.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Color;
            return TryParseColor(value, out color);
        }
        if (key.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Size;
            // The invariant culture makes "1.5" read the same on every system. Zero, negative and
            // non-finite sizes are refused, which leaves the tag as plain text.
            return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && float.IsFinite(size) && size > 0;
        }
        return false;
    }

    /// <summary>
    /// Strips one pair of double quotes. The length check keeps a lone quote from being sliced with
    /// its end before its start.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
                return false;
            // Six digits get full alpha in the low byte: FF8000 becomes FF8000FF, read as 255,
            // 128, 0, 255.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        return NamedColors.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
    }

    /// <summary>
    /// Moves the pending text into a run and empties the buffer. The comparison swaps in the new
    /// text first, so only the style decides: "&lt;b&gt;a&lt;/b&gt;&lt;b&gt;c&lt;/b&gt;" gives one
    /// bold run "ac".
    /// </summary>
    private static void Flush(List<TextRun> runs, StringBuilder pending, Style style)
    {
        if (pending.Length == 0) return;
        var run = new TextRun(pending.ToString(), style.Bold > 0, style.Italic > 0, style.Color, style.Size);
        pending.Clear();
        // Empty tag pairs split nothing: a run in the same style as the last one joins it.
        if (runs.Count > 0 && runs[^1] with { Text = run.Text } == run) runs[^1] = run with { Text = runs[^1].Text + run.Text };
        else runs.Add(run);
    }

    private static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
