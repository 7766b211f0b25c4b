using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Ui.Widgets;

namespace Orvel.Ui.Controls;

/// <summary>A toggle that reports its changes with the object's name, with the button sound when selected.</summary>
public class CustomToggle : Component
{
    public Toggle? m_toggle;
    public Action<string, bool>? onChangedEvent;

    protected override void Start()
    {
        m_toggle ??= GetComponent<Toggle>();
        m_toggle?.OnValueChanged.AddListener(OnSelect);
    }

    public virtual void OnSelect(bool selected)
    {
        if (selected && AudioManager.IsValid()) AudioManager.PressBtnSound(true);
        onChangedEvent?.Invoke(SceneObject.Name, selected);
    }

    protected override void OnDestroy() => m_toggle?.OnValueChanged.RemoveAllListeners();
}

/// <summary>Press and hold: after 0.3 s of holding, one repeat every 0.1 s, at most one a frame.</summary>
public sealed class LongClick : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public float longClickTime = 0.3f;
    public float stepIntervalTime = 0.1f;
    public bool isClickDown;
    public float clickDownTime;
    public Action? onClickDown;
    public Action? onClickUp;

    public void OnPointerDown(PointerEventData eventData)
    {
        isClickDown = true;
        clickDownTime = Time.TimeSinceStart;
    }

    protected override void Update()
    {
        if (!isClickDown || Time.TimeSinceStart - clickDownTime <= longClickTime) return;
        clickDownTime += stepIntervalTime;
        onClickDown?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerExit(PointerEventData eventData) => Release();

    private void Release()
    {
        if (!isClickDown) return;
        isClickDown = false;
        onClickUp?.Invoke();
    }
}

/// <summary>An on/off switch: each click flips it, shows its picture and reports the new state.</summary>
public sealed class SwitchButton : Component
{
    public Button? btn;
    public Sprite? openSprite;
    public Sprite? closeSprite;
    public bool open = true;
    public Action<bool>? onSwitchHandler;

    protected override void Start()
    {
        btn ??= GetComponent<Button>();
        btn?.OnClick.AddListener(Click);
        Refresh(open);
    }

    public void Refresh(bool enable)
    {
        open = enable;
        if (btn?.TargetGraphic is Image image) image.Sprite = open ? openSprite : closeSprite;
    }

    public void Click()
    {
        if (AudioManager.IsValid()) AudioManager.PressBtnSound(true);
        Refresh(!open);
        onSwitchHandler?.Invoke(open);
    }
}

/// <summary>Centres short content in its area by the layout group's top padding; long content turns on the scroll rectangle above.</summary>
public sealed class CustomContextFit : Component, ILayoutSelfController
{
    public float height = 400;
    public float areaSize = 542;

    public void SetLayoutHorizontal() { }

    public void SetLayoutVertical() => Fit(RectTransform.Rect.Height);

    public void Fit(float h)
    {
        if (h <= height)
        {
            if (GetComponent<VerticalLayoutGroup>() is { } group)
                group.Padding = group.Padding with { Top = (int)((areaSize - h) * 0.5f) };
        }
        else if (h > areaSize && GetComponentInParent<ScrollRect>() is { } scroll) scroll.Enabled = true;
    }
}

/// <summary>A base for buttons whose click subclasses redirect.</summary>
public class PokerCustomButton : Component
{
    public Button? customBtn;
    public Text? btnTxt;
    public bool isEnable = true;
    public Action? OnclickEvent;

    protected override void Awake() => OnAwake();

    public virtual void OnAwake()
    {
        customBtn ??= GetComponent<Button>();
        customBtn?.OnClick.AddListener(Onclick);
    }

    public virtual void Onclick() => OnclickEvent?.Invoke();
}

/// <summary>Loads its title picture from its package when it starts, and lets the package go when it is destroyed.</summary>
public sealed class PokerCustomTitle : Component
{
    public string titleImgAssetsName = "";
    public string imgBundleName = "";
    public Image? titleImg;

    protected override void Start()
    {
        if (titleImg == null) return;
        if (Orvel.Engine.Assets.AssetLibrary.Current.Sprites.TryGet(imgBundleName, titleImgAssetsName, out var sprite)) titleImg.Sprite = sprite;
    }

    protected override void OnDestroy()
    {
        if (imgBundleName.Length > 0) AssetManager.Instance?.Unload(imgBundleName);
    }
}

/// <summary>Copies its text to the clipboard and says so.</summary>
public sealed class CopyText : Component
{
    public Text? txt;

    public void CopyClick()
    {
        if (txt == null || string.IsNullOrEmpty(txt.Value)) return;
        Clipboard.Of(SceneObject.Engine).SetText(txt.Value);
        NormalTipMessage.ShowNormalTipMessage(UiText.Localize("id_copied"));
    }
}
