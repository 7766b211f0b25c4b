using Orvel.Engine.Core;
using Orvel.Ui.Widgets;

namespace Orvel.Core;

/// <summary>The base of the badges that offers put on qualifying chip cells: it shows while its offer's condition holds and
/// loads its template the first time it shows.</summary>
public abstract class StoreTagLoader : Component
{
    public SceneObject? root;
    public IStoreCell? storeCell;
    public bool isLoad;

    public abstract string templateName { get; }

    public abstract string bundleName { get; }

    /// <summary>Starts listening to the offer's changes (each change refreshes the tag).</summary>
    public abstract void Register();

    public abstract void Unregister();

    public abstract bool checkCondition();

    public virtual void InitializeStoreTag(SceneObject tag) { }

    protected override void Awake()
    {
        root = new SceneObject(GetType().Name, SceneObject);
        root.RectTransform.Stretch();
        root.SetActive(false);
    }

    protected override void Start()
    {
        Register();
        storeCell = SceneObject.GetComponentInParent<IStoreCell>();
        if (storeCell == null)
        {
            SceneObject.SetActive(false);
            return;
        }
        Refresh();
    }

    public void Refresh()
    {
        if (checkCondition()) Show();
        else Hide();
    }

    public void Show()
    {
        root?.SetActive(true);
        if (isLoad) return;
        isLoad = true;
        TemplateLoader.Load(templateName, bundleName, this, template =>
        {
            if (template == null || root is not { IsAlive: true }) return;
            // The tag gets what it needs before it first wakes: its holder is off while it is made.
            var shown = root.ActiveSelf;
            root.SetActive(false);
            var tag = SceneObject.Instantiate(template, root);
            InitializeStoreTag(tag);
            tag.SetActive(true);
            root.SetActive(shown);
            TemplateLoader.CountUser(bundleName, tag);
        });
    }

    public void Hide() => root?.SetActive(false);

    protected override void OnDestroy() => Unregister();
}
