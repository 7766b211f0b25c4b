/*
 * Tests how packages are found, fetched, checked, opened, shared and unloaded. PackageRig sets up
 * a client with its own packaged folder and a content server, and entries in the version list
 * decide whether a name is read from the packaged files, the download folder or the server. A test
 * adds entries, asks AssetManager for a package, pumps until the answer comes, then looks at the
 * request, the server's counters, the files on disk or the log. Reference counts held by scene
 * objects decide when a package is dropped again.
 */
using Orvel.Config;
using Orvel.DevServer.Http;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Tests.Config;

namespace Orvel.Tests.Foundation;

[RunsLong]
public class AssetManagerTests
{
    /// <summary>A client whose packaged files are the shipped configuration plus the given package folders.</summary>
    private sealed class PackageRig : IDisposable
    {
        /// <summary>
        /// The order matters: the files must be on disk before ContentRig is pointed at their
        /// folder, and the entries go in last because AddEntry writes into the version list that
        /// the rig owns.
        /// </summary>
        public PackageRig(params string[] packagedPackages)
        {
            var packaged = Directory.CreateTempSubdirectory("orvel-packaged-").FullName;
            var shipped = Path.Combine(AppContext.BaseDirectory, "content", "Configs");
            Directory.CreateDirectory(Path.Combine(packaged, "Configs"));
            // The rig reads its configuration from the folder it is given, so the shipped files
            // are copied beside the test packages; without them the wait for Configs below would
            // have nothing to read.
            foreach (var file in Directory.GetFiles(shipped)) File.Copy(file, Path.Combine(packaged, "Configs", Path.GetFileName(file)));
            foreach (var name in packagedPackages)
            {
                var folder = Directory.CreateDirectory(Path.Combine(packaged, "packages", name)).FullName;
                // A packaged test package is a plain folder with one text file, whereas a package
                // from the server arrives as a single zip.
                File.WriteAllText(Path.Combine(folder, "about.json"), "{\"package\":\"" + name + "\"}");
            }
            Rig = new ContentRig(packagedFolder: packaged);
            Configs.Instance!.Read();
            Rig.Pump(() => Configs.isFinished);
            foreach (var name in packagedPackages) AddEntry(name, VersionDirType.Streaming);
        }

        public ContentRig Rig { get; }

        public AssetManager Assets => AssetManager.Instance!;

        /// <summary>
        /// Appends without looking for an existing entry of the same name. The entry is returned so
        /// that a test can change it afterwards, for example its dirType.
        /// </summary>
        public VersionData AddEntry(string name, VersionDirType dirType, string md5 = "")
        {
            var entry = new VersionData { name = name, path = "packages/", md5 = md5, dirType = dirType, versionFileType = VersionFileType.AssetBundlesFile };
            Rig.Versions.lastDatas.Add(entry);
            return entry;
        }

        /// <summary>Publishes a package on the server and points the lookup at the server's copy.</summary>
        public VersionData OnServer(string name, Dictionary<string, byte[]>? files = null)
        {
            // Publishing has to come first, since the digest and version code of the entry are
            // taken from the record that the server makes for the package.
            Rig.Server.Content.PublishPackage(name, files ?? new() { ["about.json"] = "{}"u8.ToArray() });
            var record = Rig.Server.Content.Record("packages/" + name)!;
            var entry = AddEntry(name, VersionDirType.Server, record.md5);
            entry.versionCode = record.versionCode;
            return entry;
        }

        /// <summary>
        /// Returns the finished request for both success and failure, so callers must check
        /// loadState. The asset asked for is "about", but other files of the package can be taken
        /// from the same request. A demander must stay alive here, since a destroyed one gets no
        /// answer and the wait would not be met.
        /// </summary>
        public AssetLoadRequest Load(string name, object? demander = null)
        {
            AssetLoadRequest? done = null;
            Assets.LoadAssetBundle("about", name, demander, r => done = r);
            Rig.Pump(() => done != null);
            return done!;
        }

        /// <summary>
        /// The client is shut down before its packaged folder is deleted, so nothing is still
        /// reading from it.
        /// </summary>
        public void Dispose()
        {
            Rig.Dispose();
            ContentRig.TryDelete(Rig.PackagedFolder);
        }
    }

