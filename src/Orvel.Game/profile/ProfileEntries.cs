namespace Orvel.Profile;

/// <summary>The profile's entries: the managers its views and managers call.</summary>
public static class ProfileEntries
{
    public static void Add() => ProfileServices.Set(ProfileServices.OfClient());
}
