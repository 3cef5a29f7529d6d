namespace Subline.Engine.Tests.Core;

/// <summary>
/// Callbacks in the order they happened, as "Object.Callback". A plain class on purpose: template copies share the
/// reference instead of getting their own copied list.
/// </summary>
public sealed class CallLog
{
    private readonly List<string> _entries = new();

    public IReadOnlyList<string> Entries => _entries;

    public void Add(string entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();

    /// <summary>The entries without the per-frame and per-step callbacks, for tests about the rest of the lifecycle.</summary>
    public List<string> WithoutFrames() =>
        _entries.Where(e => !e.EndsWith(".Update") && !e.EndsWith(".FixedUpdate") && !e.EndsWith(".LateUpdate")).ToList();
}
