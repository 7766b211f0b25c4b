using Orvel.Engine.Core;

namespace Orvel.Wire;

/// <summary>A piece of observable state: raises its change event with itself, unless held back.</summary>
/// <remarks>
/// Turning <see cref="NeedRefresh"/> off holds change events back while a batch of updates is applied;
/// turning it on again raises one event so that views catch up. Main thread only.
/// </remarks>
public class Data
{
    private bool needRefresh = true;

    public delegate void DataChange(Data data);

    /// <summary>Subscribers to changes.</summary>
    public event DataChange? dataChangeHandler;

    /// <summary>A free label for the owner; never read here.</summary>
    public string? tag { get; set; }

    /// <summary>When false, change events are held back; switching it on raises one event.</summary>
    public bool NeedRefresh
    {
        get => needRefresh;
        set
        {
            if (value == needRefresh) return;
            needRefresh = value;
            if (value) dataChangeHandler?.Invoke(this);
        }
    }

    /// <summary>Raises the change event now, unless events are held back.</summary>
    public void OnChange()
    {
        if (needRefresh) dataChangeHandler?.Invoke(this);
    }

    /// <summary>True, with a warning, when <paramref name="record"/> is null.</summary>
    public static bool DataObjectIsNull(Data? record)
    {
        if (record != null) return false;
        PlatformLog.Warning("Object " + nameof(Data) + "is null!");
        return true;
    }
}
