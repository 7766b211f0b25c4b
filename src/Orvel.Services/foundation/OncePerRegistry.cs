using Orvel.Engine.Core;

namespace Orvel.Foundation;

/// <summary>Remembers which registries a class has already filled in the current world, so that filling one again
/// adds nothing; a new test host forgets them all.</summary>
/// <remarks>Held in a static field of the class that fills the registries.</remarks>
public sealed class OncePerRegistry<TRegistry> where TRegistry : class
{
    private readonly WorldValue<HashSet<TRegistry>> _filledInWorld = new(() => []);

    public OncePerRegistry() => SingletonManager.TrackStaticState(Forget);

    /// <summary>True the first time it is asked about <paramref name="registry"/> in this world, false after.</summary>
    public bool FirstTime(TRegistry registry)
    {
        var filled = _filledInWorld.Value;
        lock (filled) return filled.Add(registry);
    }

    private void Forget()
    {
        var filled = _filledInWorld.Value;
        lock (filled) filled.Clear();
    }
}
