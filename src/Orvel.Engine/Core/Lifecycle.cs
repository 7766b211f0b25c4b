namespace Orvel.Engine.Core;

/// <summary>Where a component is in its life.</summary>
public enum LifecycleStage
{
    /// <summary>Made, but its object was never active, so Awake has not run.</summary>
    Created,
    /// <summary>Awake has run; Start waits for the next update phase.</summary>
    Awoken,
    /// <summary>Start has run; it gets updates while enabled.</summary>
    Started,
    /// <summary>Destroy was asked for; it goes at the end of the frame and gets no more updates.</summary>
    Destroying,
    Destroyed,
}

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Unloads every other scene (the persistent "Root" stays).</summary>
    Single,
    Additive,
}
