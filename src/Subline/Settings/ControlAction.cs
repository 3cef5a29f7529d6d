using Subline.Engine.Input;

namespace Subline.Settings;

/// <summary>
/// One thing the player does, as the Controls page lists it: the hints that do it (a control's and, for the up and
/// down steps, a slider's too), the screens it acts on, and the keys and pad buttons it started with. Every binding of
/// an action is given the same keys and buttons, so each hint that stands for it shows them.
/// </summary>
public sealed class ControlAction
{
    private readonly (Key[] Keys, PadButton[] Pads)[] _defaults;

    public ControlAction(string id, string captionKey, ControlScreens screens, bool locked, IReadOnlyList<KeyBinding> bindings)
    {
        Id = id;
        CaptionKey = captionKey;
        Screens = screens;
        Locked = locked;
        Bindings = bindings;
        _defaults = new (Key[], PadButton[])[bindings.Count];
        for (var i = 0; i < bindings.Count; i++) _defaults[i] = ([.. bindings[i].Keys], [.. bindings[i].Pads]);
    }

    /// <summary>The name it is stored under.</summary>
    public string Id { get; }

    public string CaptionKey { get; }

    public ControlScreens Screens { get; }

    /// <summary>The way back out of every screen: shown, never rebound.</summary>
    public bool Locked { get; }

    public IReadOnlyList<KeyBinding> Bindings { get; }

    /// <summary>Every key of its bindings, the first binding's first.</summary>
    public IReadOnlyList<Key> Keys => Distinct(Bindings, static b => b.Keys);

    /// <summary>Every pad button of its bindings, the first binding's first.</summary>
    public IReadOnlyList<PadButton> Pads => Distinct(Bindings, static b => b.Pads);

    /// <summary>The keys and buttons <paramref name="binding"/> of this action started with.</summary>
    public (Key[] Keys, PadButton[] Pads) DefaultOf(int binding) => _defaults[binding];

    public bool SharesAScreenWith(ControlAction other) => (Screens & other.Screens) != 0;

    private static List<T> Distinct<T>(IReadOnlyList<KeyBinding> bindings, Func<KeyBinding, IReadOnlyList<T>> of)
    {
        var all = new List<T>();
        foreach (var binding in bindings)
            foreach (var item in of(binding))
                if (!all.Contains(item)) all.Add(item);
        return all;
    }
}
