using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>A plain service object that exists once per world (the program's, or a test's), made on first use.</summary>
/// <typeparam name="T">The deriving service.</typeparam>
/// <remarks>
/// Creation is locked, so the first <see cref="Instance"/> may come from any thread; the registry keeps
/// every instance ever made, also after <see cref="Release"/>.
/// </remarks>
public abstract class Singleton<T> : ISingleton where T : Singleton<T>, new()
{
    private static readonly object Gate = new();
    private static readonly WorldValue<T?> instance = new();

    static Singleton() => SingletonManager.TrackStaticState(static () => Volatile.Write(ref instance.Ref, null));

    /// <summary>The service, constructed and registered on first use.</summary>
    public static T Instance
    {
        get
        {
            ref var slot = ref instance.Ref;
            var current = Volatile.Read(ref slot);
            if (current != null) return current;
            lock (Gate)
            {
                current = slot;
                if (current == null)
                {
                    current = new T();
                    Volatile.Write(ref slot, current);
                    SingletonManager.AddSingleton(current);
                }
            }
            return current;
        }
    }

    /// <summary>Forgets the instance, which lets go of what it holds: the next <see cref="Instance"/> makes a new one.</summary>
    public static void Release()
    {
        if (Interlocked.Exchange(ref instance.Ref, null) is IReleasedSingleton released) released.OnReleased();
    }

    /// <summary>True while an instance exists.</summary>
    public static bool IsInstanceValid() => Volatile.Read(ref instance.Ref) != null;

    public void ResetData() => ChangeAccountResetData();

    /// <summary>Drops the state that belongs to the signed-in account.</summary>
    public abstract void ChangeAccountResetData();
}

/// <summary>A service that holds handlers on static events: <see cref="OnReleased"/> runs when its registry entry is
/// released, and takes them off.</summary>
public interface IReleasedSingleton
{
    void OnReleased();
}
