namespace Orvel.Core.Levels;

/// <summary>The profile's level manager as the hall and the message gallery reach it.</summary>
public interface ILevelNews
{
    /// <summary>Raised when a level table arrived. Leaving makes no manager when there is none.</summary>
    event Action? levelDataRequestComplatedHandler;

    /// <summary>Shows the message gallery's sample level-up.</summary>
    void Test();
}

/// <summary>The profile's interfaces that the features below it call, handed over when the client starts the profile.</summary>
public static class LevelPorts
{
    /// <summary>The level manager's news.</summary>
    public static readonly FeaturePort<ILevelNews> Levels = new();
}
