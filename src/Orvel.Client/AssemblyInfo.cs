namespace Orvel;

/// <summary>Marks the game's assembly.</summary>
public static class ClientAssembly
{
}
