namespace Orvel.Foundation;

/// <summary>One colour of the colour table: an index and red, green, blue, alpha.</summary>
public sealed class ColorData
{
    public int index { get; set; }

    public Orvel.Engine.Core.Color color { get; set; }
}

/// <summary>A requesting object and whether it is tested for none before use.</summary>
public sealed class Requester(object? requester, bool needCheckRequesterNull)
{
    public object? requester { get; } = requester;

    public bool needCheckRequesterNull { get; } = needCheckRequesterNull;
}
