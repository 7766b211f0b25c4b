/*
 * Runs a HallLoader over a list of named templates and checks which objects it makes, where and in
 * what order. The test builds its own packaged folder, waits for Configs to be read, registers a
 * version entry and three templates for the hall bundle, and then pumps frames while the loader
 * works. The Created event records each result as parent and name.
 */
using Orvel.Config;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Core.Scenes;
using Orvel.Tests.Config;

namespace Orvel.Tests.Core.Scenes;

public class LoaderTests
{
    [Fact]
    public void A_loader_makes_its_templates_in_order_under_their_layers_and_stops_at_the_first_it_cannot_place()
    {
        var packaged = Directory.CreateTempSubdirectory("orvel-packaged-").FullName;
        var shipped = Path.Combine(AppContext.BaseDirectory, "content", "Configs");
        Directory.CreateDirectory(Path.Combine(packaged, "Configs"));
        foreach (var file in Directory.GetFiles(shipped)) File.Copy(file, Path.Combine(packaged, "Configs", Path.GetFileName(file)));
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(packaged, "packages", "hall")).FullName, "about.json"), "{}");
        using var rig = new ContentRig(packagedFolder: packaged);
        try
        {
            Configs.Instance!.Read();
            rig.Pump(() => Configs.isFinished);
            rig.Versions.lastDatas.Add(new VersionData { name = "hall", path = "packages/", dirType = VersionDirType.Streaming, versionFileType = VersionFileType.AssetBundlesFile });
            // The templates make objects with a Template suffix, while the assertions expect the
            // plain asset name, so the loader has to rename what it makes.
            foreach (var name in new[] { "Top", "Middle", "Lost" })
                AssetLibrary.Current.Templates.Register(name, "hall", parent => new SceneObject(name + "Template", parent));

            var top = new SceneObject("TopLayer");
            var middle = new SceneObject("MiddleLayer");
            var loader = new SceneObject("Loader").AddComponent<HallLoader>();
            var made = new List<string>();
            loader.Created += o => made.Add(o.Parent!.Name + "/" + o.Name);
            // The third entry has no layer, so loading ends there. The fourth is valid and would
            // appear as MiddleLayer/Top if the loader merely skipped the bad one.
            loader.assetNames.AddRange([
                new AssetLoadedData("Top", "hall", top),
                new AssetLoadedData("Middle", "hall", middle),
                new AssetLoadedData("Lost", "hall", null),
                new AssetLoadedData("Top", "hall", middle),
            ]);
            loader.BeginLoad();
            rig.Pump(() => made.Count == 2);
            // Extra frames after the second object give a wrongly continued load time to show
            // itself.
            for (var i = 0; i < 10; i++) rig.Step();

            Assert.Equal(["TopLayer/Top", "MiddleLayer/Middle"], made);
            Assert.Equal(2, loader.assetNames.Count);
            // Matches the two objects made; the entries that were not placed hold no reference on
            // the bundle.
            Assert.Equal(2, AssetReferenceManager.Instance!.ReferenceCount("hall"));
        }
        finally
        {
            ContentRig.TryDelete(packaged);
        }
    }
}
