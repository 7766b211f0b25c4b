using Orvel.Model;

namespace Orvel.Core.Room;

/// <summary>The room's top bar as the online reward's stages light its "others" button.</summary>
public interface IOthersButtonFade
{
    /// <summary>Shows the stage's countdown or its collectable glow on the button; none clears it.</summary>
    void ShowOthersButtonImgFade(OnlineTimeInfo? record);
}
