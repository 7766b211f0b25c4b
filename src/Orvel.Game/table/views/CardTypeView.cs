using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;
using Orvel.Core.Room;

namespace Orvel.Table.Views;

/// <summary>The hand-rankings popup: the ten hand types from royal flush down, with the local player's current one marked.</summary>
/// <remarks>The mark follows every new evaluation while the popup is open; a reset of the evaluator leaves it where it is.</remarks>
public sealed class CardTypeView : Component
{
    public const string cardTypeViewAssetName = "CardTypeView";
    public const string cardTypeViewAssetBundleName = "cardtypeview";

    public List<CardCell> cells { get; } = [];

    /// <summary>Queues the popup; only the room shows it.</summary>
    public static void ShowCardTypeView()
    {
        var info = new PopupInfo { type = PopupType.CardTypeView };
        info.ResetApplyScenes_OnlyInRoom();
        CoreServices.Current.Popups()?.Add(info);
    }

    /// <summary>The popup factory's show function of its kind.</summary>
    public static void ShowCardTypeView(PopupInfo info) => TemplateLoader.Load(cardTypeViewAssetName, cardTypeViewAssetBundleName, null, template =>
    {
        if (template == null) return;
        var obj = SceneObject.Instantiate(template);
        TemplateLoader.CountUser(cardTypeViewAssetBundleName, obj);
        ScalePopup.AddScalePopup(obj);
        CoreServices.Current.Popups()?.Add(obj, info);
        obj.GetComponent<CardTypeView>()?.RefreshType(TableServices.Current.HandTypes().PokerType);
    });

    protected override void Start()
    {
        cells.Clear();
        for (var i = 1; i <= 10; i++)
        {
            if (SceneObject.Find("bg/Card" + i)?.GetComponent<CardCell>() is not { } cell) continue;
            cells.Add(cell);
            cell.Type = (PokerType)i;
        }
        TableServices.Current.HandTypes().pokerTypeCalculateComplatedHandler += PokerTypeCalculateComplated;
        RefreshType(TableServices.Current.HandTypes().PokerType);
    }

    public void RefreshType(PokerType type)
    {
        if (TableServices.Current.HandTypes().PokerType == PokerType.kPokerTypeNull) return;
        foreach (var c in cells) c.RefreshTip(type);
    }

    public void PokerTypeCalculateComplated(PokerType type) => RefreshType(type);

    public void OnlyRefreshType(PokerType type)
    {
        foreach (var c in cells) c.OnlyRefreshTip(type);
    }

    protected override void OnDestroy()
    {
        if (PokerTypeCalculate.IsInstanceValid()) TableServices.Current.HandTypes().pokerTypeCalculateComplatedHandler -= PokerTypeCalculateComplated;
        if (AssetManager.IsValid()) CoreServices.Current.Assets()?.Unload(cardTypeViewAssetBundleName);
    }
}

/// <summary>One hand type in the rankings popup: its name and the marker shown when it is the local player's hand.</summary>
public sealed class CardCell : Component
{
    private PokerType _type = PokerType.kPokerTypeNull;

    public Engine.Ui.Text? typeDesc;
    public SceneObject? tip;

    public PokerType Type
    {
        get => _type;
        set
        {
            _type = value;
            Init();
        }
    }

    public void Init()
    {
        if (typeDesc == null)
        {
            typeDesc = SceneObject.Find("Text")?.GetComponent<Engine.Ui.Text>();
            if (typeDesc != null) typeDesc.Value = HandNames.Name(_type);
        }
        tip ??= SceneObject.Find("Tip");
    }

    /// <summary>Marks the cell of the current type; a seated local player without cards has no mark at all.</summary>
    public void RefreshTip(PokerType currentType)
    {
        tip?.SetActive(currentType == _type);
        var me = CoreServices.Current.Table().Player;
        if (CoreServices.Current.Room().players.GetPlayerStatusInfo(me.UserId) != null && CoreServices.Current.Room().handCards.cardFlag == 0) tip?.SetActive(false);
    }

    public void OnlyRefreshTip(PokerType currentType) => tip?.SetActive(currentType == _type);
}
