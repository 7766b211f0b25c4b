using System.Numerics;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Core;

/// <summary>The pieces the features build into the lobby's hall and settings, each list's entries added under their
/// names by their feature when the client starts it and run by the lobby where the piece goes; a piece no feature added
/// is not built, and the place the lobby left for it stays empty.</summary>
/// <remarks>Adding a name again replaces its entry in its place. Main thread.</remarks>
public static class LobbyPartList
{
    /// <summary>Registers the sprites and templates of the features' pieces of the hall, as its top bar is built.</summary>
    public static readonly EntryList<Action<AssetLibrary>> HallAssets = new();

    /// <summary>Dresses the hall's backdrop picture.</summary>
    public static readonly EntryList<Action<SceneObject>> HallBackdrop = new();

    /// <summary>Builds into the layer over the backdrop that lies behind the hall's controls.</summary>
    public static readonly EntryList<Action<SceneObject>> BehindHallControls = new();

    /// <summary>Builds into the place on the avatar's upper corner.</summary>
    public static readonly EntryList<Action<SceneObject>> AvatarCorner = new();

    /// <summary>Builds into the place hanging under the shop button.</summary>
    public static readonly EntryList<Action<SceneObject>> UnderStoreButton = new();

    /// <summary>Builds onto the shop button, over the place under it.</summary>
    public static readonly EntryList<Action<Button>> StoreButton = new();

    /// <summary>Builds onto the flash sale's side button.</summary>
    public static readonly EntryList<Action<SceneObject>> FlashSaleButton = new();

    /// <summary>Builds onto the activities card of the carousel, with the card's "new" ribbon and its text.</summary>
    public static readonly EntryList<Action<SceneObject, SceneObject, Text>> ActivitiesCard = new();

    /// <summary>Builds a notice on the hall at the given point of its right-hand corner under the top bar, over the
    /// carousel, and hands back its frame, which the hall keeps clear of the other notices.</summary>
    public static readonly EntryList<Func<SceneObject, Vector2, RectTransform>> HallCornerNotice = new();

    /// <summary>Builds a notice on the hall at the given point under the shop button, and hands back its frame, which
    /// the hall keeps clear of the other notices.</summary>
    public static readonly EntryList<Func<SceneObject, Vector2, RectTransform>> UnderStoreNotice = new();

    /// <summary>Builds onto the settings' VIP switch, with the switch's on and off pictures.</summary>
    public static readonly EntryList<Action<SceneObject, Sprite?, Sprite?>> VipSwitch = new();
}
