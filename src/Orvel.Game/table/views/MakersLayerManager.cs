/*
 * Shows a dealer button loaded from a template and moves it to the dealer's seat. The seat comes
 * from the game-begin event or, if the template arrives while the room state is 1, from the room's
 * own dealer value, and both paths end in CreatMakers. Separately, MakersManager holds a shared
 * button slot that MakersController empties when its object is destroyed.
 */
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Ui.Widgets;

namespace Orvel.Table.Views;

/// <summary>The dealer-button layer: one button, moved to the dealer's seat at every game begin.</summary>
public sealed class MakersLayerManager : LayerController
{
    public const string makersName = "Makers";

    public SceneObject? makersObj { get; private set; }
    public byte seatNo { get; private set; }

    protected override void Start()
    {
        Init();
        TableServices.Current.Rooms().gameBeginHandler += GameBegin;
    }

    public void Init() => TemplateLoader.Load(makersName, category, this, template =>
    {
        if (template == null || SceneObject.Instantiate(template, SceneObject, false) is not { } obj) return;
        CoreServices.Current.AssetReferences()?.AddAssetReference(category, obj);
        obj.SetActive(false);
        makersObj = obj;
        // A game begin heard before the template arrived had no button to move, so the dealer is
        // read again from the room here.
        if (CoreServices.Current.Room().state.Value == 1) CreatMakers(CoreServices.Current.Room().dealer.Value);
    });

    public void GameBegin(GameBeginInfo info) => CreatMakers(info.DealerSeatNo);

    public void CreatMakers(byte seat)
    {
        // Stored before the null check, so the seat is kept even while no button exists, and
        // SelfSitdown can place the button by it later.
        seatNo = seat;
        if (makersObj == null) return;
        makersObj.SetActive(true);
        makersObj.RectTransform.AnchoredPosition = TableServices.Current.RoomLayout().GetMakersPosition(seat);
    }

    public override void SelfSitdown()
    {
        if (makersObj != null) makersObj.RectTransform.AnchoredPosition = TableServices.Current.RoomLayout().GetMakersPosition(seatNo);
    }

    public override void Clear()
    {
        makersObj = null;
        if (RoomManager.IsInstanceValid()) TableServices.Current.Rooms().gameBeginHandler -= GameBegin;
    }

    public override void RemoveHandlers() { }

    public override void Reload()
    {
        if (makersObj != null) SceneObject.Destroy(makersObj);
        makersObj = null;
        Init();
    }
}

/// <summary>Marks the dealer button template.</summary>
public sealed class Makers : Component;

/// <summary>Clears the shared dealer-button slot when its button goes.</summary>
public sealed class MakersController : Component
{
    protected override void OnDestroy() => TableServices.Current.Makers().ClearMakers();
}

/// <summary>An optional shared dealer-button slot.</summary>
public sealed class MakersManager : Foundation.Singleton<MakersManager>
{
    public SceneObject? makers { get; set; }

    public void ClearMakers()
    {
        // An empty slot is left alone, so repeated calls do nothing more.
        if (makers != null) SceneObject.Destroy(makers);
        makers = null;
    }

    public override void ChangeAccountResetData() { }
}
