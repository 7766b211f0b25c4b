namespace Orvel.Engine.Core;

/// <summary>Everything the game keeps once per running program: its engine, folders, settings, log and services.</summary>
/// <remarks>
/// The program lives in one world, the process's. A test enters a world of its own (<see cref="EnterNew"/>); the
/// world is ambient, an async-local, so it flows with the execution context into the threads, pool work, tasks
/// and timers started inside it, and a test never sees another's state. Classes keep their share of the world in
/// <see cref="WorldValue{T}"/> fields: the field is the key, the value lives in the world.
/// </remarks>
public sealed class World
{
    private static readonly World ProcessWorld = new();
    private static readonly AsyncLocal<World?> Ambient = new();
    private static int _slotCount;

    private readonly object _gate = new();
    private IWorldBox?[] _boxes = new IWorldBox?[256];

    /// <summary>The world of the calling code: the one its flow entered, else the process's.</summary>
    public static World Current => Ambient.Value ?? ProcessWorld;

    /// <summary>The program's own world, where code runs that entered none.</summary>
    public static World Process => ProcessWorld;

    /// <summary>Makes a fresh world the current one for the calling flow and what it starts from now on.</summary>
    /// <remarks>The change ends with the calling flow (an async method that returns takes it back), or at <see cref="Leave"/>.</remarks>
    public static World EnterNew()
    {
        var world = new World();
        Ambient.Value = world;
        return world;
    }

    /// <summary>Goes back to the process's world for the calling flow.</summary>
    public static void Leave() => Ambient.Value = null;

    internal static int NewSlot() => Interlocked.Increment(ref _slotCount) - 1;

    internal WorldBox<T> Box<T>(int slot, Func<T>? initial)
    {
        var boxes = Volatile.Read(ref _boxes);
        if (slot < boxes.Length && boxes[slot] is WorldBox<T> box) return box;
        // made outside the lock: a start value may reach other values of this world
        var fresh = new WorldBox<T> { Value = initial != null ? initial() : default! };
        lock (_gate)
        {
            boxes = _boxes;
            if (slot >= boxes.Length)
            {
                Array.Resize(ref boxes, Math.Max(slot + 1, boxes.Length * 2));
                Volatile.Write(ref _boxes, boxes);
            }
            if (boxes[slot] is WorldBox<T> made) return made;
            boxes[slot] = fresh;
            return fresh;
        }
    }
}

internal interface IWorldBox;

internal sealed class WorldBox<T> : IWorldBox
{
    public T Value = default!;
}

/// <summary>A value that each world holds on its own: a static field of this type stands for a static field of
/// <typeparamref name="T"/> that belongs to the current <see cref="World"/>.</summary>
/// <param name="initial">The value a world starts with; default when null. Runs once per world, on first use.</param>
public sealed class WorldValue<T>(Func<T>? initial = null)
{
    private readonly int _slot = World.NewSlot();

    /// <summary>The value in the current world.</summary>
    public T Value
    {
        get => World.Current.Box(_slot, initial).Value;
        set => World.Current.Box(_slot, initial).Value = value;
    }

    /// <summary>The current world's storage, for interlocked and volatile access.</summary>
    public ref T Ref => ref World.Current.Box(_slot, initial).Value;

    /// <summary>The value in <paramref name="world"/>.</summary>
    public ref T In(World world) => ref world.Box(_slot, initial).Value;
}
