namespace Orvel.Core.Room;

/// <summary>The names in the room scene that the features over the table look up.</summary>
public static class RoomSceneNames
{
    /// <summary>The room scene's canvas, the table's root.</summary>
    public const string CanvasName = "RoomCanvas";

    /// <summary>The mark over a seat a sit-and-go player left, which the tournaments build and the seats load.</summary>
    public const string competitionEffectAssetName = "SitAndGoAfterPopPlayer", competitionEffectAssetBundleName = "competitioneffect";
}
