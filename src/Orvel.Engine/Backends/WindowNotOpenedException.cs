namespace Orvel.Engine.Backends;

/// <summary>The window begun ahead could not be opened (no display, or no drawing context for it).</summary>
public sealed class WindowNotOpenedException(string message, Exception? inner) : InvalidOperationException(message, inner);
