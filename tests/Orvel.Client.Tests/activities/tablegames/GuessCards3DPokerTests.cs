/*
 * Checks the card turn twice: first as bare geometry through GuessCardsPokerTurn.Project, then on
 * a dealt board inside a ClientHost. The deal test sets the skin and registers the templates
 * before it instantiates the popup, then sends a result and samples the first card at chosen
 * times. MeshWidth supplies the measure for those samples, because the turn shows in the drawn
 * vertices.
 */
using Orvel.Activities.Framework;
using Orvel.Activities.Tablegames.Guesscards;
using Orvel.Art;
using Orvel.Core.Activityframework;
using Orvel.Foundation;
using Orvel.Activities.Tablegames;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Ui.Widgets;
using Poker = Orvel.Wire.Poker;

namespace Orvel.Tests.Activities.Tablegames;

/// <summary>The guess cards' turn in depth and the seasonal back.</summary>
[RunsLong]
public class GuessCards3DPokerTests
{
    /// <summary>
    /// Project takes a corner, half the card's width and an angle in degrees, and returns the moved
    /// corner with a light factor. At 0 degrees both come back unchanged, with light 1.
    /// </summary>
    [Fact]
    public void A_turned_card_narrows_its_far_edge_darkens_and_past_edge_on_the_other_edge_is_far()
    {
        const float half = 62, top = 87;
        Assert.Equal((new System.Numerics.Vector2(half, top), 1f), GuessCardsPokerTurn.Project(half, top, half, 0));

        // At 45 degrees the left edge comes closer and the right edge recedes, so the top corner
        // rises above 87 on the left and drops below it on the right.
        var nearL = GuessCardsPokerTurn.Project(-half, top, half, 45);
        var farR = GuessCardsPokerTurn.Project(half, top, half, 45);
        Assert.True(farR.Point.Y < top && nearL.Point.Y > top, "the receding edge is shorter than the one coming closer");
        // The cosine alone gives 62 × 0.707, about 43.8; perspective may only pull the far edge
        // further in.
        Assert.True(farR.Point.X < half * MathF.Cos(MathF.PI / 4) + 0.01f, "the card narrows at least by the turn's cosine");
        Assert.True(farR.Light < nearL.Light && nearL.Light < 1, "the turned card is darker, its far edge more so");

        // Edge-on, the corner lies on the axis, so the width has shrunk to nothing.
        Assert.Equal(0, GuessCardsPokerTurn.Project(half, top, half, 90).Point.X, 3);

        // The second side at 135° mirrors the first side at 45°.
        var after = GuessCardsPokerTurn.Project(-half, top, half, 135);
        // The left corner at 135 degrees has the height of the right corner at 45 and its X with
        // the sign changed.
        Assert.Equal(farR.Point.Y, after.Point.Y, 3);
        Assert.Equal(-farR.Point.X, after.Point.X, 3);
    }

    /// <summary>
    /// Halloween payment is the one skin of the three with its own back; the other two rows share
    /// poker_back.
    /// </summary>
    [Theory]
    [InlineData(ActivitySkinType.halloweenpayment, "payment_poker")]
    [InlineData(ActivitySkinType.halloweennormal, "poker_back")]
    [InlineData(ActivitySkinType.Null, "poker_back")]
    public void A_deal_turns_each_card_to_its_face_at_the_flat_flips_times_and_a_reset_shows_the_skins_back(ActivitySkinType skin, string back)
    {
        using var host = new ClientHost();
        LocalizedText.Lookup = key => key;
        // The popup sends requests of its own, so they are given a sink that drops them.
        GuessCardsManager.Instance.Send = _ => { };
        // The skin has to be set before the popup is created, since the backs are checked straight
        // after its first frames.
        ActivitySkinManager.Instance.RechargeSkin = skin;
        GuessCardsTemplates.Register();
        var canvas = UiModule.CreateCanvas("Canvas").SceneObject;
        var popup = SceneObject.Instantiate(TemplateLoader.GetTemplate(GuessCardsManager.popupAsset, GuessCardsManager.popupBundle)!, canvas);
        host.StepFrames(2);
        var view = popup.GetComponent<GuessCardsActivity>()!;
        Assert.All(view.cards, c => Assert.Equal(back, c!.Sprite!.Name));

        var card = view.cards[0]!;
        // The flat width is taken before the deal, as the yardstick for both later measurements.
        var flatWidth = MeshWidth(card);
        var first = new Poker(1);
        // Zero stakes and bonuses make this a deal without a prize, so the board resets by itself
        // afterwards.
        view.SocketDataDecodeCompleted(SocketServer.SERVER_COMMAND_GUESS_CARDS_RESULT, new GuessCardsActivityResult
        {
            cardsList = [1, 14, 27], buyinList = new int[8], bonusList = new int[8], playerLeftMoney = 9_000,
        });
        // The samples fall at 0.06, 0.14 and 0.26 seconds: still the back but narrower, then
        // already the face, then flat again with the turn over.
        host.StepSeconds(0.06);
        Assert.Equal(back, card.Sprite!.Name);
        var midWidth = MeshWidth(card);
        Assert.InRange(midWidth, 1, flatWidth - 1);
        host.StepSeconds(0.08);
        Assert.Equal(CardArt.FaceName((int)first.suit, (int)first.rank), card.Sprite!.Name);
        host.StepSeconds(0.12);
        Assert.Equal(flatWidth, MeshWidth(card), 3);
        Assert.False(card.SceneObject.GetComponent<GuessCardsPokerTurn>()!.Turning);

        host.StepSeconds(1.2); // the second and third cards, then no prize: the board resets
        host.StepSeconds(2.5);
        Assert.All(view.cards, c => Assert.Equal(back, c!.Sprite!.Name));
    }

    /// <summary>
    /// Takes the distance between the outermost vertices of the generated mesh, which changes
    /// during the turn.
    /// </summary>
    private static float MeshWidth(Image image)
    {
        var v = image.GetMesh().Vertices;
        return v.Max(p => p.Position.X) - v.Min(p => p.Position.X);
    }
}
