namespace Orvel.Core.Room;

/// <summary>Told to close when the player accepts an invitation and leaves for the inviter's table.</summary>
public interface WhenAgreedFriendRequestViewCloseInterface
{
    void CloseView();
}
