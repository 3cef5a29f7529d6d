using System.Diagnostics.CodeAnalysis;

namespace Subline.Engine.Platform;

/// <summary>
/// Opens web links outside the game. Only absolute http and https addresses pass; anything else returns false,
/// so a link from data can never start a program or open a local file.
/// </summary>
public sealed class LinkOpener
{
    private readonly TextWriter _errors;

    /// <summary>Creates an opener that hands links to <paramref name="launcher"/> (set later by the host when null).</summary>
    public LinkOpener(ILinkLauncher? launcher = null)
        : this(launcher, Console.Error)
    {
    }

    internal LinkOpener(ILinkLauncher? launcher, TextWriter errors)
    {
        Launcher = launcher;
        _errors = errors;
    }

    /// <summary>What opens accepted links; none in headless runs.</summary>
    public ILinkLauncher? Launcher { get; set; }

    /// <summary>
    /// Opens <paramref name="url"/> when it is an absolute http or https address without whitespace or control
    /// characters and a launcher is set. Returns whether it was handed on; never throws on bad input.
    /// </summary>
    public bool Open(string? url)
    {
        if (!TryParseWebLink(url, out var uri))
            return false;
        if (Launcher is null)
        {
            _errors.WriteLine($"No link launcher is set; not opening {uri.AbsoluteUri}");
            return false;
        }
        Launcher.Launch(uri);
        return true;
    }

    private static bool TryParseWebLink(string? url, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(url))
            return false;
        foreach (var c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
                return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps || parsed.Host.Length == 0)
            return false;
        uri = parsed;
        return true;
    }
}
