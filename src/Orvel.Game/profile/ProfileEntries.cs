namespace Orvel.Profile;

/// <summary>The profile's entries: the managers its views and managers call, and what it asks of the login.</summary>
public static class ProfileEntries
{
    public static void Add(ProfileNeighbours neighbours)
    {
        ProfileServices.Set(ProfileServices.OfClient());
        ProfileNeighbours.Set(neighbours);
    }
}
