/*
 * Checks which scenes a popup may appear in. ConfirmBoxScenes.Narrow rewrites applyScenes
 * according to the type already set on the info, while BuyinPopupInfo and StorePopupInfo have
 * theirs once constructed.
 */
using Orvel.Ui;
using Orvel.Ui.Popups;

namespace Orvel.Tests.Table.Core;

public sealed class PopupInfoKindsTests
{
    [Theory]
    [InlineData(PopupType.TouchDealerTip, new[] { "Room" })]
    [InlineData((PopupType)64, new[] { "Hall", "Competition", "BigSlotScene", "Room", "Roomlist", "MultipleGuessCard", "League" })]
    [InlineData((PopupType)189, new[] { "Hall", "Competition", "BigSlotScene", "Room", "Roomlist", "MultipleGuessCard", "League" })]
    public void Confirm_box_scenes_are_narrowed_by_kind(PopupType type, string[] scenes)
    {
        var info = new ConfirmBoxWithButtonIndexPopupInfo { type = type };
        ConfirmBoxScenes.Narrow(info);
        Assert.Equal(scenes, info.applyScenes);
    }

    [Fact]
    public void Other_kinds_keep_every_scene_and_the_table_kinds_set_their_type_and_scenes()
    {
        var info = new ConfirmBoxWithButtonIndexPopupInfo { type = (PopupType)63 };
        // ToArray takes a copy, so a change made to the list in place could not slip into the
        // expected value as well.
        var before = info.applyScenes.ToArray();
        ConfirmBoxScenes.Narrow(info);
        Assert.Equal(before, info.applyScenes);
        // The constructor argument is the seat number, and the type is set without the caller
        // naming it.
        var buyIn = new BuyinPopupInfo(4);
        Assert.Equal((PopupType.BuyIn, (byte)4), (buyIn.type, buyIn.seatNo));
        Assert.Equal(["Room"], buyIn.applyScenes);
        Assert.DoesNotContain("Login", new StorePopupInfo(Orvel.Config.StoreOpenType.kStoreOpenTypeChips).applyScenes);
    }
}
