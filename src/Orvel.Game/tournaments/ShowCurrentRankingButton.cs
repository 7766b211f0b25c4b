using Orvel.Core;
using Orvel.Core.Room;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Ui.Widgets;

namespace Orvel.Tournaments;

/// <summary>A floating button over a championship table that opens the standings panel, as the table's left button does.</summary>
public sealed class ShowCurrentRankingButton : Component
{
    public const string AssetName = "ShowCurrentRankingButton", Package = "showcurrentrankingbutton";

    protected override void Start() => TournamentViews.Bind(SceneObject, "", ShowRankingView);

    /// <summary>Asks for the standings panel (popup 31), not queued, at the table only.</summary>
    public void ShowRankingView() => FeaturePorts.Table.Current.ShowRankingView();

    protected override void OnDestroy() => TournamentText.Unload(Package);

    public static SceneObject BuildTemplate(SceneObject? parent)
    {
        var root = RoomWidgets.RoundButton(parent!, AssetName, 900, RoomWidgets.BarY - 118, RoomArt.Trophy).SceneObject;
        root.AddComponent<ShowCurrentRankingButton>();
        return root;
    }
}

/// <summary>Places and removes the floating ranking button under the table's top layer.</summary>
public static class ChampionshipRankingButton
{
    /// <summary>The room's top layer, where the heads-up buttons sit; none away from a table.</summary>
    public static SceneObject? TopLayer() =>
        SceneObjectUtility.FindSceneObject(RoomSceneNames.CanvasName)?.FindDeep("TopLayer");

    public static void Show(bool isShow)
    {
        if (TopLayer() is not { } layer) return;
        var button = layer.Find(ShowCurrentRankingButton.AssetName);
        if (!isShow)
        {
            if (button != null) SceneObject.Destroy(button);
            else PlatformLog.Warning("-----------ShowCurrentRankingButton");
            return;
        }
        if (button != null) return;
        TournamentViews.Register();
        TemplateLoader.Load(ShowCurrentRankingButton.AssetName, ShowCurrentRankingButton.Package, layer.GetComponent<Component>(), template =>
        {
            if (template == null || !layer.IsAlive || layer.Find(ShowCurrentRankingButton.AssetName) != null) return;
            var obj = SceneObject.Instantiate(template, layer, false);
            obj.Name = ShowCurrentRankingButton.AssetName;
            TemplateLoader.CountUser(ShowCurrentRankingButton.Package, obj);
        });
    }
}
