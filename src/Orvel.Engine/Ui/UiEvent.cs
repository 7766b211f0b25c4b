using Orvel.Engine.Core;

namespace Orvel.Engine.Ui;

/// <summary>A list of listeners a widget calls (a button's click, a slider's change).</summary>
/// <remarks>A listener that throws is logged and the others still run; a copy of a template takes the template's
/// listeners over, bound to the copy.</remarks>
public class UiEvent : ICloneOnInstantiate, IListenerList
{
    private readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { PlatformLog.Exception(e, "UI event listener"); }
        }
    }

    object ICloneOnInstantiate.CloneForInstantiate() => new UiEvent();

    object IListenerList.CopyWith(Func<Delegate, Delegate?> rebind)
    {
        var copy = new UiEvent();
        foreach (var l in _listeners)
            if (rebind(l) is Action a) copy._listeners.Add(a);
        return copy;
    }
}

/// <summary>A list of listeners called with a value.</summary>
public class UiEvent<T> : ICloneOnInstantiate, IListenerList
{
    private readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { PlatformLog.Exception(e, "UI event listener"); }
        }
    }

    object ICloneOnInstantiate.CloneForInstantiate() => new UiEvent<T>();

    object IListenerList.CopyWith(Func<Delegate, Delegate?> rebind)
    {
        var copy = new UiEvent<T>();
        foreach (var l in _listeners)
            if (rebind(l) is Action<T> a) copy._listeners.Add(a);
        return copy;
    }
}
