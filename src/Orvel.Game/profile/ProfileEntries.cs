using Orvel.Core;

namespace Orvel.Profile;

/// <summary>The profile's entries: the managers its views and managers call, what it asks of the login, and its level
/// manager's news, backpack and gift shop for the features below it.</summary>
public static class ProfileEntries
{
    private static readonly LevelNews Levels = new();
    private static readonly Backpack Package = new();
    private static readonly GiftShop Gifts = new();

    public static void Add(ProfileNeighbours neighbours)
    {
        ProfileServices.Set(ProfileServices.OfClient());
        ProfileNeighbours.Set(neighbours);
        ProfilePorts.Levels.Set(static () => Levels);
        ProfilePorts.Backpack.Set(static () => Package);
        ProfilePorts.Gifts.Set(static () => Gifts);
    }
}
