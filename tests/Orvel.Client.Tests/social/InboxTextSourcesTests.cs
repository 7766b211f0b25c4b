/*
 * Parses one order-chest award message through AMFDataCache with InboxTextSources bound as its
 * text source, and compares the text with what the catalogues and chest contents should yield. The
 * catalogues are filled by hand first, because the names and amounts are looked up while the
 * message is parsed.
 */
using Orvel.Config;
using Orvel.Config.Catalogue;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Amf;
using Orvel.Net.Amf.Cache;
using Orvel.Social.Inbox;
using Orvel.Startup;
using Orvel.Ui.Widgets;

namespace Orvel.Tests.Social;

/// <summary>The inbox's texts, as the client sets them, read the catalogues.</summary>
public sealed class InboxTextSourcesTests
{
    [Fact]
    public void The_order_chest_award_message_names_the_chest_chips_in_64_bits_and_its_interactive_cards()
    {
        using var rig = new SocialRig();
        _ = MessageManager.Instance;
        AmfBindings.Texts = new InboxTextSources(); // as the client's start-up sets it
        ServerRouteManager.country = Country.USA;
        // The bars let the finished text be split back into its three arguments. Lookup is static,
        // so it is cleared in the finally block to keep it from reaching other tests.
        LocalizedText.Lookup = key => key == "orderchest_awardMessage" ? "{0}|{1}|{2}" : key;
        try
        {
            var config = XMLResourceConfig.Instance;
            config.expressionList.Add(new ExpressionCard { id = 4, amout = 30, name = "Emotes" });
            config.vipExperience.Add(new VIPExperienceCard { id = 3, name = "Gold trial" });
            // The chips come to 1,000,000 × 5,000 = 5,000,000,000, above the 32-bit limit of
            // 4,294,967,295; 32-bit arithmetic would wrap to 705,032,704. The second treasure's 4
            // is the id of the expression card above, whose amount gives the 30.
            PrizesManager.Instance.FindChestTreasures = _ => [new Orvel.Ui.Widgets.ChestTreasure(9, 1, 1_000_000, 5_000), new Orvel.Ui.Widgets.ChestTreasure(9, 8, 4, 1)];
            var info = new SystemMsgInfo { type = "7", value = "OrderChestActivityAward", msg = "{\"chest_id\":9,\"gamemoney\":2500000}", time = "1" };

            Assert.True(AMFDataCache.Instance.ResoulveMsg(info));

            var parts = info.formatMassage!.Split('|');
            Assert.Equal(NumberFormatter.ValueToStringKMB(2_500_000, 2, true, true, true), parts[0]);
            Assert.Equal("30", parts[1]);
            Assert.Equal(NumberFormatter.ValueToStringAddCommaMoney(5_000_000_000, true), parts[2]);
            Assert.Equal("Gold trial", AMFDataCache.GetPropById(3, MessagePropList.VipExperience));
            Assert.Equal("", AMFDataCache.GetPropById(99, MessagePropList.Expression));
        }
        finally { LocalizedText.Lookup = null; }
    }
}
