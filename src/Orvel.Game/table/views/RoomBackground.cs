using Orvel.Art;
using Orvel.Core;
using Orvel.Core.Activityframework;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Table.Core;
using Orvel.Ui.Widgets;
using Orvel.Core.Room;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Views;

/// <summary>The room's background or table picture, chosen by its object's name, with light pictures on devices short of memory.</summary>
public sealed class RoomBackground : Component
{
    public const long LowMemoryMb = 512;

    public Image? img;
    public string imgFileName = "";

    /// <summary>The picture of an object name at a memory size; empty for names that have no picture of their own.</summary>
    public static string PictureFor(string objectName, long memoryMb)
    {
        var low = memoryMb <= LowMemoryMb;
        return objectName switch
        {
            "Background" => low ? "roomBg_simpli" : "roomBg",
            "Table" => low ? "table_simpli" : "table",
            _ => "",
        };
    }

    protected override void Start()
    {
        img ??= GetComponent<Image>();
        if (img == null) return;
        imgFileName = PictureFor(SceneObject.Name, TableViewNeighbours.Current.SystemMemoryMb);
        if (imgFileName.Length == 0) return;
        if (TableArt.GetSprite(TableArt.RoomBgPackage, imgFileName) is not { } sprite) return;
        img.Sprite = sprite;
        CoreServices.Current.AssetReferences()?.AddAssetReference(TableArt.RoomBgPackage, img.SceneObject);
    }

    /// <summary>The background, the oval table with its rail, and the dealer behind it.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        TableArt.Register();
        var root = Fill(parent, "RoomBackground");
        var background = Fill(root, "Background");
        Image(background, TableArt.RoomBgPackage, PictureFor(background.Name, TableViewNeighbours.Current.SystemMemoryMb), Color.White);
        background.AddComponent<RoomBackground>();
        // The seasonal skin dresses the room as it dresses the hall.
        RoomPartList.Background.Run(background);
        var c = LayoutPositionTemplates.TableCentre;
        var top = c.Y + TableArt.FeltHeight / 2f;
        var dealer = Centered(root, "Heguan", 0, top + 36, 144, 120);
        dealer.AddComponent<Heguan>();
        var felt = Centered(root, "Table", c.X, c.Y, TableArt.FeltWidth, TableArt.FeltHeight);
        Image(felt, TableArt.RoomBgPackage, PictureFor(felt.Name, TableViewNeighbours.Current.SystemMemoryMb), Color.White);
        felt.AddComponent<RoomBackground>();
        return root;
    }
}

/// <summary>The dealer figure behind the table, dressed for the running seasonal skin.</summary>
public sealed class Heguan : Component
{
    public const string heguanName = "Heguan", christmasName = "HeguanChristmas", package = "heguan";

    public SceneObject? normalHeguan;

    /// <summary>The figure of a recharge skin: the Christmas one for the two Christmas skins, else the plain one.</summary>
    public static string TemplateFor(int skin) => skin is 0 or 1 ? christmasName : heguanName;

    protected override void Start()
    {
        TableViewTemplates.Register();
        _skin = ActivityPorts.Skin.Current;
        _skin.RechargeSkinChange += OnRechargeSkinChange;
        RefreshActivityDress((int)_skin.RechargeSkin);
    }

    private void OnRechargeSkinChange(ActivitySkinType skin) => RefreshActivityDress((int)skin);

    public void RefreshActivityDress(int skin)
    {
        if (normalHeguan != null) SceneObject.Destroy(normalHeguan);
        normalHeguan = null;
        TemplateLoader.Load(TemplateFor(skin), package, this, template =>
        {
            if (template == null || SceneObject.Instantiate(template, SceneObject, false) is not { } figure) return;
            figure.SetActive(true);
            normalHeguan = figure;
            TemplateLoader.CountUser(package, figure);
        });
    }

    private IActivitySkin? _skin;

    protected override void OnDestroy()
    {
        if (_skin != null) _skin.RechargeSkinChange -= OnRechargeSkinChange;
    }
}

public static partial class TableViewTemplates
{
    private static void RegisterRoomParts(TemplateRegistry templates)
    {
        templates.Register(Heguan.heguanName, Heguan.package, p => DealerFigure(p, Heguan.heguanName, false));
        templates.Register(Heguan.christmasName, Heguan.package, p => DealerFigure(p, Heguan.christmasName, true));
    }

    private static SceneObject DealerFigure(SceneObject? parent, string name, bool hat)
    {
        var root = new SceneObject(name, parent);
        root.RectTransform.Stretch();
        // The figure is the dealer's skeleton: it idles, deals and blows kisses to tippers.
        Extras.Dealer.DealerFigure.Build(root, TableArt.GetSprite(TableArt.Package, TableArt.Dealer));
        if (hat) Image(Centered(root, "Hat", 0, 44, 72, 54), TableArt.Package, TableArt.DealerHat, Color.White);
        return root;
    }
}
