namespace Orvel.Core.Room;

/// <summary>The table's action board as the features over the table watch for the player's turn.</summary>
public interface IActionBoardTurn
{
    /// <summary>The buttons of the player's own turn show.</summary>
    bool ManualButtonsShown { get; }
}
