using System.Runtime.CompilerServices;
using Subline.Engine.Core;
using Subline.Engine.Input;

namespace Subline.Settings;

/// <summary>
/// The player's own keys and pad buttons, by action. A key or button given to an action is taken from any other
/// action on a screen they share, which gets the first of the old ones in its place, so no screen has a key doing
/// two things. The way back (Esc, Start), the shortcuts' keys and the modifiers cannot be given away. Every change is
/// stored in the settings under "Keys.id" and "Pads.id", read again at the next start.
/// </summary>
public sealed class KeyRemapping
{
    public const string KeysPrefix = "Keys.";
    public const string PadsPrefix = "Pads.";

    /// <summary>What "Pads.id" says of an action with no pad button.</summary>
    public const string NoPad = "None";

    private static readonly ConditionalWeakTable<GameEngine, KeyRemapping> Installed = new();

    private readonly GameEngine _engine;
    private readonly HashSet<Key> _reservedKeys = [Key.None, Key.F11, Key.LeftAlt, Key.RightAlt, Key.LeftControl, Key.RightControl, Key.LeftSuper, Key.RightSuper];
    private readonly HashSet<PadButton> _reservedPads = [];

    private KeyRemapping(GameEngine engine)
    {
        _engine = engine;
        Actions = ControlActions.Build(engine.Keys);
        foreach (var shortcut in engine.Keys.Shortcuts) _reservedKeys.UnionWith(shortcut.Keys);
        foreach (var action in Actions)
        {
            if (!action.Locked) continue;
            _reservedKeys.UnionWith(action.Keys);
            _reservedPads.UnionWith(action.Pads);
        }
    }

    /// <summary>Every action, in the Controls page's order.</summary>
    public IReadOnlyList<ControlAction> Actions { get; }

    /// <summary>Builds the actions over the engine's bindings as they stand (the defaults) and applies the stored ones; once, after the keys are bound.</summary>
    public static KeyRemapping Install(GameEngine engine)
    {
        var remapping = new KeyRemapping(engine);
        Installed.AddOrUpdate(engine, remapping);
        remapping.Load();
        return remapping;
    }

    /// <summary>The remapping installed on <paramref name="engine"/>, if any.</summary>
    public static KeyRemapping? Of(GameEngine engine) => Installed.TryGetValue(engine, out var remapping) ? remapping : null;

    public bool IsReserved(Key key) => _reservedKeys.Contains(key);

    /// <summary>Binds what <paramref name="capture"/> caught to <paramref name="action"/>, and stores it.</summary>
    public RemapResult Bind(ControlAction action, InputCapture capture) =>
        capture.Pad is { } pad ? BindPad(action, pad) : BindKey(action, capture.Key);

    public RemapResult BindKey(ControlAction action, Key key)
    {
        if (action.Locked || IsReserved(key)) return new RemapResult(true, null);
        var swapped = Take(action, key, action.Keys, static a => a.Keys, static (a, k) => (k, a.Pads));
        Apply(action, [key], [.. action.Pads]);
        Save();
        return new RemapResult(false, swapped);
    }

    public RemapResult BindPad(ControlAction action, PadButton pad)
    {
        if (action.Locked || _reservedPads.Contains(pad)) return new RemapResult(true, null);
        var swapped = Take(action, pad, action.Pads, static a => a.Pads, static (a, p) => (a.Keys, p));
        Apply(action, [.. action.Keys], [pad]);
        Save();
        return new RemapResult(false, swapped);
    }

    /// <summary>Puts back every action's first keys and buttons and forgets the stored ones.</summary>
    public void ResetToDefaults()
    {
        foreach (var action in Actions)
        {
            for (var i = 0; i < action.Bindings.Count; i++)
            {
                var (keys, pads) = action.DefaultOf(i);
                _engine.Keys.Rebind(action.Bindings[i], [.. keys], [.. pads]);
            }
            _engine.Settings.DeleteKey(KeysPrefix + action.Id);
            _engine.Settings.DeleteKey(PadsPrefix + action.Id);
        }
        _engine.Settings.Save();
    }

    // Takes the item from every other action on a shared screen, giving it the first of the action's old ones.
    private ControlAction? Take<T>(ControlAction action, T item, IReadOnlyList<T> old,
        Func<ControlAction, IReadOnlyList<T>> of, Func<ControlAction, IReadOnlyList<T>, (IReadOnlyList<Key>, IReadOnlyList<PadButton>)> with)
    {
        ControlAction? swapped = null;
        foreach (var other in Actions)
        {
            if (other == action || !other.SharesAScreenWith(action) || !of(other).Contains(item)) continue;
            var replaced = new List<T>();
            foreach (var had in of(other))
            {
                var next = EqualityComparer<T>.Default.Equals(had, item) && old.Count > 0 ? old[0] : had;
                if (!EqualityComparer<T>.Default.Equals(next, item) && !replaced.Contains(next)) replaced.Add(next);
            }
            var (keys, pads) = with(other, replaced);
            Apply(other, [.. keys], [.. pads]);
            swapped ??= other;
        }
        return swapped;
    }

    private void Apply(ControlAction action, Key[] keys, PadButton[] pads)
    {
        foreach (var binding in action.Bindings) _engine.Keys.Rebind(binding, [.. keys], [.. pads]);
    }

    private void Save()
    {
        foreach (var action in Actions)
        {
            if (action.Locked) continue;
            _engine.Settings.SetString(KeysPrefix + action.Id, string.Join(' ', action.Keys));
            _engine.Settings.SetString(PadsPrefix + action.Id, action.Pads.Count == 0 ? NoPad : string.Join(' ', action.Pads));
        }
        _engine.Settings.Save();
    }

    // A stored list that names no usable key or button keeps the defaults; only "None" takes an action's pad away.
    private void Load()
    {
        foreach (var action in Actions)
        {
            if (action.Locked) continue;
            var keys = Parse<Key>(_engine.Settings.GetString(KeysPrefix + action.Id), key => !IsReserved(key));
            var storedPads = _engine.Settings.GetString(PadsPrefix + action.Id);
            var pads = storedPads == NoPad ? [] : Parse<PadButton>(storedPads, pad => !_reservedPads.Contains(pad));
            var keepPads = pads.Length == 0 && storedPads != NoPad;
            if (keys.Length == 0 && keepPads) continue;
            Apply(action, keys.Length > 0 ? keys : [.. action.Keys], keepPads ? [.. action.Pads] : pads);
        }
    }

    private static T[] Parse<T>(string stored, Func<T, bool> allowed) where T : struct, Enum
    {
        var items = new List<T>();
        foreach (var word in stored.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (Enum.TryParse<T>(word, ignoreCase: false, out var item) && Enum.IsDefined(item) && allowed(item) && !items.Contains(item))
                items.Add(item);
        return [.. items];
    }
}
