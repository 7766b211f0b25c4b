using Orvel.Core.Activityframework;
using Orvel.Engine.Assets;
using Orvel.Engine.Core;
using Orvel.Ui.Widgets;

namespace Orvel.Activities.Ranking.Orderchest;

/// <summary>The order chest as the shop sees it. It holds nothing itself: the chest's manager is made when the shop first
/// asks for the chest's state, not when the shop registers its templates, and leaving never makes one.</summary>
public sealed class OrderChestStoreOffer : IOrderChestOffer
{
    public bool IsActivityOn => ActivityServices.Current.OrderChest().IsActivityOn;

    public event Action? onActivityUpdated
    {
        add => ActivityServices.Current.OrderChest().onActivityUpdated += value;
        remove
        {
            if (OrderChestManager.IsInstanceValid()) ActivityServices.Current.OrderChest().onActivityUpdated -= value;
        }
    }

    public void RegisterTemplates(AssetLibrary lib) => OrderChestWidgetTemplates.Register(lib);

    public void AddStoreTag(SceneObject container) => UiKit.Fill(container, nameof(OrderChestStoreTagLoader)).AddComponent<OrderChestStoreTagLoader>();
}
