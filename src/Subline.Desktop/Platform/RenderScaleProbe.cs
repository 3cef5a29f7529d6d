using Subline.Engine.Rendering;

namespace Subline.Desktop.Platform;

/// <summary>
/// Decides the automatic render scale, as the anti-aliasing choice is decided: on a graphics card the full scale; on
/// a software renderer (or one that cannot be named) the scale a trial over the first ride's frames found, kept in
/// the state folder with the renderer's name so that later launches on that renderer skip the trial.
/// </summary>
public sealed class RenderScaleProbe
{
    private const string VerdictFile = "render-scale.txt";
    private const string ScalePrefix = "scale=";
    private const string RendererPrefix = "renderer=";

    private readonly string _stateFolder;

    public RenderScaleProbe(string stateFolder) => _stateFolder = stateFolder;

    private string VerdictPath => Path.Combine(_stateFolder, VerdictFile);

    /// <summary>
    /// Puts the automatic scale for <paramref name="renderer"/> in force on <paramref name="rendering"/>; where it is
    /// not known yet, <paramref name="measure"/> is asked once to find it, and what it finds is put in force and kept.
    /// </summary>
    public void Settle(RenderRegistry rendering, string? renderer, Action<Action<int>> measure)
    {
        if (Known(renderer) is { } known)
        {
            rendering.AutoRenderScale = known;
            return;
        }
        measure(found =>
        {
            rendering.AutoRenderScale = found;
            Keep(found, renderer);
        });
    }

    /// <summary>The automatic scale for <paramref name="renderer"/> when it is known without a trial; null otherwise.</summary>
    public int? Known(string? renderer)
    {
        if (renderer is { Length: > 0 } && !GlRenderer.IsSoftware(renderer)) return RenderScaleSetting.Full;
        try
        {
            var lines = File.Exists(VerdictPath) ? File.ReadAllLines(VerdictPath) : [];
            // A verdict is of the renderer it was found on: another one (a new driver) is measured afresh.
            if (lines.Length < 2 || lines[1] != RendererPrefix + Line(renderer) || !lines[0].StartsWith(ScalePrefix, StringComparison.Ordinal))
                return null;
            return int.TryParse(lines[0].AsSpan(ScalePrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var percent)
                && RenderScaleSetting.IsStep(percent) ? percent : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Keep(int percent, string? renderer)
    {
        try
        {
            Directory.CreateDirectory(_stateFolder);
            File.WriteAllText(VerdictPath, $"{ScalePrefix}{percent}\n{RendererPrefix}{Line(renderer)}\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static string Line(string? renderer) => (renderer ?? "").ReplaceLineEndings(" ");
}
