namespace Orvel.Engine.Text;

/// <summary>Where text sits in its box: vertical (upper, middle, lower) by horizontal (left, center, right).</summary>
public enum TextAnchor : byte
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>What happens to lines wider than the box.</summary>
public enum HorizontalWrapMode : byte
{
    /// <summary>Break lines to the box width.</summary>
    Wrap,

    /// <summary>Break only at '\n'; lines may run past the box.</summary>
    Overflow,
}

/// <summary>What happens to lines below the box.</summary>
public enum VerticalWrapMode : byte
{
    /// <summary>Drop lines that do not fit entirely (the first line always stays).</summary>
    Truncate,

    /// <summary>Keep every line, past the box if need be.</summary>
    Overflow,
}
