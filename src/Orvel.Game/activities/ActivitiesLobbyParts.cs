using Orvel.Core;

namespace Orvel.Activities;

/// <summary>The activities' pieces of the hall: the seasonal dress of its backdrop and the skin's effects behind its
/// controls, the order chest's time left under the shop button, the activities card's "new" ribbon and the full chips
/// bank's tip.</summary>
public static class ActivitiesLobbyParts
{
    public static void Add()
    {
        LobbyPartList.HallAssets.Add("activities.order-chest", Ranking.Orderchest.OrderChestWidgetTemplates.Register);
        LobbyPartList.HallBackdrop.Add("activities.seasonal", Seasonal.SeasonalTemplates.DressForSkins);
        LobbyPartList.BehindHallControls.Add("activities.skin", static layer => layer.AddComponent<Seasonal.ActivitySkinEffectChange>());
        LobbyPartList.UnderStoreButton.Add("activities.order-chest", static place => place.AddComponent<Ranking.Orderchest.OrderChestCountdown>());
        LobbyPartList.ActivitiesCard.Add("activities.new-tip", static (card, tip, text) =>
        {
            var hint = card.AddComponent<Framework.ActivityIconTip>();
            hint.TipObj = tip;
            hint.newText = text;
        });
        // A full chips bank is emptied by a purchase.
        LobbyPartList.UnderStoreNotice.Add("activities.chips-bank", static (hall, at) =>
            Ranking.Chipsbank.ChipsBankTemplates.CarryProcessTip(hall, at.X, at.Y).SceneObject.RectTransform);
    }
}
