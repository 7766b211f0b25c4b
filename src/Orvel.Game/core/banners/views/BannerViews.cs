using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;

namespace Orvel.Core.Banners.Views;

/// <summary>A part of a banner that shows some of the banner's content.</summary>
public interface IBannerItemView
{
    void Refresh(Banner banner);
}

/// <summary>A part of a banner that changes when more friend requests arrive.</summary>
public interface IReciveAddFriendRequest
{
    void ReciveNewMessage();
}

/// <summary>The phases of a banner's movement.</summary>
public enum BannerLayerState
{
    kBannerLayerStateMoveIn = 0,
    kBannerLayerStateShow = 1,
    kBannerLayerStateMoveOut = 2,
}

/// <summary>The times a banner moves with: its own when it is a broadcast banner, else 1 s in, 3 s held, 1 s out.</summary>
public static class BannerTimes
{
    public static float MoveIn(Banner? b) => b is BroadcastBanner bb ? bb.MoveInTime() : 1;
    public static float Show(Banner? b) => b is BroadcastBanner bb ? bb.ShowTime() : 3;
    public static float MoveOut(Banner? b) => b is BroadcastBanner bb ? bb.MoveOutTime() : 1;
}

/// <summary>The text layer of a banner: fills the item views, dismisses on a tap the banner accepts or an upward swipe.</summary>
/// <remarks>The swipe is read from the one pointer anywhere on the screen: the last movement before the release decides.</remarks>
public sealed class Bannerlayer : Component, IBanner
{
    public Banner? bannerInfo;
    public Text? contentText;
    public Vector2 touchPosition;
    private Vector2? _lastPointer;
    private BannerManager? _banners;

    /// <summary>The banner queue this layer listens to, kept so that it stops listening to the same one.</summary>
    private BannerManager Banners => _banners ??= CoreServices.Current.Banners();

    public Banner? BannerInfo
    {
        get => bannerInfo;
        set
        {
            bannerInfo = value;
            if (value != null) Refresh(value);
        }
    }

    protected override void Awake() => Banners.reciveMessageCountChange += ReciveMessage;

    public void Show(Banner banner)
    {
        bannerInfo = banner;
        Refresh(banner);
        AddTouched();
    }

    public void Refresh(Banner banner)
    {
        var manager = Banners;
        if (banner.isAddFriendRequest && manager.addFriendRequests.Count > 1 && banner is BroadcastBanner request)
            request.ResetWhenRecivingAddFriendMessage(manager.addFriendRequests);
        foreach (var view in SceneObject.GetComponentsInChildren<IBannerItemView>(true)) view.Refresh(banner);
        RefreshText(banner);
    }

    public void RefreshText(Banner banner)
    {
        if (contentText == null) return;
        contentText.SceneObject.SetActive(true);
        contentText.Value = banner.message;
    }

    public void AddTouched()
    {
        if (SceneObjectUtility.AddTriggerEvent(SceneObject) is not { } trigger) return;
        trigger.onTouchHandler -= OnTouched;
        trigger.onTouchHandler += OnTouched;
    }

    public void OnTouched()
    {
        if (bannerInfo is BroadcastBanner b && b.OnClicked() && SceneObject.Alive(SceneObject) && SceneObject.ActiveInHierarchy)
            SceneObject.Destroy(SceneObject);
    }

    protected override void Update()
    {
        var pointer = Input.MousePosition;
        if (Input.GetMouseButtonUp(0))
        {
            _lastPointer = null;
            if (touchPosition.Y > 1.0f) SceneObject.Destroy(SceneObject);
            return;
        }
        if (Input.TouchCount != 1)
        {
            _lastPointer = null;
            return;
        }
        if (_lastPointer is { } last && pointer != last) touchPosition = pointer - last;
        _lastPointer = pointer;
    }

    public void ReciveMessage()
    {
        if (bannerInfo is not BroadcastBanner { isAddFriendRequest: true } b) return;
        b.ResetWhenRecivingAddFriendMessage(Banners.addFriendRequests);
        foreach (var view in SceneObject.GetComponentsInChildren<IReciveAddFriendRequest>(true)) view.ReciveNewMessage();
        RefreshText(b);
    }

    protected override void OnDestroy()
    {
        if (_banners != null) _banners.reciveMessageCountChange -= ReciveMessage;
    }
}

