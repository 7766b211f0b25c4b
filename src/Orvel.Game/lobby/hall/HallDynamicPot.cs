using System.Numerics;
using Orvel.Art;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Lobby.Settings;
using static Orvel.Ui.Widgets.UiKit;

namespace Orvel.Lobby.Hall;

/// <summary>Draws a number text with digit pictures right-aligned in its cells, and sets its separator lines by length.</summary>
public sealed class HallDynamicSlot : Component
{
    public const string LengthError = "dynmicslot number is error !";

    public Image[] numberImgArr = [];
    public SceneObject[] numberObjArr = [];
    public Image[] lineImgArr = [];
    public Image? specalLineImgArr;
    /// <summary>0..9 the digits, 10 the point, 11 the comma.</summary>
    public Sprite?[] numberSpriteList = new Sprite?[12];
    public int lastLength;

    private int imgLength => numberImgArr.Length;

    /// <summary>How many leading lines hide and whether the special line shows, by text length; null outside the table.</summary>
    public static (int Hide, bool Special)? LineLayout(int length) => length switch
    {
        1 => (7, false),
        2 => (5, true),
        3 or 5 => (4, true),
        6 => (3, true),
        7 or 9 => (2, true),
        10 => (1, true),
        11 or 13 => (0, true),
        14 => (0, false),
        _ => null,
    };

    public void FreshSlot(string value)
    {
        var length = value.Length;
        for (var i = 0; i < imgLength; i++)
        {
            var cell = numberObjArr[i];
            if (i < imgLength - length)
            {
                cell.SetActive(false);
                continue;
            }
            var index = value[length + i - imgLength] switch
            {
                >= '0' and <= '9' and var c => c - '0',
                '.' => 10,
                ',' => 11,
                _ => -1,
            };
            cell.SetActive(true);
            var image = numberImgArr[i];
            image.Enabled = index >= 0;
            if (index >= 0) image.Sprite = numberSpriteList[index];
        }
        if (length == lastLength) return;
        lastLength = length;
        if (LineLayout(length) is not { } layout)
        {
            foreach (var line in lineImgArr) line.SceneObject.SetActive(true);
            PlatformLog.Info(LengthError);
            return;
        }
        for (var i = 0; i < lineImgArr.Length; i++) lineImgArr[i].SceneObject.SetActive(i >= layout.Hide);
        specalLineImgArr?.SceneObject.SetActive(layout.Special);
    }
}

/// <summary>Asks for the big slot's weekly pot every minute and rolls the shown number up to it.</summary>
[WakesItself]
public sealed class HallDynamicSlotTexControl : Component
{
    public TextValueChange? textValueChange;
    public HallDynamicSlot? hallSlot;
    public Text? txt;
    /// <summary>The digit plate, hidden until a pot is known: an empty plate reads as a broken band on the card.</summary>
    public SceneObject? plate;
    public ulong money;
    public float frequency = 60;

    private float _untilRequest;
    private Action? _stopListening;
    private double _updatedAt;

    protected override void Start()
    {
        plate?.SetActive(false);
        var links = HallLinks.Current;
        if (links.BigSlotWeekPot is { } pot)
        {
            money = pot;
            if (money != 0)
            {
                plate?.SetActive(true);
                textValueChange?.SetEndValue(money);
                if (txt != null) txt.Value = NumberFormatter.ValueToStringAddComma(money);
                hallSlot?.FreshSlot(NumberFormatter.ValueToStringAddComma(money));
            }
        }
        if (textValueChange != null) textValueChange.FinishChangeEvent += Finish;
        _stopListening = links.ListenToBigSlotWeekPot(FreshPot);
        RequireFreshPot();
        _untilRequest = frequency;
        _updatedAt = Time.TimeAsDouble;
    }

    public void RequireFreshPot() => HallLinks.Current.RequireBigSlotWeekPot();

    public void FreshPot(ulong value)
    {
        if (value == money) return;
        money = value;
        plate?.SetActive(value != 0);
        textValueChange?.StartChange(value, supportReduce: false);
        if (textValueChange is { isStart: false }) Finish();
    }

    protected override void Update()
    {
        // Game time since the last update rather than the frame's delta, which an idle rest longer than the maximum cuts.
        var now = Time.TimeAsDouble;
        _untilRequest -= (float)(now - _updatedAt);
        _updatedAt = now;
        if (_untilRequest <= 0)
        {
            _untilRequest += frequency;
            RequireFreshPot();
        }
        SceneObject.Engine.RequestFrameIn(_untilRequest);
        if (textValueChange is { } roll && roll.GetState() && txt != null) hallSlot?.FreshSlot(txt.Value);
    }

