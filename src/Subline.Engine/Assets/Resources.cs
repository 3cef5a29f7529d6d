namespace Subline.Engine.Assets;

/// <summary>
/// Assets registered under '/'-separated, case-sensitive paths ("Trains/Red", "Windows/GameHud").
/// Registering a path again replaces what it held. Lazy assets are created on first load and then kept.
/// </summary>
public sealed class Resources
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    /// <summary>Registers <paramref name="asset"/> under <paramref name="path"/>.</summary>
    public void Register(string path, object asset)
    {
        CheckPath(path);
        ArgumentNullException.ThrowIfNull(asset);
        _entries[path] = new Entry { Asset = asset };
    }

    /// <summary>Registers an asset that <paramref name="create"/> makes on its first load; later loads return the same object.</summary>
    public void RegisterLazy(string path, Func<object> create)
    {
        CheckPath(path);
        ArgumentNullException.ThrowIfNull(create);
        _entries[path] = new Entry { Create = create };
    }

    /// <summary>True when something is registered under <paramref name="path"/> (lazy assets are not created by asking).</summary>
    public bool Contains(string path) => _entries.ContainsKey(path);

    /// <summary>Number of <see cref="Load{T}"/> calls so far, for callers that promise to ask once per path.</summary>
    public int LoadRequests { get; private set; }

    /// <summary>The asset at <paramref name="path"/>, or null when nothing is there or it is not a <typeparamref name="T"/>.</summary>
    public T? Load<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        LoadRequests++;
        return _entries.TryGetValue(path, out var entry) ? Resolve(path, entry) as T : null;
    }

    /// <summary>The asset at <paramref name="path"/>, for content the game cannot run without.</summary>
    /// <exception cref="InvalidOperationException">Nothing is registered there, or it is not a <typeparamref name="T"/>; the message names the path.</exception>
    public T LoadRequired<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        LoadRequests++;
        if (!_entries.TryGetValue(path, out var entry))
            throw new InvalidOperationException($"The asset '{path}' is not registered.");
        var asset = Resolve(path, entry);
        return asset as T ?? throw new InvalidOperationException($"The asset '{path}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");
    }

    /// <summary>
    /// Every <typeparamref name="T"/> at any depth under <paramref name="folder"/> ("Trains" finds "Trains/A" and
    /// "Trains/Old/B", not "TrainsOld/C"), ordered by path with ordinal comparison. An empty folder means all assets.
    /// </summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        ArgumentNullException.ThrowIfNull(folder);
        var prefix = folder.TrimEnd('/');
        if (prefix.Length > 0)
            prefix += "/";

        var paths = new List<string>();
        foreach (var path in _entries.Keys)
        {
            if (path.StartsWith(prefix, StringComparison.Ordinal))
                paths.Add(path);
        }
        paths.Sort(StringComparer.Ordinal);

        var found = new List<T>(paths.Count);
        // Looked up again: a lazy creator may register further assets while we walk.
        foreach (var path in paths)
        {
            if (_entries.TryGetValue(path, out var entry) && Resolve(path, entry) is T asset)
                found.Add(asset);
        }
        return found.ToArray();
    }

    private static object Resolve(string path, Entry entry)
    {
        if (entry.Asset is not null)
            return entry.Asset;
        if (entry.Creating)
            throw new InvalidOperationException($"Asset '{path}' is loaded by its own creator.");

        entry.Creating = true;
        try
        {
            // A creator that throws is asked again next time, so a passing fault does not stick.
            entry.Asset = entry.Create!() ?? throw new InvalidOperationException($"The creator of asset '{path}' returned null.");
            entry.Create = null;
        }
        finally
        {
            entry.Creating = false;
        }
        return entry.Asset;
    }

    private static void CheckPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0 || path.StartsWith('/') || path.EndsWith('/') || path.Contains("//", StringComparison.Ordinal))
            throw new ArgumentException($"Asset path '{path}' must be names separated by single '/'.", nameof(path));
    }

    private sealed class Entry
    {
        public object? Asset;
        public Func<object>? Create;
        public bool Creating;
    }
}
