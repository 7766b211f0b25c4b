using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Core.Room;

/// <summary>Gives its object's picture (an image or a skeleton's) one of the room's pictures as the object wakes.</summary>
/// <remarks>For the templates of art that goes once no view shows it (the expressions, the interactions): a template is
/// kept for the rest of the run and never wakes, so holding only the name it keeps no texture, and the picture lives as
/// long as the copies that show it. Put before the picture's component, which then wakes with its sprite.</remarks>
public sealed class RoomArtOnWake : Component
{
    public string art = "";

    protected override void Awake()
    {
        var sprite = RoomArt.Get(art);
        if (GetComponent<Image>() is { } image) image.Sprite = sprite;
        else if (GetComponent<SkeletonGraphic>() is { } skeleton) skeleton.Sprite = sprite;
    }
}
