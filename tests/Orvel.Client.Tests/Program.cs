namespace Orvel.Tests;

/// <summary>The test assembly run as a program: a scenario that a test watches from outside, in a process of its own.</summary>
public static class Program
{
    public static int Main(string[] args) => args switch
    {
        [Login.Http.DeepLoginReplyTests.ChildArgument] => Login.Http.DeepLoginReplyTests.RunChild(),
        _ => 2,
    };
}
