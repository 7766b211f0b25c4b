/*
 * Ties a carousel card to its looping animation and its tap. Start loads the animation under
 * m_pageNode and subscribes to the item's aniEvent, which then swaps the animation with the still
 * picture; a tap goes to HallSelectItemManager with itemTag. The builder has to set the fields
 * before Start.
 */
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;

namespace Orvel.Lobby.Hall;

/// <summary>A feature card of the hall's carousel: a tap opens its feature; its looping animation plays while it is the front card.</summary>
public sealed class HallSelectCell : Component
{
    public int itemTag;
    public Text? itemTv;
    public Button? button;
    public string animationName = "";
    public SceneObject? m_pageNode;
    public SceneObject? animationBg;
    public bool defaultIsPlay;
    public SceneObject? animationObj;
    public bool isEnablePlay;
    public LoopScrollViewItem? item;

    protected override void Start()
    {
        isEnablePlay = !ApplicationManager.isLowDevices();
        if (isEnablePlay && m_pageNode != null && animationName.Length > 0)
        {
            // HallTemplate registers the templates under this same lower-cased package name, so
            // the two must change together.
            var package = animationName.ToLowerInvariant();
            var node = m_pageNode;
            TemplateLoader.Load(animationName, package, this, template =>
            {
                // The card may be gone by the time the load answers.
                if (template == null || !SceneObject.Alive(node)) return;
                FinishLoad(SceneObject.Instantiate(template, node));
                TemplateLoader.CountUser(package, node);
            });
        }
        item ??= GetComponent<LoopScrollViewItem>();
        if (item != null) item.aniEvent += PlayAnimation;
        button?.OnClick.AddListener(Onclick);
    }

    protected override void OnDestroy()
    {
        if (item != null) item.aniEvent -= PlayAnimation;
    }

    public void FinishLoad(SceneObject? obj)
    {
        if (obj == null)
        {
            Log.PrintLogWarring("大厅动画加载失败" + animationName);
            return;
        }
        animationObj = obj;
        obj.SetActive(defaultIsPlay);
        if (!defaultIsPlay) animationBg?.SetActive(true);
        // The carousel told the front card before its animation had loaded: it plays from here.
        if (item is { isPlayLast: true }) PlayAnimation(true);
    }

    public void PlayAnimation(bool front)
    {
        // A front change that comes before the load is dropped here, and FinishLoad makes up for
        // it through isPlayLast. On a low device nothing is loaded, so the still picture stays.
        if (!isEnablePlay || animationObj == null) return;
        animationObj.SetActive(front);
        animationBg?.SetActive(!front);
    }

    public void Onclick() => HallSelectItemManager.Onclick(itemTag);
}
