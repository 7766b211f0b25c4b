namespace Orvel.Core.Room;

/// <summary>The friend's invitation the player accepted, as the tournaments' lobby opens the invited sit-and-go.</summary>
public interface IFriendInvitation
{
    /// <summary>The invited room's type.</summary>
    int roomType { get; }

    /// <summary>The table was entered through an accepted invitation; cleared once its sit-and-go was opened.</summary>
    bool isInviteFriendRoom { get; set; }
}
