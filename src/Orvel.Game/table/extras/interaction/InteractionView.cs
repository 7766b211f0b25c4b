using System.Numerics;
using Orvel.Art;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Table.Extras.Interaction;

/// <summary>The interaction grid on the other player's card: one placed cell per interaction, shown when the server
/// offers its id, each carrying the text for the seats of the moment the card opened.</summary>
public sealed class InteractionView : Component
{
    public const float CellSize = 96, CellGap = 8;
    /// <summary>The ids the template places, in grid order.</summary>
    public static readonly int[] PlacedIds = [15, 16, 1, 11, 12, 14, 10, 2, 3, 6, 7];

    public GridLayoutGroup? content;
    public uint uid;
    public List<InteractionCell> cells { get; } = [];
    public int[] interactionIds = [];

    public bool isSupport(int id) => Array.IndexOf(interactionIds, id) >= 0;

    protected override void Start()
    {
        interactionIds = TableServices.Current.Chat().interactionIds;
        cells.Clear();
        cells.AddRange(SceneObject.GetComponentsInChildren<InteractionCell>(true));
        if (content != null && interactionIds.Length <= 6) content.ConstraintCount = 1;
        foreach (var cell in cells)
        {
            cell.SceneObject.SetActive(isSupport(cell.id));
            if (cell.GetComponent<InteractionController>() is { } controller)
            {
                controller.msg = Interactions.TextFor(uid, cell.id);
                controller.uid = uid;
                // Bound on the copy: a template's listener would call the template's controller.
                cell.GetComponent<Button>()?.OnClick.AddListener(controller.ClickCell);
            }
            cell.Refresh(Interactions.SpriteName(cell.id));
        }
    }

    /// <summary>The grid's template: two rows of cells (one when the server offers six or fewer).</summary>
    public static InteractionView Build(SceneObject parent, float x, float y)
    {
        var root = Centered(parent, "InteractionView", x, y, 6 * CellSize + 5 * CellGap, 2 * CellSize + CellGap);
        var view = root.AddComponent<InteractionView>();
        var grid = root.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(CellSize, CellSize);
        grid.Spacing = new Vector2(CellGap, CellGap);
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 2;
        view.content = grid;
        foreach (var id in PlacedIds)
        {
            var cellObj = new SceneObject("Interaction_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture), root);
            Image(cellObj, UiArt.CommonPackage, UiArt.Button, UiArt.Raised, ImageType.Sliced);
            var picture = Centered(cellObj, "Image", 0, 0, CellSize - 16, CellSize - 16);
            picture.AddComponent<Image>().RaycastTarget = false;
            var cell = cellObj.AddComponent<InteractionCell>();
            cell.id = id;
            var button = cellObj.AddComponent<Button>();
            button.TargetGraphic = cellObj.GetComponent<Image>();
            cellObj.AddComponent<InteractionController>();
        }
        return view;
    }
}

/// <summary>One cell of the interaction grid: its id and its picture, grey while the player holds no interactions.</summary>
public sealed class InteractionCell : Component
{
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1);

    public int id;
    public string spritePath = "";

    public void Refresh(string spriteName)
    {
        spritePath = spriteName;
        var image = SceneObject.Find("Image")?.GetComponent<Image>();
        // The grid's pictures are the table's own interaction art; id 6 has its grid name but the same picture.
        var sprite = RoomArt.Get(RoomArt.Interaction(id));
        if (image == null || sprite == null)
        {
            PlatformLog.Warning("No interaction picture: " + spriteName);
            return;
        }
        image.Sprite = sprite;
        image.Color = InteractionController.GameEmticons == 0 ? Grey : Color.White;
    }
}