    [Fact]
    public void The_edition_copy_is_used_only_where_the_plain_package_has_no_entry()
    {
        using var p = new PackageRig("hall_country_th");

        // Only the edition copy has an entry, so asking for "hall" ends at "hall_country_th", and
        // bundleName tells which one was taken.
        var th = p.Load("hall");
        Assert.Equal(("hall_country_th", LoadAssetbundleState.Success), (th.bundleName, th.loadState));
        Assert.Contains("hall_country_th", ((TextAsset)th.GetObject("about")!).Text);

        // Once the plain name has an entry it wins, even though the edition copy is already
        // loaded.
        Directory.CreateDirectory(Path.Combine(p.Rig.PackagedFolder, "packages", "hall"));
        p.AddEntry("hall", VersionDirType.Streaming);
        Assert.Equal("hall", p.Load("hall").bundleName);
    }

    [Fact]
    public void Two_requests_in_one_frame_make_one_transfer_and_are_answered_in_order_and_the_package_is_stored()
    {
        using var p = new PackageRig();
        p.OnServer("lobby");
        var answered = new List<int>();

        // Both calls are made before any frame is pumped, so the second one arrives while the
        // first is still under way and joins it.
        p.Assets.LoadAssetBundle("about", "lobby", null, _ => answered.Add(1));
        p.Assets.LoadAssetBundle("about", "lobby", null, _ => answered.Add(2));
        p.Rig.Pump(() => answered.Count == 2);
        p.Rig.Settle();

        Assert.Equal([1, 2], answered);
        Assert.Equal(1, p.Rig.Server.Content.CountRequests("packages/lobby"));
        // The entry began as Server; after the transfer it points to the stored copy, so a later
        // lookup finds the package locally.
        Assert.Equal(VersionDirType.Download, AssetVersionManager.Find("lobby")!.dirType);
        Assert.True(AssetVersionManager.FindAssetbundleInLocal("lobby"));
    }

    [Fact]
    public void A_loaded_package_answers_within_the_call_before_the_init_callback()
    {
        using var p = new PackageRig("hall");
        p.Load("hall");
        var order = new List<string>();

        // Nothing is pumped between this call and the assertion, so both callbacks must have run
        // inside the call itself.
        p.Assets.LoadAssetBundle("about", "hall", null, _ => order.Add("loaded"), _ => order.Add("init"));

        Assert.Equal(["loaded", "init"], order);
    }

    [Fact]
    public void A_demander_destroyed_during_the_transfer_gets_no_answer_and_the_package_still_loads()
    {
        using var p = new PackageRig();
        p.OnServer("lobby");
        var demander = new SceneObject("view");
        var answered = false;
        AssetLoadRequest? request = null;

        // The last callback hands over the request itself. The test needs it to follow the load,
        // because the answer callback dies with its demander.
        p.Assets.LoadAssetBundle("about", "lobby", demander, _ => answered = true, r => request = r);
        SceneObject.Destroy(demander);
        p.Rig.Pump(() => request!.loadState == LoadAssetbundleState.Success);
        p.Rig.Settle();

        Assert.False(answered);
    }

    [Fact]
    public void A_downloaded_package_whose_file_is_gone_is_fetched_from_the_server_again()
    {
        using var p = new PackageRig();
        var entry = p.OnServer("lobby");
        // The entry now claims a downloaded copy, but no such file was ever written. The load has
        // to notice this and fall back to one transfer, which also puts the file in place.
        entry.dirType = VersionDirType.Download;

        var request = p.Load("lobby");
        p.Rig.Settle();

        Assert.Equal(LoadAssetbundleState.Success, request.loadState);
        Assert.Equal(1, p.Rig.Server.Content.CountRequests("packages/lobby"));
        Assert.True(File.Exists(Path.Combine(p.Rig.DownloadFolder, "packages", "lobby")));
    }

    [Fact]
    public void A_transfer_with_no_error_and_no_data_fails_the_package_and_the_next_request_tries_again()
    {
        using var p = new PackageRig();
        var asked = 0;
        p.Rig.Server.Http.Map($"/m_assets/{VersionPath.AppCurrentVersion}/packages/empty", _ =>
        {
            // The handler runs on the server's threads, so the counter is raised atomically.
            Interlocked.Increment(ref asked);
            return Task.FromResult(HttpResponseData.Ok([]));
        });
        p.AddEntry("empty", VersionDirType.Server);
        p.Rig.ExpectLog(LogLevel.Warning, "Package empty arrived empty.");

        var request = p.Load("empty");
        Assert.Equal(LoadAssetbundleState.Fail, request.loadState);
        Assert.Null(request.GetObject("about"));

        // A failed request is not kept as the package's answer: the second load reaches the server
        // again, which makes two transfers.
        p.Load("empty");
        Assert.Equal(2, asked);
    }

