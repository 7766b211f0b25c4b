using Orvel.Core;

namespace Orvel.Profile;

/// <summary>The profile's entries: the managers its views and managers call, as the client's start-up hands them over,
/// what it asks of the login, and its level manager's news, backpack and gift shop for the features below it.</summary>
public static class ProfileEntries
{
    private static readonly LevelNews Levels = new();
    private static readonly Backpack Package = new();
    private static readonly GiftShop Gifts = new();

    public static void Add(ProfileServices services, ProfileNeighbours neighbours)
    {
        ProfileServices.Set(services);
        ProfileNeighbours.Set(neighbours);
        ProfilePorts.Levels.Set(static () => Levels);
        ProfilePorts.Backpack.Set(static () => Package);
        ProfilePorts.Gifts.Set(static () => Gifts);
    }
}
