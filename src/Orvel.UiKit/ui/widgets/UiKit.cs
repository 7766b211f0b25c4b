using System.Numerics;
using Orvel.Art;
using Orvel.Engine.Core;
using Orvel.Engine.Text;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Widgets;

/// <summary>The building blocks of the code-built templates, in the house look: panels, labels and pressable buttons.</summary>
public static class UiKit
{
    public const int TitleSize = 44;
    public const int HeadingSize = 34;
    public const int BodySize = 28;
    public const int SmallSize = 22;

    /// <summary>A child centred at (x, y) from its parent's centre (y up), of the given size.</summary>
    public static SceneObject Centered(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = CenteredRoot(parent, name, width, height);
        obj.RectTransform.AnchoredPosition = new Vector2(x, y);
        return obj;
    }

    /// <summary>A view's root centred in its parent (a template may build it with none), of the given size.</summary>
    public static SceneObject CenteredRoot(SceneObject? parent, string name, float width, float height)
    {
        var obj = new SceneObject(name, parent);
        var rt = obj.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(width, height);
        return obj;
    }

    /// <summary>A dialog's root: centred in its parent, of the given size, on the house panel.</summary>
    public static SceneObject Dialog(SceneObject? parent, string name, float width, float height)
    {
        var root = CenteredRoot(parent, name, width, height);
        Panel(root);
        return root;
    }

