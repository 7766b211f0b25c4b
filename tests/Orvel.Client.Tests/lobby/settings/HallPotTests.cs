/*
 * Checks the pot display on a hall card: how a text is laid out in digit cells and decorative
 * lines, and how pot messages drive it. A card is built on a ClientHost, pots are fed to
 * BigSlotRankActivityManager, and its event carries them to the listening cards. Frames are
 * stepped in between because a card shows its plate and rolls its number over time.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Lobby.Hall;
using Orvel.Model;
using Orvel.Slots;
using Orvel.Slots.Bigslot.Ranking;

namespace Orvel.Tests.Lobby.Settings;

public sealed class HallPotTests : IDisposable
{
    private readonly ClientHost _host = new();
    private readonly HallDynamicSlotTexControl _control;
    private readonly HallDynamicSlot _slot;

    public HallPotTests()
    {
        Orvel.Art.UiArt.Register();
        var card = new SceneObject("Card");
        card.RectTransform.SizeDelta = new System.Numerics.Vector2(380, 520);
        _control = HallDynamicSlotTexControl.Build(card, 380, 200);
        _slot = _control.hallSlot!;
        _host.StepFrames(2);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Turns the cells into one character each: a space for an inactive cell, an underscore for a
    /// disabled image, else the sprite's place in numberSpriteList, which must hold the digits,
    /// then the point, then the comma.
    /// </summary>
    private string Shown() => new(_slot.numberObjArr.Select((cell, i) => !cell.ActiveSelf ? ' '
        : !_slot.numberImgArr[i].Enabled ? '_'
        : "0123456789.,"[Array.IndexOf(_slot.numberSpriteList, _slot.numberImgArr[i].Sprite)]).ToArray());

    private int LinesShown() => _slot.lineImgArr.Count(l => l.SceneObject.ActiveSelf);

    /// <summary>
    /// There are 14 cells, so the nine characters of 1,234,567 leave five empty ones on the left.
    /// </summary>
    [Theory]
    [InlineData("7", 0, false)]
    [InlineData("1,234,567", 5, true)]
    [InlineData("12,345,678,901", 7, false)]
    public void The_digits_stand_right_aligned_and_the_lines_follow_the_length(string text, int lines, bool special)
    {
        _slot.FreshSlot(text);
        Assert.Equal(text.PadLeft(14), Shown());
        Assert.Equal((lines, special), (LinesShown(), _slot.specalLineImgArr!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_length_outside_the_table_shows_every_line_and_keeps_the_special_one_and_an_odd_character_is_a_blank_cell()
    {
        // This first text switches the special line on, so the next one, four characters long, can
        // show that it is left alone.
        _slot.FreshSlot("1,234,567");
        _slot.FreshSlot("12a4");
        Assert.Equal("          12_4", Shown());
        Assert.Equal(7, LinesShown());
        Assert.True(_slot.specalLineImgArr!.SceneObject.ActiveSelf);
        // Of 18 digits the last 14 stay, so the front is cut.
        _slot.FreshSlot("123456789012345678");
        Assert.Equal("56789012345678", Shown());
    }

    [Theory]
    [InlineData(300, 323)]
    [InlineData(100, 206)]
    [InlineData(400, 360)]
    public void The_middle_background_follows_the_card_width(float card, float middle) => Assert.Equal(middle, DynamicSlotLayout.Width(card));

    /// <summary>
    /// Hands over a decoded message directly, with no network.
    /// </summary>
    private void Pot(ulong chips) => BigSlotRankActivityManager.Instance.SocketDataDecodeCompleted(16630, new BigSlotChampionPotInfo { potBonus = chips });

    [Fact]
    public void The_plate_is_hidden_until_a_pot_is_known()
    {
        Assert.False(_control.plate!.ActiveSelf);
        Pot(2_000_000);
        _host.StepFrames(1);
        Assert.True(_control.plate.ActiveSelf);
    }

    [Fact]
    public void A_higher_pot_rolls_up_a_lower_one_shows_at_once_and_the_same_one_changes_nothing()
    {
        Pot(2_000_000);
        _host.StepFrames(3);
        // The state is true while the number is still rolling.
        Assert.True(_control.textValueChange!.GetState());
        _host.StepSeconds(2);
        Assert.False(_control.textValueChange.GetState());
        Assert.Equal("     2,000,000", Shown());

        Pot(2_000_000);
        Assert.False(_control.textValueChange.GetState());
        Pot(50_000);
        Assert.False(_control.textValueChange.GetState());
        Assert.Equal("        50,000", Shown());
    }

    [Fact]
    public void A_card_made_once_the_pot_is_known_shows_it_and_a_card_gone_stops_listening_while_the_other_goes_on()
    {
        Pot(2_000_000);
        _host.StepFrames(1);
        // Built with no new message, so it must take the current pot itself.
        var later = HallDynamicSlotTexControl.Build(new SceneObject("Card2"), 380, 200);
        _host.StepFrames(2);
        Assert.True(later.plate!.ActiveSelf);
        Assert.Equal(2_000_000ul, later.money);

        SceneObject.Destroy(_control.SceneObject);
        _host.StepFrames(1);
        Pot(50_000);

        Assert.Equal(50_000ul, later.money);
        Assert.Equal(2_000_000ul, _control.money);
        // One handler left means the destroyed card unsubscribed.
        Assert.Single(BigSlotRankActivityManager.Instance.FreshHallPotEvent!.GetInvocationList());
    }
}
