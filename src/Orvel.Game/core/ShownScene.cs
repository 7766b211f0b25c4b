using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Core;

/// <summary>The feature scene being loaded or shown, as the scene loader reports it (none while there is no loader), and the change to another.</summary>
/// <remarks>The client hands over the loader's reading and its change when it starts, so a feature may ask without knowing the loader.</remarks>
public static class ShownScene
{
    public const string Hall = "Hall";
    public const string Room = "Room";

    private static readonly Func<string?> None = static () => null;
    private static readonly Action<string> NoLoader = static _ => { };

    static ShownScene() => SingletonManager.TrackStaticState(static () =>
    {
        Source = None;
        Load = NoLoader;
    });

    /// <summary>The scene the loader reports; none while there is no loader, and asking makes none.</summary>
    private static readonly WorldValue<Func<string?>> _sourceInWorld = new(() => None);
    public static ref Func<string?> Source => ref _sourceInWorld.Ref;

    /// <summary>The plain change to a scene, which the client hands over from the scene loader when it starts.</summary>
    private static readonly WorldValue<Action<string>> _loadInWorld = new(() => NoLoader);
    public static ref Action<string> Load => ref _loadInWorld.Ref;
}
