using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Table.Core;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Views;

/// <summary>The room's background and the oval table with its rail, centred on the felt's centre of the layout.</summary>
public sealed class RoomBackground : Component
{
    public Image? img;
    public string imgFileName = TableArt.Felt;

    public static RoomBackground Build(SceneObject parent)
    {
        var root = Fill(parent, "RoomBackground");
        Image(Fill(root, "Background"), TableArt.Package, TableArt.Background, Color.White);
        var c = LayoutPositionTemplates.TableCentre;
        var felt = Centered(root, "Table", c.X, c.Y, TableArt.FeltWidth, TableArt.FeltHeight);
        var bg = root.AddComponent<RoomBackground>();
        bg.img = Image(felt, TableArt.Package, TableArt.Felt, Color.White);
        Heguan.Build(root);
        return bg;
    }
}

/// <summary>The dealer figure standing behind the rail at the top of the table.</summary>
public sealed class Heguan : Component
{
    public SceneObject? normalHeguan;

    public static Heguan Build(SceneObject parent)
    {
        var top = LayoutPositionTemplates.TableCentre.Y + TableArt.FeltHeight / 2f;
        var figure = Centered(parent, "Heguan", 0, top + 36, 144, 120);
        Image(figure, TableArt.Package, TableArt.Dealer, Color.White);
        var h = parent.AddComponent<Heguan>();
        h.normalHeguan = figure;
        figure.SetSiblingIndex(1);
        return h;
    }
}
