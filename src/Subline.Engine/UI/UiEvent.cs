using Subline.Engine.Core;

namespace Subline.Engine.UI;

/// <summary>
/// A control's event (click, pointer down, pointer up). Listeners set when a scene or template is authored
/// (<see cref="AddPersistentListener"/>) are kept apart from listeners added by code: <see cref="RemoveAllListeners"/>
/// removes only the latter, and copying a template copies only the authored ones, rebound to the copy.
/// Authored listeners should be methods of the template's components (or lambdas that capture only <c>this</c>);
/// a lambda that captures anything else is copied as it is.
/// </summary>
public sealed class UiEvent : ICopyAware
{
    private readonly ListenerList<Action> _persistent;
    private readonly ListenerList<Action> _runtime = new();

    /// <summary>Creates an event without listeners.</summary>
    public UiEvent() : this(new ListenerList<Action>()) { }

    private UiEvent(ListenerList<Action> persistent) => _persistent = persistent;

    /// <summary>Authored plus code-added listeners.</summary>
    public int ListenerCount => _persistent.Count + _runtime.Count;

    /// <summary>Authored listeners only.</summary>
    public int PersistentListenerCount => _persistent.Count;

    /// <summary>Adds a listener from code.</summary>
    public void AddListener(Action listener) => _runtime.Add(listener);

    /// <summary>Removes every code-added occurrence of <paramref name="listener"/>; authored listeners stay.</summary>
    public void RemoveListener(Action listener) => _runtime.Remove(listener);

    /// <summary>Removes all code-added listeners; authored listeners stay.</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Adds a listener as part of authoring a scene or template.</summary>
    public void AddPersistentListener(Action listener) => _persistent.Add(listener);

    /// <summary>
    /// Calls the authored listeners, then the code-added ones, in the order they were added. Listeners added or
    /// removed meanwhile take effect on the next invoke. An exception from a listener propagates and skips the rest.
    /// </summary>
    public void Invoke()
    {
        var persistent = _persistent.Items;
        var runtime = _runtime.Items;
        foreach (var listener in persistent) listener();
        foreach (var listener in runtime) listener();
    }

    object ICopyAware.CopyFor(ICopyMap map) => new UiEvent(_persistent.CopyFor(map));
}