    public void Finish() => hallSlot?.FreshSlot(NumberFormatter.ValueToStringAddComma(money));

    protected override void OnDestroy()
    {
        // Only this card's own handler goes: a new hall may already listen when the old one is destroyed.
        _stopListening?.Invoke();
    }

    /// <summary>The pot row of the big-slot card: a plate of digit cells with its lines, and the rolling number behind it.</summary>
    public static HallDynamicSlotTexControl Build(SceneObject card, float cardWidth, float y)
    {
        const int Cells = 14, Lines = 7;
        // The cells stay clear of the card's sides, which the neighbouring cards cover while it stands beside the front.
        const float CellW = 21, CellH = 34;
        var row = Centered(card, "HallDynamicPot", 0, y, cardWidth, 64);
        var middle = Centered(row, "MiddleBg", 0, 0, DynamicSlotLayout.Width(cardWidth), 60);
        Image(middle, UiArt.CommonPackage, UiArt.Button, Color.Hex("#0B0F16").WithAlpha(0.85f), ImageType.Sliced).RaycastTarget = false;
        var slot = row.AddComponent<HallDynamicSlot>();
        for (var i = 0; i < 12; i++) slot.numberSpriteList[i] = LobbyArt.Get(LobbyArt.DigitName(i));
        var cells = new SceneObject[Cells];
        var images = new Image[Cells];
        var left = -(Cells * CellW) / 2 + CellW / 2;
        for (var i = 0; i < Cells; i++)
        {
            cells[i] = Centered(middle, "Digit" + i, left + i * CellW, 0, CellW - 1, CellH);
            images[i] = cells[i].AddComponent<Image>();
            images[i].RaycastTarget = false;
            cells[i].SetActive(false);
        }
        slot.numberObjArr = cells;
        slot.numberImgArr = images;
        // Lines stand between pairs of cells from the left; the special one closes the number on its left.
        var lines = new Image[Lines];
        for (var i = 0; i < Lines; i++)
        {
            var line = Centered(middle, "Line" + i, left - CellW / 2 + (i * 2) * CellW, 0, 4, 52);
            lines[i] = Image(line, LobbyArt.Package, LobbyArt.PotLine, Color.White);
            lines[i].Sprite = LobbyArt.Get(LobbyArt.PotLine);
            lines[i].RaycastTarget = false;
            line.SetActive(false);
        }
        slot.lineImgArr = lines;
        var special = Centered(middle, "SpecialLine", -DynamicSlotLayout.Width(cardWidth) / 2 + 6, 0, 4, 52);
        slot.specalLineImgArr = Image(special, LobbyArt.Package, LobbyArt.PotLine, Color.White);
        slot.specalLineImgArr.Sprite = LobbyArt.Get(LobbyArt.PotLine);
        special.SetActive(false);
        var number = new SceneObject("Txt", row);
        number.SetActive(false);
        var text = number.AddComponent<Text>();
        var roll = number.AddComponent<TextValueChangeNoSymbol>();
        roll.text = text;
        roll.isMoney = false;
        number.SetActive(true);
        // The number's own text is read by the digits, never drawn.
        text.Enabled = false;
        var control = row.AddComponent<HallDynamicSlotTexControl>();
        control.textValueChange = roll;
        control.hallSlot = slot;
        control.txt = text;
        control.plate = middle;
        var layout = card.AddComponent<DynamicSlotLayout>();
        layout.middleBg = middle.RectTransform;
        card.AddComponent<HallDynamicPot>().control = control;
        return control;
    }
}

/// <summary>Keeps the card's middle background as wide as the card allows.</summary>
[WakesItself] // its late update follows the card's width, which changes only with a layout that draws
public sealed class DynamicSlotLayout : Component
{
    public const float minNumberLength = 235, minMiddle = 258, maxMiddle = 360, MinWidth = 206;

    public RectTransform? middleBg;
    private float _lastWidth = -1;

    public static float Width(float cardWidth) => Math.Clamp(cardWidth - minNumberLength + minMiddle, MinWidth, maxMiddle);

    protected override void LateUpdate()
    {
        var width = RectTransform.Rect.Width;
        if (width == _lastWidth || middleBg == null) return;
        _lastWidth = width;
        middleBg.SizeDelta = middleBg.SizeDelta with { X = Width(width) };
    }
}

/// <summary>Holds the card's pot control.</summary>
public sealed class HallDynamicPot : Component
{
    public HallDynamicSlotTexControl? control;
}
