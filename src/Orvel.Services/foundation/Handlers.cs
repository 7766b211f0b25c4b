namespace Orvel.Foundation;

/// <summary>Callback types shared by the foundation services.</summary>
public static class Handlers
{
    /// <summary>A scheduled call: no arguments, no result.</summary>
    public delegate void ScheduleHandler();
}
