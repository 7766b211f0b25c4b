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

    /// <summary>Builds into the top bar's "others" button, over its highlight and under its red dot.</summary>
    public static readonly EntryList<Action<SceneObject>> OthersButton = new();

    /// <summary>Runs as the top bar starts, with the bar's object, once its buttons are bound.</summary>
    public static readonly EntryList<Action<SceneObject>> TopBarStarted = new();

    /// <summary>Builds the feature's entries into the rows of the "others" menu, after the activity centre's.</summary>
    public static readonly EntryList<Action<SceneObject>> OthersMenu = new();

    /// <summary>Builds over the table, after its layers, action board and banner place.</summary>
    public static readonly EntryList<Action<SceneObject>> Room = new();

    /// <summary>Registers the feature's pictures in the room's art package, as the package is first drawn.</summary>
    public static readonly EntryList<Action<SpriteRegistry>> Art = new();

    /// <summary>Dresses the room's background picture.</summary>
    public static readonly EntryList<Action<SceneObject>> Background = new();
}

/// <summary>A countdown a feature builds into a button of the room, which the button's owner starts.</summary>
public interface ICountDownEffect
{
    /// <summary>Starts the countdown of a span of <paramref name="total"/> seconds with <paramref name="left"/> seconds left.</summary>
    void StartCountDown(float total, float left);
}
