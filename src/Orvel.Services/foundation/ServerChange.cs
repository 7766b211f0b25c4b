using Orvel.Engine.Core;
namespace Orvel.Foundation;

/// <summary>The "server changed" notice that the table's event hub raises after an edition or server change.</summary>
/// <remarks>Main thread. Until the table's hub exists, whoever changes the server calls <see cref="Raise"/>.</remarks>
public static class ServerChange
{
    private static readonly WorldValue<Action?> _changedInWorld = new();
    private static ref Action? changed => ref _changedInWorld.Ref;

    static ServerChange() => SingletonManager.TrackStaticState(static () => changed = null);

    public static event Action? Changed
    {
        add => changed += value;
        remove => changed -= value;
    }

    public static void Raise() => changed?.Invoke();
}
