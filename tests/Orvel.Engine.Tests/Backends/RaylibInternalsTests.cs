using System.Runtime.InteropServices;
using Orvel.Engine.Backends;

namespace Orvel.Engine.Tests.Backends;

public sealed class RaylibInternalsTests
{
    [Fact]
    public void Functions_the_library_keeps_to_itself_are_placed_where_it_is_loaded_and_one_missing_name_finds_none()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(NativeLibrary.TryLoad("raylib", typeof(RaylibPlatform).Assembly, null, out var library));
        Assert.True(NativeLibrary.TryGetExport(library, "InitWindow", out var exported));

        var file = LoadedLibraries.FileAt(exported);
        Assert.NotNull(file);
        Assert.True(File.Exists(file));
        Assert.StartsWith("libraylib", Path.GetFileName(file));

        // An exported function read from the table lands on the loader's own address for it: the table's values are
        // placed right; the internal ones, asked after, come from the same reading.
        Assert.Equal(exported, RaylibInternals.TryFind("InitWindow")!["InitWindow"]);
        var found = RaylibInternals.TryFind("glfwInit", "glfwGetCurrentContext");
        Assert.NotNull(found);
        Assert.All(found.Values, address => Assert.Equal(file, LoadedLibraries.FileAt(address)));
        Assert.Null(RaylibInternals.TryFind("glfwInit", "noSuchFunctionAnywhere"));
    }
}
