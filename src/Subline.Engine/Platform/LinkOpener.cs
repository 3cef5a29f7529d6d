using System.Diagnostics.CodeAnalysis;

namespace Subline.Engine.Platform;

/// <summary>
/// Opens links outside the game. Only absolute http and https addresses pass, and the few local pages the game ships
/// and names with <see cref="AllowLocalPage"/>; anything else returns false, so a link from data can never start a
/// program or open any other local file.
/// </summary>
public sealed class LinkOpener
{
    private readonly TextWriter _errors;
    private readonly HashSet<string> _localPages = new(StringComparer.Ordinal);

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

    /// <summary>Lets <see cref="Open"/> open the page at <paramref name="path"/>, and only that local file; returns its address.</summary>
    public string AllowLocalPage(string path)
    {
        var address = new Uri(Path.GetFullPath(path)).AbsoluteUri;
        _localPages.Add(address);
        return address;
    }

    /// <summary>
    /// Opens <paramref name="url"/> when it is an absolute http or https address without whitespace or control
    /// characters, or an allowed local page that exists, and a launcher is set. Returns whether something was started
    /// to open it; never throws on bad input.
    /// </summary>
    public bool Open(string? url)
    {
        if (!TryParseWebLink(url, out var uri) && !TryParseLocalPage(url, out uri))
            return false;
        if (Launcher is null)
        {
            _errors.WriteLine($"No link launcher is set; not opening {uri.AbsoluteUri}");
            return false;
        }
        return Launcher.Launch(uri);
    }

    private bool TryParseLocalPage(string? url, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (url is null || !_localPages.Contains(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed) || !parsed.IsFile)
            return false;
        if (!File.Exists(parsed.LocalPath))
            return false;
        uri = parsed;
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
