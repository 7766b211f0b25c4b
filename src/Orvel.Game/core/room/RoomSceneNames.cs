namespace Orvel.Core.Room;

/// <summary>The names in the room scene that the features over the table look up.</summary>
public static class RoomSceneNames
{
    /// <summary>The room scene's canvas, the table's root.</summary>
    public const string CanvasName = "RoomCanvas";
}
