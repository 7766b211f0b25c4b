using Orvel.Core;

namespace Orvel.Profile;

/// <summary>What the profile asks of the login beside it, handed over once by the client's start-up, which knows both,
/// so that the profile names no part of the login.</summary>
/// <remarks>Asked on every call; reading before the start-up handed it over throws.</remarks>
/// <param name="GenderChosen">The gender was saved: the login reply no longer asks for it.</param>
public sealed record ProfileNeighbours(Action GenderChosen) : FeatureServices<ProfileNeighbours>;
