using Orvel.Engine.Assets;
using Orvel.Engine.Core;

namespace Orvel.Core;

/// <summary>The pieces the features build into the table's room, each list's entries added under their names by their
/// feature when the client starts it and run by the table where the piece goes; a piece no feature added is not built.</summary>
/// <remarks>Adding a name again replaces its entry in its place. Main thread.</remarks>
public static class RoomPartList
{
    /// <summary>Registers the templates of the feature's own views that the room's menus load, with the room's other templates.</summary>
    public static readonly EntryList<Action<TemplateRegistry>> Templates = new();

    /// <summary>Builds the feature's buttons into the room's top bar, after the room's number and blinds.</summary>
    public static readonly EntryList<Action<SceneObject>> TopBar = new();
}