    /// <summary>
    /// Each case breaks one limit alone. The first has one entry too many, all of them empty, and
    /// the second a single file one byte too long. In the third, five files of 31,457,280 bytes
    /// each stay under the limit for one file, but add up to 157,286,400.
    /// </summary>
    [Theory]
    [InlineData(InputLimits.PackageEntries + 1, 0, "its directory lists 4097 entries, past the limit of 4096")]
    [InlineData(1, InputLimits.PackageEntryBytes + 1, "file0.bin declares 33554433 bytes, past the limit of 33554432")]
    [InlineData(5, 30 * 1024 * 1024, "its files declare 157286400 bytes, past the limit of 134217728")]
    public void A_package_whose_directory_is_past_the_limits_is_refused_with_one_warning_and_the_next_good_one_loads(int files, int bytesEach, string why)
    {
        using var p = new PackageRig();
        var bomb = HostileInput.ZipOfZeros(files, bytesEach);
        // Zeros compress so well that the transfer stays within 1 MiB, so the refusal must come
        // from the sizes in the directory and not from the length of the download.
        Assert.InRange(bomb.Length, 1, 1024 * 1024);
        p.Rig.Server.Http.Map($"/m_assets/{VersionPath.AppCurrentVersion}/packages/bomb", _ => Task.FromResult(HttpResponseData.Ok(bomb)));
        // The entry carries the right digest, so the package gets past that check and is refused
        // for its limits.
        p.AddEntry("bomb", VersionDirType.Server, Orvel.DevServer.Content.ContentPacking.Md5Hex(bomb));
        var refusal = $"Package bomb is not a package, or inflates past the package limits: {why}.";
        p.Rig.ExpectLog(LogLevel.Warning, refusal);
        // Remembering the log's length lets the check below look at new lines alone and demand
        // exactly one warning or worse.
        var before = p.Rig.Client.Host.Log.Count;

        var request = p.Load("bomb");

        Assert.Equal(LoadAssetbundleState.Fail, request.loadState);
        Assert.Null(request.GetObject("file0"));
        Assert.Equal([refusal], p.Rig.Client.Host.Log.Skip(before).Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message));
        p.OnServer("lobby");
        Assert.Equal(LoadAssetbundleState.Success, p.Load("lobby").loadState);
    }

    [Fact]
    public void A_package_too_large_to_open_in_a_frame_is_opened_on_a_worker_and_hands_out_its_files()
    {
        using var p = new PackageRig();
        // Random bytes hardly compress, so the zip stays near twice the size that is opened inline
        // and takes the worker path. The fixed seed gives the same bytes on every run.
        var noise = new byte[InputLimits.PackageOpenedInline * 2];
        new Random(7).NextBytes(noise);
        p.OnServer("large", new() { ["noise.bin"] = noise });

        var request = p.Load("large");

        Assert.Equal(LoadAssetbundleState.Success, request.loadState);
        Assert.Equal(noise, Assert.IsType<TextAsset>(request.GetObject("noise")).Bytes);
    }

    [Fact]
    public void A_package_from_the_server_whose_digest_does_not_match_is_not_used()
    {
        using var p = new PackageRig();
        p.OnServer("lobby");
        // The damage comes after OnServer has copied the digest into the entry, so the entry still
        // holds the digest of the good package.
        p.Rig.Server.Content.Corrupt("packages/lobby");
        p.Rig.ExpectLog(LogLevel.Warning, "Package lobby does not match its digest");

        Assert.Equal(LoadAssetbundleState.Fail, p.Load("lobby").loadState);
        // Any background storing is given time to finish first; otherwise the missing file could
        // just mean that it had not been written yet.
        p.Rig.Settle();
        Assert.False(File.Exists(Path.Combine(p.Rig.DownloadFolder, "packages", "lobby")));
    }

    [Fact]
    public void A_zip_package_hands_out_pictures_sounds_data_and_the_templates_registered_under_its_name()
    {
        using var p = new PackageRig();
        // Four pixels of four bytes each. PNG is lossless, so the decoded pixels can be compared
        // byte for byte.
        var texture = new Texture2D(2, 2, [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 9, 9, 9, 255]);
        p.OnServer("lobby_country_th", new()
        {
            ["art/bg.png"] = ImageEncoding.EncodePng(texture),
            ["click.wav"] = [1, 2, 3],
            ["rules.json"] = "{\"a\":1}"u8.ToArray(),
        });
        // The template is registered under the plain name "lobby", while the package that gets
        // loaded is the edition copy. The request must still find it, so templates go by the name
        // without the edition suffix.
        AssetLibrary.Current.Templates.Register("LobbyView", "lobby", parent => new SceneObject("LobbyView", parent));

        var request = p.Load("lobby");

        // Files are asked for without folder or extension: "art/bg.png" is found as "bg". The
        // sprite lookup beside it takes the full name of the loaded package, and a name that
        // matches nothing gives null.
        Assert.Equal(texture.Pixels, request.GetTexture2D("bg")!.Pixels);
        Assert.Equal(texture.Pixels, AssetLibrary.GetSprite("lobby_country_th", "bg")!.Texture.Pixels);
        var click = (AudioClipAsset)request.GetObject("click")!;
        Assert.Equal([1, 2, 3], click.Bytes);
        Assert.Equal(".wav", click.Extension);
        Assert.Equal("{\"a\":1}", ((TextAsset)request.GetObject("rules")!).Text);
        var view = ((TemplateAsset)request.GetObject("LobbyView")!).Instantiate();
        Assert.Equal("LobbyView", view!.Name);
        Assert.Null(request.GetObject("nothing"));
    }

    [Fact]
    public void A_template_made_under_a_parent_counts_its_demander_as_the_user()
    {
        using var p = new PackageRig("hall");
        AssetLibrary.Current.Templates.Register("Banner", "hall", parent => new SceneObject("Banner", parent));
        var view = new SceneObject("view");
        var parent = new SceneObject("parent");
        SceneObject? made = null;

        p.Assets.LoadAssetBundleInParentNode("Banner", "hall", view, parent, isWorld: false, copy => made = copy);
        // The package is read from disk in the background; the copy comes when it is in.
        p.Rig.Pump(() => made != null);

        Assert.Same(parent, made!.Parent);
        // The use is booked on the view that asked for the copy, not on the copy or its parent, so
        // the package lives as long as the view does.
        Assert.Equal(1, AssetReferenceManager.Instance!.ReferenceCount("hall"));
        Assert.Single(view.GetComponents<AssetReference>());
        Assert.Empty(made.GetComponents<AssetReference>());
    }

    [Fact]
    public void A_package_unloads_with_its_last_user_and_loads_afresh_on_the_next_request()
    {
        using var p = new PackageRig("hall", "loadeffect");
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        var refs = AssetReferenceManager.Instance!;
        var request = p.Load("hall");
        // Two uses by one object share a single AssetReference with a count of 2; with the one
        // from second, the package stands at 3.
        refs.AddAssetReference("hall", first);
        refs.AddAssetReference("hall", first);
        refs.AddAssetReference("hall", second);
        p.Load("loadeffect");
        var effectUser = new SceneObject("effect");
        refs.AddAssetReference("loadeffect", effectUser);

        Assert.Equal(2, Assert.Single(first.GetComponents<AssetReference>()).referenceCounts);
        Assert.Equal("hall:3 | loadeffect:1 | ", refs.ToString());

        // Destroying an object gives back all its uses at once, so the count falls from 3 to 1 and
        // the package stays loaded. The count is read after a step, since the release is not
        // expected within the Destroy call.
        SceneObject.Destroy(first);
        p.Rig.Step();
        Assert.Equal(1, refs.ReferenceCount("hall"));
        Assert.True(p.Assets.assetRequsts.ContainsKey("hall"));

        SceneObject.Destroy(second);
        SceneObject.Destroy(effectUser);
        p.Rig.Step();
        // With the last user gone the request leaves the table and its bundle is cleared, so a
        // request kept from earlier can no longer serve files. The "loadeffect" package is an
        // exception: it stays loaded although its one user was destroyed in the same frame.
        Assert.False(refs.IsReferenced("hall"));
        Assert.False(p.Assets.assetRequsts.ContainsKey("hall"));
        Assert.Null(request.bundle);
        Assert.True(p.Assets.assetRequsts.ContainsKey("loadeffect"));

        // The old request is not revived; loading the package again makes a new one.
        Assert.NotSame(request, p.Load("hall"));
    }
}
