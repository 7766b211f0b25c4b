using Orvel.Core;
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Login.Errors;
using Orvel.Ui.Popups;
using Orvel.Ui.Widgets;

namespace Orvel.Login.Version;

/// <summary>The what's-new hint (popup 114): one page per line of <see cref="NewVersionHintManager.updateInfos"/>,
/// with a page button per line under the pages.</summary>
public sealed class NewVersionHint : Component
{
    public const string AssetName = "NewVersionHint";
    public const string ItemAssetName = "NewVersionHintItem";
    public const string Package = "newversionhint";

    public Text? title { get; set; }
    public Button? closeBtn { get; set; }
    /// <summary>The pages' parent inside the paged list.</summary>
    public SceneObject? listContent { get; set; }
    /// <summary>Shown once the pages are made.</summary>
    public SceneObject? contentNode { get; set; }
    public PokerScrollViewOut? scrollView { get; set; }
    public SliderPageButtonControl? pageControl { get; set; }
    /// <summary>The pictures of the pages, by line; a line without one shows its text alone.</summary>
    public List<Sprite?> icons { get; } = [];
    public List<NewVersionHintItem> items { get; } = [];

    private List<string> _infos = [];

    /// <summary>The factory's entry: builds the hint and hands it to the queue once its template has loaded.</summary>
    public static void ShowNewVersionHint(PopupInfo info)
    {
        VersionTemplates.Register();
        ScaledPopup.Show(AssetName, Package, info, named: false);
    }

    protected override void Start()
    {
        _infos = [.. LoginServices.Current.VersionHints().updateInfos];
        SceneObjectUtility.SetTextContent(title, LoginTexts.Localize("new_version_title"), "NewVersionHintTitle", false);
        closeBtn?.OnClick.AddListener(Close);
        TemplateLoader.Load(ItemAssetName, Package, this, MakeItems);
    }

    public void Close() => CoreServices.Current.Popups()?.Remove(SceneObject);

    private void MakeItems(SceneObject? template)
    {
        if (template == null || listContent == null) return;
        for (var i = 0; i < _infos.Count; i++)
        {
            var obj = SceneObject.Instantiate(template, listContent, false);
            obj.Name = ItemAssetName + i;
            obj.RectTransform.LocalScale = listContent.RectTransform.LocalScale;
            obj.SetActive(true);
            if (obj.GetComponent<NewVersionHintItem>() is not { } item) continue;
            item.Refresh(i < icons.Count ? icons[i] : null, _infos[i], scrollView);
            items.Add(item);
        }
        // One page needs no buttons but still fills the view.
        if (scrollView?.Content is { } content) content.SizeDelta = content.SizeDelta with { X = Math.Max(1, _infos.Count) * scrollView.m_width };
        pageControl?.OnInit(_infos.Count);
        contentNode?.SetActive(true);
        TemplateLoader.CountUser(Package, SceneObject);
    }
}

/// <summary>One page of the what's-new hint: an optional picture and the line's text, scrolling vertically.</summary>
public sealed class NewVersionHintItem : Component
{
    public const float IconHeight = 260;

    public Text? detail { get; set; }
    public Image? icon { get; set; }
    public PokerScrollViewIn? scroll { get; set; }
    /// <summary>Sizes the text to its lines when they are taller than the page, so they scroll.</summary>
    public ContentSizeFitter? fitter { get; set; }

    public void Refresh(Sprite? iconSprite, string text, PokerScrollViewOut? outer)
    {
        SceneObjectUtility.SetTextContent(detail, text, "NewVersionHintItemDetail", false);
        if (icon != null && outer != null)
        {
            var shown = iconSprite != null;
            icon.Sprite = iconSprite;
            icon.SceneObject.SetActive(shown);
            // Without a picture the text takes the whole page.
            if (scroll != null) scroll.RectTransform.OffsetMax = new Vector2(scroll.RectTransform.OffsetMax.X, shown ? -IconHeight - 24 : -32);
            scroll?.SetView(outer);
        }
        Fit();
    }

    // A text that fits stands in the middle of its page; a longer one starts at the top and scrolls.
    private void Fit()
    {
        if (detail == null || scroll == null) return;
        var rt = detail.RectTransform;
        var fits = detail.PreferredHeight <= scroll.RectTransform.Rect.Height;
        if (fitter != null) fitter.Enabled = !fits;
        detail.Alignment = fits ? Engine.Text.TextAnchor.MiddleCenter : Engine.Text.TextAnchor.UpperCenter;
        rt.AnchorMin = new Vector2(0, fits ? 0 : 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.OffsetMin = new Vector2(0, fits ? 0 : rt.OffsetMin.Y);
        rt.OffsetMax = Vector2.Zero;
    }
}
