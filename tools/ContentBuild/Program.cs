using Orvel.DevServer.Content;

// The content build step: recomputes the digests and version codes of content/ and writes its version files.
// `dotnet run --project tools/ContentBuild [-- --check] [content folder]`; --check writes nothing and fails
// when a version file is out of date.
var check = args.Contains("--check");
var root = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal))
    ?? ContentStore.FindContentRoot(Directory.GetCurrentDirectory())
    ?? ContentStore.FindContentRoot(AppContext.BaseDirectory);
if (root == null || !Directory.Exists(root))
{
    Console.Error.WriteLine("No content folder found.");
    return 2;
}
var changed = ContentVersions.Update(root, write: !check);
foreach (var file in changed) Console.WriteLine((check ? "out of date: " : "written: ") + file);
if (changed.Count == 0) Console.WriteLine("Version files are up to date.");
return check && changed.Count > 0 ? 1 : 0;