/// <summary>Slides its banner in just below the top of the banner strip, holds it, slides it out and removes it; then
/// the next banner starts one frame later.</summary>
/// <remarks>
/// A safety call removes the banner after in + held + out seconds (whole seconds) should a move never end. However the
/// banner goes, its end is reported once and its scheduled calls are cancelled.
/// </remarks>
public sealed class BannerlayerMove : Component, IBanner
{
    public const int MoveEase = 17;
    public const string TargetName = "Target";

    public SceneObject? moveToTarget;
    public Vector2 moveInFrom;
    public Vector2 moveInTo;
    public Banner? bannerInfo;

    public Banner? BannerInfo
    {
        get => bannerInfo;
        set => bannerInfo = value;
    }

    public void Show(Banner banner)
    {
        bannerInfo = banner;
        StartMove();
    }

    public void StartMove()
    {
        MoveIn();
        var safety = (int)(BannerTimes.Show(bannerInfo) + BannerTimes.MoveIn(bannerInfo) + BannerTimes.MoveOut(bannerInfo));
        CoreServices.Current.Scheduler().Dispatch(this, safety, () =>
        {
            if (SceneObject.Alive(SceneObject) && SceneObject.ActiveInHierarchy) SceneObject.Destroy(SceneObject);
        });
    }

    public void MoveIn()
    {
        Init();
        SceneObject.GetOrAddComponent<Move>().MoveTo(moveInFrom, moveInTo, BannerTimes.MoveIn(bannerInfo), _ =>
        {
            if (SceneObject.Alive(this)) Wait();
        }, MoveEase);
    }

    /// <summary>The hidden place just above the strip and the shown place with the banner's top on the strip's top, in the
    /// strip's own frame (<paramref name="targetY"/> is the strip centre's height there).</summary>
    public static (Vector2 Hidden, Vector2 Shown) Places(float targetY, float targetHeight, float bannerHeight) =>
        (new Vector2(0, targetY + targetHeight / 2 + bannerHeight / 2), new Vector2(0, targetY + targetHeight / 2 - bannerHeight / 2));

    /// <remarks>The banner is anchored at the area's pivot, its top (the moves take local positions there): the table lifts
    /// the area over its top bar and leaving puts it back, and a banner on its way when that happens keeps its place
    /// under the area's top instead of ending where the old area's top was, half above the new one and cut off.</remarks>
    public void Init()
    {
        if (SceneObject.Parent is not { } parent) return;
        moveToTarget = parent.Find(TargetName);
        if (moveToTarget == null) return;
        RectTransform.AnchorMin = RectTransform.AnchorMax = parent.RectTransform.Pivot;
        var (hidden, shown) = Places(moveToTarget.RectTransform.LocalPosition.Y, moveToTarget.RectTransform.SizeDelta.Y, RectTransform.SizeDelta.Y);
        RectTransform.LocalPosition = new Vector3(hidden, 0);
        moveInFrom = RectTransform.AnchoredPosition;
        moveInTo = shown;
    }

    public void Wait() => CoreServices.Current.Scheduler().Dispatch(this, BannerTimes.Show(bannerInfo), () =>
    {
        if (SceneObject.Alive(this)) MoveOut();
    });

    public void MoveOut()
    {
        moveInTo = RectTransform.AnchoredPosition;
        if (moveToTarget != null)
            moveInFrom = Places(moveToTarget.RectTransform.LocalPosition.Y, moveToTarget.RectTransform.SizeDelta.Y, RectTransform.SizeDelta.Y).Hidden;
        SceneObject.GetOrAddComponent<Move>().MoveTo(moveInTo, moveInFrom, BannerTimes.MoveOut(bannerInfo), obj =>
        {
            if (SceneObject.Alive(this)) SceneObject.Destroy(obj);
        }, MoveEase);
    }

    protected override void OnDestroy()
    {
        var core = CoreServices.Current;
        if (GameEngine.HasCurrent && !GameEngine.Current.IsQuitting && core.BannerOver() is { } over) over.ShowOver();
        core.Scheduler().Discard(this);
    }
}

/// <summary>Ends a banner: one frame after a banner's object went, the banner queue starts the next.</summary>
/// <remarks>Lives in the persistent scene, so the hand-over survives the banner and a change of scene.</remarks>
public sealed class BannerOver : SceneSingleton<BannerOver>
{
    public override void Init() { }

    public override void ChangeAccountResetData() { }

    public void ShowOver() => StartRoutine(NextBanner());

    public System.Collections.IEnumerator NextBanner()
    {
        yield return null;
        CoreServices.Current.Banners().BannerShowOver();
    }
}
