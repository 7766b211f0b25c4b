using Orvel.Foundation;

namespace Orvel.Core;

/// <summary>The feature scene being loaded or shown, as the scene loader reports it; none while there is no loader.</summary>
/// <remarks>The loader hands over its own reading when it is made, so a feature may ask without knowing the loader.</remarks>
public static class ShownScene
{
    public const string Hall = "Hall";
    public const string Room = "Room";

    private static readonly Func<string?> None = static () => null;

    static ShownScene() => SingletonManager.TrackStaticState(static () => Source = None);

    public static Func<string?> Source { get; set; } = None;
}
