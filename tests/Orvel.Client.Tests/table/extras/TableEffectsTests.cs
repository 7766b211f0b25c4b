/*
 * Exercises the short-lived effects over a table and, in a second class, the relief window and
 * advert messages. Effects are started through EffectManager or a hub event on a plain layer, then
 * time is stepped by hand, so the tests can say when an effect must exist and when it must have
 * removed itself. The relief and advert tests instead feed server messages through the rig and
 * compare the managers' state, the open popups and the packets sent.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Table.Core;
using Orvel.Table.Extras.Ads;
using Orvel.Table.Extras.Bankrupt;
using Orvel.Table.Extras.Effects;
using Orvel.Table.Views;
using Orvel.Table.Views.Room;
using Orvel.Ui.Popups;
using Orvel.Tests.Net.Socket;
using Orvel.Tests.Table.Core;

namespace Orvel.Tests.Table.Extras;

public sealed class TableEffectsTests : IDisposable
{
    private readonly TableRig _rig = new();

    public TableEffectsTests()
    {
        GameLines.UseTexts();
        _ = DispatcherBehavior.Instance;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Gives an effect a parent stretched over its own parent's area, without building a whole
    /// table.
    /// </summary>
    private SceneObject Layer()
    {
        var layer = new SceneObject("Layer");
        layer.RectTransform.Stretch();
        return layer;
    }

    /// <summary>
    /// The start is the seat's offset plus the rise: from y = -100 the own effect starts at 150 and
    /// another player's at 70.
    /// </summary>
    [Theory]
    [InlineData(true, 250f, 1f)]
    [InlineData(false, 170f, 0.66f)]
    public void Experience_rises_from_its_offset_above_the_seat_smaller_for_other_players(bool isMe, float rise, float scale)
    {
        var layer = Layer();
        EffectManager.Instance.ShowPlayerAddExp(layer, 200, isMe, new Vector2(-300, -100));
        _rig.Client.StepFrames(2);

        var exp = Assert.Single(layer.GetComponentsInChildren<PlayerAddExp>());
        Assert.Equal("+200", exp.expValueText!.Value);
        Assert.Equal(new Vector2(-300, -100 + rise), EffectManager.ExpPosition(new Vector2(-300, -100), isMe));
        Assert.Equal(scale, exp.RectTransform.LocalScale.X, 3);
        // Two frames have already passed and the effect moves upwards, so its height is compared
        // with at least the start, not with an exact value.
        Assert.True(exp.RectTransform.AnchoredPosition.Y >= -100 + rise);
        _rig.Client.StepSeconds(2);
        Assert.Empty(layer.GetComponentsInChildren<PlayerAddExp>());
    }

    /// <summary>
    /// The first badge starts at 0 s and the second at 2 s. The count of two is taken at 2.5 s; at
    /// 5.1 s the first has passed its five seconds, and at 7.1 s the second has as well. A shared
    /// timer, or a second win replacing the first, would break one of these counts.
    /// </summary>
    [Fact]
    public void Two_wins_on_one_seat_give_two_badges_each_gone_five_seconds_after_its_own_start_the_own_half_as_large_again()
    {
        var seat = Layer();
        EffectManager.Instance.ShowPlayerWin(seat, true, false, 5);
        _rig.Client.StepSeconds(2);
        EffectManager.Instance.ShowPlayerWin(seat, false, true, 5);
        _rig.Client.StepSeconds(0.5);

        var badges = seat.GetComponentsInChildren<WinEffectResetText>().ToList();
        Assert.Equal(2, badges.Count);
        Assert.Equal((1.5f, false), (badges[0].RectTransform.LocalScale.X, badges[0].chips!.ActiveSelf));
        Assert.Equal((1f, true), (badges[1].RectTransform.LocalScale.X, badges[1].chips!.ActiveSelf));
        Assert.Equal("Winner", badges[0].winner!.Value);
        _rig.Client.StepSeconds(2.6);
        Assert.Single(seat.GetComponentsInChildren<WinEffectResetText>());
        _rig.Client.StepSeconds(2);
        Assert.Empty(seat.GetComponentsInChildren<WinEffectResetText>());
    }

    /// <summary>
    /// The sign is a plus just for amounts above zero, so 0 gives "-" followed by the formatted 0;
    /// the digits come from the absolute value, as -2,500 becomes "-" and 2,500.
    /// </summary>
    [Theory]
    [InlineData(1L, "+", 1ul)]
    [InlineData(0L, "-", 0ul)]
    [InlineData(-2_500L, "-", 2_500ul)]
    public void Money_gained_or_lost_carries_its_sign(long money, string sign, ulong shown) =>
        Assert.Equal(sign + NumberFormatter.ValueToStringAddCommaMoney(shown, true), PlayerAddMoney.Format(money));

    [Fact]
    public void A_pot_paid_to_a_winner_rises_as_a_gold_amount_at_his_seat_and_a_target_gone_while_loading_gets_nothing()
    {
        _rig.Receive(16386, TableRig.Snapshot(6, TableWire.Player(2, 31, 5_000, "Ann")));
        var room = RoomScene.Build();
        _rig.Client.StepFrames(3);
        var fly = room.GetComponentInChildren<FlyObjectsLayerManager>()!;

        _rig.Hub.SendFlyLayerAddMoneyEvent(12_300, false, false, new Vector2(400, 120));
        _rig.Client.StepFrames(2);
        var amount = Assert.Single(fly.SceneObject.GetComponentsInChildren<DeductChips>());
        Assert.StartsWith("+", amount.text!.Value);
        Assert.Equal(Orvel.Art.UiArt.Accent, amount.text.Color);

        // The target is destroyed before a frame has run, so the effect finishes loading with
        // nowhere to go; it must leave no entry in the dictionary of running effects.
        var gone = Layer();
        EffectManager.Instance.ShowOtherSitEffect(gone, 1);
        SceneObject.Destroy(gone);
        _rig.Client.StepFrames(3);
        Assert.Empty(EffectManager.Instance.vipSitdownEffects);
    }

    /// <summary>
    /// The null target and the blank button name each log their own warning and return without
    /// throwing. The flourish is registered while it plays and must take itself out at its end, or
    /// the collection would keep finished effects.
    /// </summary>
    [Fact]
    public void A_missing_tap_target_is_warned_about_and_a_sit_down_flourish_unregisters_when_it_ends()
    {
        _rig.Client.ExpectLog(LogLevel.Warning, "target can not null!");
        _rig.Client.ExpectLog(LogLevel.Warning, "target Button args error!");
        EffectManager.Instance.ShowClickEffect((SceneObject?)null);
        EffectManager.Instance.ShowClickEffect(Layer(), "");

        var seat = Layer();
        EffectManager.Instance.ShowOtherSitEffect(seat, 0);
        _rig.Client.StepFrames(3);
        Assert.Single(EffectManager.Instance.otherSitdownEffects);
        _rig.Client.StepSeconds(1.5);
        Assert.Empty(EffectManager.Instance.otherSitdownEffects);
    }
}

/// <summary>
/// Covers the relief notice given to a player out of chips and the advert offers, with the popups
/// running in a scene named Room.
/// </summary>
public sealed class ReliefAndAdvertsTests : IDisposable
{
    private readonly TableRig _rig = new();

    public ReliefAndAdvertsTests()
    {
        GameLines.UseTexts();
        _ = DispatcherBehavior.Instance;
        PopupEnvironment.CurrentSceneSource = static () => "Room";
        PopupsManager.Instance!.Init();
        // Both managers are touched here so that they exist before a test feeds the messages they
        // handle.
        _ = BankuptManager.Instance;
        _ = AdsManager.Instance;
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Builds the relief notice: the relief amount is a 16-bit field and the new balance a 64-bit
    /// one, in that order after the leading byte.
    /// </summary>
    private void Notice(ushort help, ulong chips) => _rig.Receive(16564, new Bytes().U8(1).U16(help).U8(3).U64(chips));

    /// <summary>
    /// A relief of 0 selects the "no chance" text and any shown amount the money text. 65,535 is
    /// the largest value of the field, so reading it as signed would turn it into -1 and fail.
    /// </summary>
    [Theory]
    [InlineData((ushort)0, "bankrupt_gethelp_no_chance")]
    [InlineData((ushort)65_535, "bankrupt_gethelp_money")]
    public void A_notice_sets_the_balance_and_opens_one_window_with_the_relief_or_the_news_that_none_is_left(ushort help, string key)
    {
        Notice(help, 70_000);
        _rig.Client.StepSeconds(0.5);
        Notice(help, 70_100);
        _rig.Client.StepSeconds(0.5);

        Assert.Equal(70_100ul, _rig.Player.GameChips);
        Assert.Equal(70_100ul, BankuptManager.Instance.buInfo!.gameChips);
        // The second notice arrived while the window was open, so it must update the balance to
        // 70,100 without stacking another popup; Single fails if two are displayed.
        var views = PopupsManager.Instance!.displayPopups.Where(o => o.Name == BankuptManager.assetName).ToList();
        var view = Assert.Single(views).GetComponent<BankruptView>()!;
        var message = view.SceneObject.Find("Text1")!.GetComponent<Orvel.Engine.Ui.Text>()!.Value;
        Assert.StartsWith(key, message);
        // With adverts off: a plain OK button, no watch button and no close button.
        Assert.Equal((true, false, false), (view.okButton!.ActiveSelf, view.watchVideoButton!.ActiveSelf, view.closeButton!.ActiveSelf));
        _rig.Client.Host.Click(_rig.Client.Host.ScreenCentre(view.okButton));
        _rig.Client.StepSeconds(0.5);
        Assert.Null(_rig.Client.Engine.Scenes.FindComponent<BankruptView>());
    }

    [Fact]
    public void The_relief_amount_is_coloured_and_shown_with_the_editions_separators()
    {
        var previous = LocalizedText.Lookup;
        // Replaces one text with a sentence holding a placeholder and passes other keys to the
        // previous lookup, or gives back the key itself when that has no answer.
        LocalizedText.Lookup = key => key == "bankrupt_gethelp_money" ? "We sent you {0} chips." : previous?.Invoke(key) ?? key;
        var message = BankruptView.Message(new BankuptInfo { helpMoney = 65_535 });
        Assert.StartsWith("We sent you " + BankruptView.KeywordColor + NumberFormatter.ValueToStringAddCommaMoney(65_535, true) + "</color> chips.", message);
    }

    [Fact]
    public void Advert_messages_are_read_and_left_alone_and_an_offer_above_the_clients_level_is_ignored()
    {
        _rig.Receive(16622, new Bytes().U32(1).U8(0xFF).U32(7).U32(500).U32(99));
        _rig.Receive(16622, new Bytes().U32(3).U8(0).U32(8));
        _rig.Receive(16623, new Bytes().U8(0).U32(500).U32(7).U8(1));
        var ads = AdsManager.Instance;
        Assert.Null(ads.GetAdvertiseInfo());
        Assert.False(ads.IsAdvertiseEnabled() || ads.IsAdsEnabled() || ads.IsAdHaveBonus());

        // Decoding is called directly on a framed buffer, because the messages received above
        // leave no offer behind to inspect.
        var info = AdvertiseInfo.DecodeAdvertiseInfo(Buffer(16622, new Bytes().U32(2).U8(0xFC).U32(7).U32(500).U32(99)));
        Assert.Equal((AdvertiseInfo.AdvertiseErrorCode.CountLimited, 7u, 500u), (info.errorCode, info.adId, info.bonus));
        // The offer with apiLevel 3 is added first, yet the one returned is the second, which
        // shows that the first was dropped and not merely queued behind.
        ads.AddAdvertiseInfo(new AdvertiseInfo { apiLevel = 3, adId = 9 });
        ads.AddAdvertiseInfo(info);
        Assert.Same(info, ads.GetAdvertiseInfo());
        Assert.Empty(_rig.Sent);
    }

    private static Orvel.Wire.Socket.ByteBuffer Buffer(ushort cmd, Bytes body) => SocketFrames.Buffer(TableWire.Frame(cmd, body));
}
