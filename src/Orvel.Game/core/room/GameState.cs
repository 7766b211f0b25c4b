namespace Orvel.Core.Room;

/// <summary>The hand's state as the table follows it.</summary>
public enum GameState
{
    NoStart = 0,
    Playing = 1,
    CompareCard = 2,
    Over = 3,
}
