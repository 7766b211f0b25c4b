namespace Orvel.Foundation;

/// <summary>Marks a class through which one feature reaches others that are not all built yet.</summary>
/// <remarks>
/// Every member of such a class either does its feature's work in the wired client or is named in the composition
/// root's list of members still waiting for their feature; a test of the wired client holds the two together.
/// </remarks>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class FeatureHooksAttribute : Attribute;
