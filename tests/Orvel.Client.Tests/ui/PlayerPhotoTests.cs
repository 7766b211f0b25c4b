/*
 * Tests which picture LoadPhoto ends up showing, and which address is asked for it.
 * WebImageFixture provides a local server that counts requests, and StubSources turns player ids
 * into addresses on that server. WebImageCache.Sources has to be set before a photo is requested.
 * Downloads complete over several frames, so tests pump the client until the answer arrives, or
 * step a few frames when only the default picture is expected.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Tests.Foundation;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Ui;

public class PlayerPhotoTests
{
    [Fact]
    public void A_guest_photo_is_downloaded_once_then_served_from_the_cache()
    {
        using var f = new WebImageFixture();
        f.Server.Route("/photo/1234.jpg", "image/png", WebImageFixture.Png(20, 10));
        WebImageCache.Sources = new StubSources(f.Server.BaseUrl);

        var first = Show(f, 1234);
        Assert.True(first.isNetworkIcon);
        Assert.Equal("photo_1234", first.GetComponent<Image>()!.Sprite?.Name);
        Assert.Equal(10, first.GetComponent<Image>()!.Sprite!.Texture.Width); // the 20 x 10 photo shows its centred, rounded square

        // This is a new object with a new LoadPhoto, so the single hit shows that the cache is
        // shared between components.
        Assert.True(Show(f, 1234).isNetworkIcon);
        Assert.Equal(1, f.Server.Hits("/photo/1234.jpg"));
    }

    /// <summary>
    /// Type 0x01 is addressed by uid and 0x00 by the social id. Neither path is given a route, so
    /// both requests end without a picture.
    /// </summary>
    [Theory]
    [InlineData((byte)0x01, "", 77u, "/photo/77.jpg")]
    [InlineData((byte)0x00, "fb55", 78u, "/fb/fb55")]
    public void The_photo_address_follows_the_user_type_and_a_missing_photo_answers_none(byte uType, string fbId, uint uid,
        string path)
    {
        using var f = new WebImageFixture();
        WebImageCache.Sources = new StubSources(f.Server.BaseUrl);
        f.Client.ExpectLog(LogLevel.Warning, "no image :");
        var target = new SceneObject("Photo").AddComponent<LoadPhoto>();
        var answers = new List<(Texture2D?, string)>();
        PlayerIconCache.Instance.GetPlayerIcon(target, PhotoType.IsFacebookPhoto(uType), fbId, uid,
            (texture, tag) => answers.Add((texture, tag)), "t");
        f.Pump(() => answers.Count > 0);
        // The caller hears of the failure once, with a null texture and its own tag, so it can
        // tell which request failed.
        Assert.Equal([(null, "t")], answers);
        Assert.Equal(1, f.Server.Hits(path));
    }

    [Fact]
    public void A_social_player_with_no_social_id_shows_the_default_picture_and_asks_for_none()
    {
        using var f = new WebImageFixture();
        WebImageCache.Sources = new StubSources(f.Server.BaseUrl);
        var obj = new SceneObject("Photo");
        var image = obj.AddComponent<Image>();
        var photo = obj.AddComponent<LoadPhoto>();

        // A bot in a ranking: a social-network user type with no social id.
        photo.RefreshPlayerPhoto(0x00, 960_001, "", 1);
        // Gives the default picture up to five frames to appear and stops early once it does; the
        // assertion after the loop catches the case where it never came.
        for (var i = 0; i < 5 && image.Sprite == null; i++) f.Client.StepFrame();

        Assert.Equal(LoadPhoto.female, image.Sprite?.Name);
        Assert.False(photo.isNetworkIcon);
        // "/fb/" is the address that an empty social id would produce, so no hit there means that
        // the request was never made.
        Assert.Equal(0, f.Server.Hits("/fb/"));
    }

    [Fact]
    public void A_guest_photo_asked_before_the_client_knows_its_domain_is_not_asked_and_the_default_picture_shows()
    {
        using var f = new WebImageFixture();
        // The client's own addresses, with no domain yet: no server switch read and no edition configuration.
        WebImageCache.Sources = null;
        var obj = new SceneObject("Photo");
        var image = obj.AddComponent<Image>();
        var photo = obj.AddComponent<LoadPhoto>();

        photo.RefreshPlayerPhoto(0x01, 501, "", 1);
        for (var i = 0; i < 5 && image.Sprite == null; i++) f.Client.StepFrame();

        // A guest's uid would normally be enough for an address, but without a domain there is
        // none to build, so the picture falls back to the default.
        Assert.Equal(LoadPhoto.female, image.Sprite?.Name);
        Assert.False(photo.isNetworkIcon);
    }

    private static LoadPhoto Show(WebImageFixture f, uint uid)
    {
        var obj = new SceneObject("Photo");
        obj.AddComponent<Image>();
        var photo = obj.AddComponent<LoadPhoto>();
        photo.RefreshPlayerPhoto(0x01, uid, "", 0);
        // Waits for a downloaded or cached picture, so this helper suits only photos that the
        // server can deliver.
        f.Pump(() => photo.isNetworkIcon);
        return photo;
    }

    private sealed class StubSources(string baseUrl) : IWebImageSources
    {
        public string GetFbIconUrl(string fbId) => baseUrl + "/fb/" + fbId;

        public string GetVisitorPhotoUrl(uint uid) => baseUrl + "/photo/" + uid + ".jpg";

        public string XmlResourcePath => baseUrl + "/res/";

        public string? GiftFilePath(int giftId) => null;

        public ItemPictures? FindItem(Orvel.Config.ObjectType type, int objectId) => null;
    }
}
