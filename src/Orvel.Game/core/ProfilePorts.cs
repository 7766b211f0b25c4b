namespace Orvel.Core;

/// <summary>The profile's level manager as the hall and the message gallery reach it.</summary>
public interface ILevelNews
{
    /// <summary>Raised when a level table arrived. Leaving makes no manager when there is none.</summary>
    event Action? levelDataRequestComplatedHandler;

    /// <summary>Shows the message gallery's sample level-up.</summary>
    void Test();
}

/// <summary>The profile's backpack as the shop opens it and activates what was bought.</summary>
public interface IBackpack
{
    /// <summary>Requests the backpack from the popup queue.</summary>
    void ShowPackageView();

    /// <summary>Asks the server to activate an item of the backpack.</summary>
    void RequestActivateProp(byte type, uint sqlId);
}

/// <summary>The profile's gift shop as a seat's worn-gift slot opens it.</summary>
public interface IGiftShop
{
    /// <summary>Requests the gift dialog at the table for the player of <paramref name="userId"/>.</summary>
    void ShowGiftView(uint userId);
}

/// <summary>The profile's interfaces that the features below it call, handed over when the client starts the profile.</summary>
public static class ProfilePorts
{
    /// <summary>The level manager's news.</summary>
    public static readonly FeaturePort<ILevelNews> Levels = new();

    /// <summary>The backpack.</summary>
    public static readonly FeaturePort<IBackpack> Backpack = new();

    /// <summary>The gift shop.</summary>
    public static readonly FeaturePort<IGiftShop> Gifts = new();
}
