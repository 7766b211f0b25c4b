/*
 * Keys the runner's table of driving tweens, so a starting tween finds and ends the one already on
 * its property.
 */
using System.Runtime.CompilerServices;

namespace Orvel.Engine.Tweening;

/// <summary>What a tween drives: a target by reference and a property by name.</summary>
internal readonly struct TweenKey(object target, string property) : IEquatable<TweenKey>
{
    public object Target { get; } = target;

    public string Property { get; } = property;

    public bool Equals(TweenKey other) =>
        ReferenceEquals(Target, other.Target) && string.Equals(Property, other.Property, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is TweenKey other && Equals(other);

    /// <summary>
    /// Hashes the target by identity to match Equals; an overridden GetHashCode could change while
    /// the key is stored.
    /// </summary>
    public override int GetHashCode() =>
        HashCode.Combine(RuntimeHelpers.GetHashCode(Target), StringComparer.Ordinal.GetHashCode(Property));
}
