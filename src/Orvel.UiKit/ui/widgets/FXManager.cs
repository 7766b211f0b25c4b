/*
 * Queues effect requests in static state and instantiates them under the live manager's node. Add
 * enqueues and then tries to show; Start and Remove make the same attempt, and each attempt takes
 * at most one entry, so a backlog drains only through further calls. Requests made while no
 * manager lives wait for the next one's Start. FXBinder bypasses the queue and loads one fixed
 * effect for its own object.
 */
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Ui.Popups;

namespace Orvel.Ui.Widgets;

/// <summary>Shows queued full-screen effects one per try under its node; at a sit-and-go table they wait.</summary>
public sealed class FXManager : Component
{
    private static readonly WorldValue<FXManager?> _currentInWorld = new();
    private static ref FXManager? current => ref _currentInWorld.Ref;
    private static readonly WorldValue<Queue<FXPopupInfo>?> _queueInWorld = new();
    private static ref Queue<FXPopupInfo>? queue => ref _queueInWorld.Ref;
    private static readonly WorldValue<Func<bool>?> _holdEffectsInWorld = new();
    private static ref Func<bool>? holdEffects => ref _holdEffectsInWorld.Ref;

    static FXManager() => SingletonManager.TrackStaticState(static () =>
    {
        current = null;
        queue = null;
        holdEffects = null;
    });

    public SceneObject? node;

    public static FXManager? fXManager => SceneObject.Alive(current) ? current : null;

    public static Queue<FXPopupInfo>? fXPopupInfos => queue;

    /// <summary>True while effects must wait (the player sits at a sit-and-go table in the "Room" scene).</summary>
    public static Func<bool>? HoldEffectsSource
    {
        get => holdEffects;
        set => holdEffects = value;
    }

    public static void Add(FXPopupInfo info)
    {
        (queue ??= new Queue<FXPopupInfo>()).Enqueue(info);
        Remove();
    }

    public static void Remove() => fXManager?.TryShow();

    protected override void Awake() => current = this;

    protected override void Start() => TryShow();

    protected override void OnDestroy()
    {
        // A newer manager may have registered in Awake before this one is destroyed; its
        // registration must stay.
        if (current == this) current = null;
    }

    private void TryShow()
    {
        if (queue == null || queue.Count == 0) return;
        // Tested before the dequeue, so a held effect keeps its place in the queue.
        if (holdEffects?.Invoke() == true) return;
        // The entry leaves the queue before its load is answered; if the template is null or the
        // parent has died, it is dropped without its action being called.
        var info = queue.Dequeue();
        var parent = node ?? SceneObject;
        TemplateLoader.Load(info.assetName, info.bundleName, this, template =>
        {
            if (template == null || !SceneObject.Alive(parent)) return;
            var obj = SceneObject.Instantiate(template, parent);
            info.action?.Invoke(obj);
        });
    }
}

/// <summary>Loads its effect once under its root and draws it above the canvas it is in.</summary>
public sealed class FXBinder : Component
{
    public SceneObject? root;
    /// <summary>
    /// Passed as the package to load from; fxTemplateName picks the template in it.
    /// </summary>
    public string fxAssetName = "";
    public string fxTemplateName = "";
    public bool isLoaded;

    protected override void Start() => LoadFX();

    public void LoadFX()
    {
        if (isLoaded) return;
        // Set before the load is answered, so a second call adds no copy and a failed load is not
        // retried.
        isLoaded = true;
        root ??= SceneObject;
        TemplateLoader.Load(fxTemplateName, fxAssetName, this, template =>
        {
            if (template == null || !SceneObject.Alive(root)) return;
            var copy = SceneObject.Instantiate(template, root);
            UIUtility.SetFXRenderOrder(copy, 0);
        });
    }
}
