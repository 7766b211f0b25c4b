/*
 * Holds the interactive pieces of the slot window: the lever, the stake rows and the rules rows.
 * The lever turns a finger's movement into a knob position and calls the view back through the
 * handles that SlotView.Init sets. A stake row writes the chosen level to the shared manager first
 * and then calls the view, which redraws the stake, the pot and the marks from it.
 */
using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Model;
using Orvel.Slots.Reels;
using Orvel.Ui.Widgets;

namespace Orvel.Slots.Tableslot;

/// <summary>The table machine's lever: a release at −235 or lower spins; a shorter pull springs back.</summary>
public sealed class SlotTouchMove : TouchMoveBase
{
    /// <summary>
    /// SpinLine is −335 + 100 = −235, so 45 of the 145 units of travel are enough for a spin.
    /// </summary>
    public const float Rest = -190, Pulled = -335, SpinLine = Pulled + 100;
    public bool isRokerEnable = true, isAutoTen;
    private float _fingerY;

    protected override void Start()
    {
        maxValue = Rest;
        minValue = Pulled;
        InitPos();
    }

    private float Y => SceneObject.RectTransform.AnchoredPosition.Y;

    /// <summary>
    /// Follows the finger by differences. The first call of a press just notes where the finger is,
    /// so the knob does not jump to it; after that a move of −50 takes the knob from −190 to −240,
    /// and the clamp keeps it within its travel.
    /// </summary>
    public override void Ondrag(SceneObject? obj)
    {
        if (isAutoTen || !isRokerEnable || isTween || Input.TouchCount > 1) return;
        StartHandle?.Invoke();
        if (!press)
        {
            press = true;
            _fingerY = FingerY;
            return;
        }
        var d = FingerY - _fingerY;
        yMoveDistance = d;
        _fingerY = FingerY;
        SceneObject.RectTransform.AnchoredPosition = new Vector2(originPos.X, Math.Clamp(Y + d, Pulled, Rest));
    }

    public override void Ondragoff(SceneObject? obj)
    {
        press = false;
        isReset = true;
        // A touch that never moved the knob ends here, before isTween is set, as no tween would
        // follow to clear it.
        if (Y >= Rest) return;
        isTween = true;
        var rest = new Vector2(originPos.X, originPos.Y);
        if (Y <= SpinLine)
        {
            // The spin starts at the release and does not wait for the second the knob takes to
            // return.
            FinishHandle?.Invoke();
            SceneObject.RectTransform.DoAnchorPos(rest, 1.0f).OnComplete(FinishReturn);
        }
        else SceneObject.RectTransform.DoAnchorPos(rest, 0.5f).OnComplete(() => isTween = false);
    }
}

/// <summary>One stake level of the level list: its stake, and the mark of the chosen level.</summary>
public sealed class PotCell : Component
{
    public SlotLevel level;
    public Text? slotLevelText;
    public SceneObject? bar;
    public Action? changeSlotLevelHandel;
    public static readonly Color Selected = new(130 / 255f, 2 / 255f, 2 / 255f), Other = new(1f, 238 / 255f, 240 / 255f);

    public SlotLevel Level
    {
        get => level;
        set
        {
            level = value;
            if (slotLevelText != null) slotLevelText.Value = SlotTexts.Chips(SlotManager.GetSlotLevelValue(value));
        }
    }

    /// <summary>
    /// The level may have changed while the list was hidden, so the mark is worked out anew on each
    /// showing.
    /// </summary>
    protected override void OnEnable() => IsShowBar();

    public void IsShowBar()
    {
        var on = level == SlotsServices.Current.TableSlot().slotLevel;
        bar?.SetActive(on);
        if (slotLevelText != null) slotLevelText.Color = on ? Selected : Other;
    }

    public void ShowBar(bool on)
    {
        bar?.SetActive(on);
        if (!on || changeSlotLevelHandel == null) return;
        // The manager must hold the new level before the callback, since the view redraws from it
        // and so takes the mark off the row chosen before.
        SlotsServices.Current.TableSlot().SetSlotLevelValue(level);
        changeSlotLevelHandel();
    }
}

/// <summary>One row of the rules page: the combination's symbols and what it pays.</summary>
public sealed class SlotRuleCell : Component
{
    public Image? image01, image02, image03;
    public Text? desc;

    public void Set(string text)
    {
        if (desc != null) desc.Value = text;
    }

    /// <summary>Row <paramref name="row"/> of the rules: three alike for rows 0 .. 6, two and one lychee for rows 7 and 8.</summary>
    public static SlotRuleCell Make(SceneObject parent, int row, Sprite?[] sprites)
    {
        // Nine rows 92 apart run from 368 to −368, each 80 high with a gap of 12.
        var obj = UiKit.Centered(parent, "SlotAwardCell" + row, 0, 368 - 92 * row, 600, 80);
        UiKit.Image(obj, UiArt.CommonPackage, UiArt.PanelRaised, Color.White, ImageType.Sliced).RaycastTarget = false;
        var cell = obj.AddComponent<SlotRuleCell>();
        // Rows 6, 7 and 8 share symbol 6 and differ in how many images stay visible: 3, 2 and 1.
        var symbol = row <= 6 ? row : 6;
        var shown = row switch { 7 => 2, 8 => 1, _ => 3 };
        var images = new Image?[3];
        for (var k = 0; k < 3; k++)
        {
            var img = UiKit.Centered(obj, "Image0" + (k + 1), -240 + k * 76, 0, 68, 68).AddComponent<Image>();
            // With too few sprites the image stays empty and the index does not run past the end.
            img.Sprite = symbol < sprites.Length ? sprites[symbol] : null;
            img.RaycastTarget = false;
            img.SceneObject.SetActive(k < shown);
            images[k] = img;
        }
        (cell.image01, cell.image02, cell.image03) = (images[0], images[1], images[2]);
        cell.desc = UiKit.Label(UiKit.Centered(obj, "Desc", 130, 0, 300, 70), "", UiKit.BodySize, UiArt.Accent, bold: true, anchor: Engine.Text.TextAnchor.MiddleRight);
        return cell;
    }
}
