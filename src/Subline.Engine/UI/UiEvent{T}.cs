using Subline.Engine.Core;

namespace Subline.Engine.UI;

/// <summary>
/// A control's event that carries a value (a slider's value-changed), with the same listener rules as
/// <see cref="UiEvent"/>.
/// </summary>
public sealed class UiEvent<T> : ICopyAware
{
    private readonly ListenerList<Action<T>> _persistent;
    private readonly ListenerList<Action<T>> _runtime = new();

    /// <summary>Creates an event without listeners.</summary>
    public UiEvent() : this(new ListenerList<Action<T>>()) { }

    private UiEvent(ListenerList<Action<T>> persistent) => _persistent = persistent;

    /// <summary>Authored plus code-added listeners.</summary>
    public int ListenerCount => _persistent.Count + _runtime.Count;

    /// <summary>Authored listeners only.</summary>
    public int PersistentListenerCount => _persistent.Count;

    /// <summary>Adds a listener from code.</summary>
    public void AddListener(Action<T> listener) => _runtime.Add(listener);

    /// <summary>Removes every code-added occurrence of <paramref name="listener"/>; authored listeners stay.</summary>
    public void RemoveListener(Action<T> listener) => _runtime.Remove(listener);

    /// <summary>Removes all code-added listeners; authored listeners stay.</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    /// <summary>Adds a listener as part of authoring a scene or template.</summary>
    public void AddPersistentListener(Action<T> listener) => _persistent.Add(listener);

    /// <summary>Calls the authored listeners, then the code-added ones; see <see cref="UiEvent.Invoke"/>.</summary>
    public void Invoke(T value)
    {
        var persistent = _persistent.Items;
        var runtime = _runtime.Items;
        foreach (var listener in persistent) listener(value);
        foreach (var listener in runtime) listener(value);
    }

    object ICopyAware.CopyFor(ICopyMap map) => new UiEvent<T>(_persistent.CopyFor(map));
}
