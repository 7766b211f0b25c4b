using Orvel.Engine.Core;
using Orvel.Engine.Ui;

namespace Orvel.Ui.Widgets;

/// <summary>One page of a paged list, in scroll values (0 first page, 1 last).</summary>
public sealed class SliderPage
{
    /// <summary>The value at which the page is centred.</summary>
    public float bar;
    /// <summary>The values between which the page's button is lit.</summary>
    public float min;
    public float max;
    public int index;
    /// <summary>The value distance between two pages; the button fades out over it.</summary>
    public float length;
}

/// <summary>A page button: lit by how close the list is to its page; a tap jumps there.</summary>
public sealed class SliderPageButton : Component
{
    public int index;
    public SliderPage? page;
    public Button? uBtn;
    public Image? icon;
    public PokerScrollViewOut? view;

    protected override void Awake()
    {
        uBtn = GetComponent<Button>();
        uBtn?.OnClick.AddListener(Onclick);
    }

    /// <summary>Binds the button to its page; not bound when the view has no page of this index.</summary>
    public void Init(SliderPage? page, PokerScrollViewOut? view)
    {
        this.view = view;
        if (view?.pages == null || page == null || index >= view.pages.Count) return;
        this.page = page;
        view.FreshEvent += Refresh;
    }

    public void Onclick()
    {
        if (page == null || view == null) return;
        PokerScrollViewIn.Refresh();
        view.HorizontalNormalizedPosition = page.bar;
        view.Fresh();
    }

    /// <summary>Alpha 1 at the page, fading over one page distance; dark outside the page's range.</summary>
    public void Refresh(float value)
    {
        if (page == null || icon == null) return;
        var alpha = page.min <= value && value <= page.max ? 1 - Math.Abs(value - page.bar) / page.length : 0;
        icon.Color = icon.Color.WithAlpha(alpha);
    }

    protected override void OnDestroy()
    {
        if (page != null && view != null) view.FreshEvent -= Refresh;
    }
}

/// <summary>Puts one page button per page under a paged list.</summary>
public sealed class SliderPageButtonControl : Component
{
    public List<SliderPageButton> btnArr = [];
    /// <summary>The button every page button is copied from; it carries a <see cref="SliderPageButton"/>.</summary>
    public SceneObject? buttonTemplate;
    public List<SliderPage>? pages;
    public PokerScrollViewOut? pokerScroll;
    public SceneObject? node;

    /// <summary>Sizes the list for <paramref name="count"/> pages and makes their buttons; nothing for one page or fewer.</summary>
    public void OnInit(int count)
    {
        if (count <= 1 || pokerScroll == null || buttonTemplate == null) return;
        pokerScroll.SetWidth(count);
        var parent = node ?? SceneObject;
        for (var i = 0; i < count; i++)
        {
            var obj = SceneObject.Instantiate(buttonTemplate, parent);
            obj.Name = "PageButton" + i;
            obj.SetActive(true);
            if (obj.GetComponent<SliderPageButton>() is not { } button) continue;
            button.index = i;
            btnArr.Add(button);
        }
        pages = pokerScroll.pages;
        if (pages != null && pages.Count == btnArr.Count)
            for (var i = 0; i < btnArr.Count; i++) btnArr[i].Init(pages[i], pokerScroll);
        pokerScroll.SetHorizontal();
    }
}
