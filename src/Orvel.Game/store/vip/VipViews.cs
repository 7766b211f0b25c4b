namespace Orvel.Store;

/// <summary>The VIP dialogs' templates and popup builders.</summary>
public static partial class VipViews
{
    public static void Register() { }
}
