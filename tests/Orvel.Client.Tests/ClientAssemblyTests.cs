/*
 * Reading ClientAssembly's type resolves its assembly, whose simple name must stay Orvel.Client.
 */
namespace Orvel.Tests;

public class ClientAssemblyTests
{
    [Fact]
    public void The_game_assembly_loads() => Assert.Equal("Orvel.Client", typeof(ClientAssembly).Assembly.GetName().Name);
}
