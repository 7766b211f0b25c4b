namespace Orvel.Wire;

/// <summary>A single value as an observable record; every set raises a change, also with an equal value.</summary>
public class Property<T> : Data
{
    protected T value = default!;

    public T Value
    {
        get => value;
        set
        {
            this.value = value;
            OnChange();
        }
    }
}

/// <summary>An observable value that raises a change only when it really changes.</summary>
public abstract class ChangedValue<T> : Data
{
    protected T value = default!;

    public T Value
    {
        get => value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(this.value, value)) return;
            this.value = value;
            OnChange();
        }
    }
}

public sealed class PropertyBool : ChangedValue<bool>;

public sealed class PropertyInt : ChangedValue<int>;

/// <summary>Texts compare by content; null and the empty text differ.</summary>
public sealed class PropertyString : ChangedValue<string?>;

