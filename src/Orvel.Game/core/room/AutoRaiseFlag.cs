namespace Orvel.Core.Room;

/// <summary>The saved setting that keeps the table's automatic raise on or off, which the settings write.</summary>
public static class AutoRaiseFlag
{
    public const string AutoRaiseFlagKey = "autoRaiseFlag";
}