    /// <summary>A child at (x, y) from its parent's top-left corner (y down), of the given size.</summary>
    public static SceneObject Place(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = new SceneObject(name, parent);
        var rt = obj.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x, -y);
        return obj;
    }

    /// <summary>A child that fills its parent, inset on every side.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float insetX = 0, float insetY = 0)
    {
        var obj = new SceneObject(name, parent);
        obj.RectTransform.Stretch();
        obj.RectTransform.OffsetMin = new Vector2(insetX, insetY);
        obj.RectTransform.OffsetMax = new Vector2(-insetX, -insetY);
        return obj;
    }

    public static Image Image(SceneObject obj, string package, string sprite, Color color, ImageType type = ImageType.Simple)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = UiArt.Get(package, sprite);
        image.Type = type;
        image.Color = color;
        return image;
    }

    /// <summary>A picture that keeps its shape and lets presses through to what lies below it.</summary>
    public static Image StillPicture(SceneObject obj, Sprite? sprite, Color? color = null)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The dark opaque dialog panel with its border.</summary>
    public static Image Panel(SceneObject obj) => Image(obj, UiArt.CommonPackage, UiArt.Panel, Color.White, ImageType.Sliced);

    public static Text Label(SceneObject obj, string text, int size, Color color, bool bold = false,
        TextAnchor anchor = TextAnchor.MiddleCenter)
    {
        var label = obj.AddComponent<Text>();
        label.FontSize = size;
        label.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.Color = color;
        label.Alignment = anchor;
        label.RaycastTarget = false;
        label.Value = text;
        return label;
    }

    /// <summary>A prize's name or amount in its cell: it keeps its size while it fits the box and shrinks down to
    /// <paramref name="minSize"/> when it does not (wrapping first when the text wraps).</summary>
    public static Text FitToBox(Text text, int minSize = 18)
    {
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = minSize;
        text.ResizeTextMaxSize = text.FontSize;
        return text;
    }

    /// <summary>A primary button: accent fill, dark bold caption, 96 high; it dips and darkens when pressed.</summary>
    public static Button PrimaryButton(SceneObject parent, string name, float x, float y, float width, string caption) =>
        MakeButton(Centered(parent, name, x, y, width, 96), UiArt.Accent, UiArt.Dark, HeadingSize, caption, true);

    /// <summary>A secondary button: raised fill, light caption, 80 high.</summary>
    public static Button SecondaryButton(SceneObject parent, string name, float x, float y, float width, string caption) =>
        MakeButton(Centered(parent, name, x, y, width, 80), UiArt.Raised, UiArt.Text, BodySize, caption, false);

    /// <summary>The 72 × 72 round close button.</summary>
    public static Button CloseButton(SceneObject parent, string name, float x, float y)
    {
        var obj = Centered(parent, name, x, y, 72, 72);
        var image = Image(obj, UiArt.CommonPackage, UiArt.Close, Color.White);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = button.Colors with { Pressed = new Color(0.8f, 0.8f, 0.8f) };
        TouchScaleEffectAnimation.AddTo(button);
        return button;
    }

    /// <summary>A title bar 88 high across the top of a dialog of the given width and height, with a gold accent line.</summary>
    public static Text TitleBar(SceneObject dialog, float width, float height, string title)
    {
        var top = height / 2 - 44;
        var band = Centered(dialog, "TitleBar", 0, top, width - 4, 88);
        Image(band, UiArt.CommonPackage, UiArt.Button, UiArt.Raised.WithAlpha(0.7f), ImageType.Sliced).RaycastTarget = false;
        var accent = Centered(dialog, "TitleAccent", 0, top - 44, width - 64, 3);
        Image(accent, UiArt.CommonPackage, UiArt.Button, UiArt.Accent.WithAlpha(0.8f)).RaycastTarget = false;
        return Label(Centered(dialog, "Title", 0, top, width - 200, 88), title, HeadingSize, UiArt.Accent, bold: true);
    }

    private static Button MakeButton(SceneObject obj, Color fill, Color textColor, int size, string caption, bool primary)
    {
        var image = Image(obj, UiArt.CommonPackage, UiArt.Button, fill, ImageType.Sliced);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        var pressed = primary ? UiArt.AccentPressed : Color.Lerp(fill, Color.Black, 0.25f);
        // The tint multiplies the fill: pressed and hovered read as a darker fill of the same colour.
        button.Colors = button.Colors with
        {
            Pressed = new Color(pressed.R / Math.Max(fill.R, 0.01f), pressed.G / Math.Max(fill.G, 0.01f), pressed.B / Math.Max(fill.B, 0.01f)),
            Highlighted = new Color(0.96f, 0.96f, 0.96f),
        };
        Label(Fill(obj, "Text", 16, 0), caption, size, textColor, bold: primary);
        TouchScaleEffectAnimation.AddTo(button);
        return button;
    }

    /// <summary>A looping broadcast ticker on <paramref name="strip"/>: its texts run through <paramref name="mask"/> on a
    /// hidden line of the given size, copied for each text, over a shown area of <paramref name="showArea"/>.</summary>
    public static MoveTextManager Ticker(SceneObject strip, SceneObject mask, float lineWidth, float lineHeight, Vector2 showArea)
    {
        var line = Centered(mask, "Line", 0, 0, lineWidth, lineHeight);
        line.SetActive(false);
        var move = line.AddComponent<MoveCompenent>();
        move.contextTxt = Label(line, "", SmallSize, UiArt.Accent);
        move.contextTxt.HorizontalOverflow = HorizontalWrapMode.Overflow;
        move.trans = line.RectTransform;
        var cache = strip.AddComponent<MoveTextCache>();
        cache.textTemplate = move;
        cache.parentNode = mask;
        var ticker = strip.AddComponent<MoveTextManager>();
        ticker.textCache = cache;
        ticker.showAreaSize = showArea;
        ticker.isLoop = true;
        return ticker;
    }

    /// <summary>A masked, vertically clamped scroll list in <paramref name="view"/>: its top-anchored content stacks rows centred;
    /// with <paramref name="growsWithRows"/> the content's height follows its rows. The view's clear picture takes the
    /// pointer between and beside the rows, so a drag or a wheel turn anywhere over the list scrolls it.</summary>
    public static (SceneObject Content, T Scroll) VerticalList<T>(SceneObject view, float spacing, bool growsWithRows = false,
        string contentName = "Content") where T : ScrollRect, new()
    {
        view.AddComponent<RectMask2D>();
        view.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        return VerticalScroll<T>(view, spacing, growsWithRows, contentName);
    }

    /// <summary>A content ("Content") hung from the top of <paramref name="area"/> at exactly its width, its children
    /// stacked full width at their preferred heights and the content growing with them: a column of wrapped texts.</summary>
    public static SceneObject TextColumn(SceneObject area, RectOffset padding, float spacing = 0)
    {
        var content = new SceneObject("Content", area);
        var crt = content.RectTransform;
        crt.HangFromTop();
        // Exactly the area's width: a wider content puts the text's edges under the area's mask.
        crt.SizeDelta = Vector2.Zero;
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Padding = padding;
        layout.Spacing = spacing;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return content;
    }

    /// <summary>The vertically clamped scroll of <paramref name="view"/> over a content hung from its top, which stacks rows
    /// centred; with <paramref name="growsWithRows"/> the content's height follows its rows. The view masks it itself.</summary>
    public static (SceneObject Content, T Scroll) VerticalScroll<T>(SceneObject view, float spacing, bool growsWithRows = false,
        string contentName = "Content") where T : ScrollRect, new()
    {
        var content = new SceneObject(contentName, view);
        var crt = content.RectTransform;
        crt.HangFromTop();
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        if (growsWithRows) content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.AddComponent<T>();
        scroll.Content = crt;
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        return (content, scroll);
    }
}
