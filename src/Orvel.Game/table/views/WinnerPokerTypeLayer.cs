using System.Collections;
using Orvel.Art;
using Orvel.Config;
using Orvel.Core;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Ui.Widgets;
using Orvel.Wire;
using Orvel.Core.Room;

namespace Orvel.Table.Views;

/// <summary>The winning-hand banner: the first winner's hand type and the ranks of its five cards, for 3 seconds.</summary>
public sealed class WinnerPokerTypeLayer : LayerController
{
    public const string winerPokerTypeName = "WinerPokerType";
    public const float ShowSeconds = 3f;

    public SceneObject? winPokerTypes { get; private set; }
    private Routine? _dismiss;
    private static readonly WorldValue<SceneObject?> _standingInWorld = new();

    /// <summary>The banner of the table on screen now, if any; chat lines keep off it.</summary>
    private static ref SceneObject? _standing => ref _standingInWorld.Ref;

    /// <summary>Whether the standing banner covers <paramref name="world"/> (a rectangle in world space).</summary>
    /// <remarks>Under the top bar a table keeps no room for the banner that no chat line may want, so a chat line
    /// whose spot it covers waits for it to go.</remarks>
    public static bool Covers(Rect world) =>
        _standing is { ActiveInHierarchy: true } banner && SceneObject.Alive(banner) && banner.RectTransform.WorldRect.Overlaps(world);

    protected override void Start()
    {
        CoreServices.Current.RoomEvents().showWinCardTypeHandler += ShowWinPokerType;
        CoreServices.Current.RoomEvents().gameOverClearTableHandler += ClearAllWinPokerType;
    }

    public void ShowWinPokerType(NormalWinner winner)
    {
        if (winPokerTypes != null)
        {
            RefreshPokerType(winner);
            return;
        }
        TemplateLoader.Load(winerPokerTypeName, category, this, template =>
        {
            if (template == null || SceneObject.Instantiate(template, SceneObject, false) is not { } obj) return;
            CoreServices.Current.AssetReferences()?.AddAssetReference(category, obj);
            winPokerTypes = obj;
            _standing = obj;
            RefreshPokerType(winner);
        });
    }

    public void RefreshPokerType(NormalWinner winner)
    {
        if (winPokerTypes == null) return;
        winPokerTypes.GetComponent<WinerPokerTypeController>()?.RefreshPokerType(winner);
        winPokerTypes.SetActive(true);
        winPokerTypes.RectTransform.AnchoredPosition = BannerPlace(CoreServices.Current.Room().maxPlayers.Value);
        winPokerTypes.RectTransform.LocalScale = new System.Numerics.Vector3(0.9f);
        Engine.Tweening.TweenSettings.SetEase(Engine.Tweening.TweenShortcuts.DoScale(winPokerTypes.RectTransform, 1f, 0.24f), Engine.Tweening.Ease.OutBack);
        if (_dismiss != null) StopRoutine(_dismiss);
        _dismiss = StartRoutine(DelayDismiss());
    }

    /// <summary>Above the pot, under the top bar; where a seat stands at the top centre (2 and 6 seats), beside it on the left.</summary>
    public static System.Numerics.Vector2 BannerPlace(int size)
    {
        var c = LayoutPositionTemplates.TableCentre;
        foreach (var p in LayoutPositionTemplates.PlacesOf(size))
            if (p.Seat.X == 0 && p.Seat.Y > 0)
                return new System.Numerics.Vector2(-(SeatHalfWidth + 16 + BannerWidth / 2), p.Seat.Y);
        return new System.Numerics.Vector2(c.X, c.Y + 262);
    }

    public const float BannerWidth = 360;

    /// <summary>Half the widest part of a seat, its 180-wide plates.</summary>
    private const float SeatHalfWidth = 90;

    private IEnumerator DelayDismiss()
    {
        yield return new WaitForSeconds(ShowSeconds);
        winPokerTypes?.SetActive(false);
    }

    public void ClearAllWinPokerType() => winPokerTypes?.SetActive(false);

    public override void SelfSitdown() { }
    public override void Clear() { }
    public override void Reload() => ClearAllWinPokerType();

    protected override void OnDestroy()
    {
        if (_standing == winPokerTypes) _standing = null;
        base.OnDestroy();
    }

    public override void RemoveHandlers()
    {
        if (!RoomEventSystem.IsInstanceValid()) return;
        CoreServices.Current.RoomEvents().showWinCardTypeHandler -= ShowWinPokerType;
        CoreServices.Current.RoomEvents().gameOverClearTableHandler -= ClearAllWinPokerType;
    }
}

/// <summary>Fills the banner: the hand's name, five rank digits (red for red suited hands) and the suit of suited hands.</summary>
public sealed class WinerPokerTypeController : Component
{
    public Text? pokerTypeText;
    public Image[] numberImages = [];
    public Image? colorImage;

    public void RefreshPokerType(NormalWinner winner)
    {
        var type = (PokerType)winner.CardType;
        if (pokerTypeText != null) pokerTypeText.Value = HandNames.Name(type);
        var cards = NormalWinner.WinPokers(winner);
        var suited = type is PokerType.kPokerTypeRoyalFlush or PokerType.kPokerTypeStraightFlush or PokerType.kPokerTypeFlush;
        var red = suited && cards[0].suit is Poker.Suit.Diamonds or Poker.Suit.Hearts;
        if (colorImage != null)
        {
            var showSuit = suited && !cards[0].IsInvalid();
            colorImage.SceneObject.SetActive(showSuit);
            if (showSuit) colorImage.Sprite = TableArt.Get(TableArt.SuitName(cards[0].Suitv));
        }
        for (var i = 0; i < numberImages.Length && i < cards.Count; i++)
        {
            // A card outside the deck has no digit: hide it rather than index a sprite.
            var ok = !cards[i].IsInvalid();
            numberImages[i].SceneObject.SetActive(ok);
            if (ok) numberImages[i].Sprite = TableArt.Get(TableArt.DigitName(cards[i].Rankv, red));
        }
    }
}
