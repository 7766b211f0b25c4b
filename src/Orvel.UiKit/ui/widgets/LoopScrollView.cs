using System.Numerics;
using Orvel.Engine.Animation;
using Orvel.Engine.Core;
using Orvel.Engine.Ui;
using Orvel.Foundation;

namespace Orvel.Ui.Widgets;

/// <summary>An endless horizontal carousel: every item carries a value on a loop of period 1 that two curves turn into
/// its x and its scale; a drag moves all values together, the biggest item is the centred one and draws on top.</summary>
/// <remarks>
/// <para>The scroll rect's own content is an invisible rectangle that follows the finger with the usual physics
/// (elastic edges, inertia, <see cref="ScrollRect.StopSpeed"/> as <see cref="resetSpeed"/>); every move of it moves
/// the items by the same distance times <see cref="speed"/>. Whenever the content strays past
/// <see cref="contentWidth"/> or −<see cref="w"/> it is shifted back by <see cref="w"/> without the items moving, so
/// scrolling never ends.</para>
/// <para>Once a released drag has come to rest, the centred item glides in 0.5 s onto the nearest key of the position
/// curve (a tie goes forward). The curves are read with period 1; their keys should lie <see cref="t"/> apart.</para>
/// </remarks>
[WakesItself] // its snap glide asks for its next frame, as the scroll rect's motion does
public sealed class LoopScrollView : ScrollRect
{
    public const float widthConst = 0.00057f;
    public const float scrollRectWidth = 1748f;
    public const float CentreScale = 0.99f;
    public const float SoundGap = 0.1f;

    static LoopScrollView() => SingletonManager.TrackStaticState(static () => itemCount = 0);

    /// <summary>The item's x, as a fraction of <see cref="scrollRectWidth"/>, for its value; its keys are the snap points.</summary>
    public AnimationCurve positionKeyValue1 = AnimationCurve.FromPairs(0, 0, 1, 1);
    public AnimationCurve scaleKeyValue1 = AnimationCurve.Constant(1);
    /// <summary>The items, smallest first after every move: the last is the centred one.</summary>
    public List<LoopScrollViewItem> loopScrollViewItems = [];
    /// <summary>Value spacing of neighbours: an item starts at its <see cref="LoopScrollViewItem.CardIndex1"/> × t.</summary>
    public float t = 0.25f;
    /// <summary>Value units per content pixel, times <see cref="widthConst"/> once the carousel is set up.</summary>
    public float speed = 2f;
    /// <summary>Coasting stops below this horizontal speed; must be above 0.</summary>
    public float resetSpeed = 100f;
    public bool m_pressUp;
    public bool m_isStartReset;
    public float m_resetTime;
    public float m_resetEndTime = 1f;
    public int resetEndSpeed = 2;
    public float m_resetStartNode;
    public float m_resetEndNode;
    public float m_resetCur;
    public float contentWidth = -5760f;
    public float w = 1920f;
    public bool isAutoMove;
    public float lastTime = float.NegativeInfinity;

    private bool _setUp;

    public LoopScrollView()
    {
        Vertical = false;
        MovementType = MovementType.Elastic;
    }
    private static readonly WorldValue<int> _itemCountInWorld = new();

    /// <summary>Items of the carousel made last; one carousel at a time is supported.</summary>
    public static ref int itemCount => ref _itemCountInWorld.Ref;

    /// <summary>Raised when an item crossing the centre line would play the scroll sound (0.1 s apart at least).</summary>
    public event Action? ScrollSound;

    /// <summary>Places every item at its start value; runs once, when the carousel starts, or earlier when called.</summary>
    public void Setup()
    {
        if (_setUp) return;
        _setUp = true;
        itemCount = loopScrollViewItems.Count;
        foreach (var item in loopScrollViewItems) item.curValue1 = item.CardIndex1 * t;
        speed *= widthConst;
        StopSpeed = resetSpeed;
        var wasAuto = isAutoMove;
        isAutoMove = true; // laying out is not scrolling: no sound
        MoveChildItem(0, 1);
        isAutoMove = wasAuto;
    }

    protected override void Start() => Setup();

    /// <summary>Builds a carousel <see cref="scrollRectWidth"/> wide under <paramref name="parent"/>: a clear area that takes
    /// the drags, the invisible content and an "Items" layer; add items with <see cref="AddItem"/>.</summary>
    public static LoopScrollView Build(SceneObject parent, string name, float height)
    {
        var obj = UiKit.CenteredRoot(parent, name, scrollRectWidth, height);
        obj.AddComponent<Image>().Color = Color.White.WithAlpha(0);
        var content = new SceneObject("Content", obj).RectTransform;
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        // Wide enough that the content never reaches an edge between its two shift points.
        content.SizeDelta = new Vector2(9600, 0);
        content.AnchoredPosition = new Vector2(-3840, 0);
        var items = new SceneObject("Items", obj);
        items.RectTransform.Stretch();
        var view = obj.AddComponent<LoopScrollView>();
        view.Content = content;
        return view;
    }

    /// <summary>Adds an item of <paramref name="size"/> at ring place <paramref name="cardIndex"/>, centred on its x.</summary>
    public LoopScrollViewItem AddItem(string name, Vector2 size, float cardIndex)
    {
        var parent = SceneObject.Find("Items") ?? SceneObject;
        var obj = new SceneObject(name, parent);
        var rt = obj.RectTransform;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        var item = obj.AddComponent<LoopScrollViewItem>();
        item.CardIndex1 = cardIndex;
        loopScrollViewItems.Add(item);
        return item;
    }

    /// <summary>The centred item (the biggest); none without items.</summary>
    public LoopScrollViewItem? Centred => loopScrollViewItems.Count == 0 ? null : loopScrollViewItems[^1];

    /// <summary>Moves every item's value by <paramref name="delta"/> × <paramref name="factor"/>, then sorts and reports.</summary>
    public void MoveChildItem(float delta, float factor)
    {
        var crossed = false;
        foreach (var item in loopScrollViewItems)
        {
            item.curValue1 += delta * factor;
            var f = SetValue(item.curValue1);
            crossed |= item.UpdateItem(positionKeyValue1.Evaluate(f) * scrollRectWidth, scaleKeyValue1.Evaluate(f));
        }
        Sort();
        EnterCenter();
        if (isAutoMove || !crossed) return;
        var now = Time.RealtimeSinceStartup;
        if (now - lastTime <= SoundGap) return;
        lastTime = now;
        ScrollSound?.Invoke();
        AudioManager.PlayHallScrollSound();
    }

    /// <summary>Orders the items by scale, smallest first (equal scales keep their order), and draws them in that order.</summary>
    public void Sort()
    {
        var items = loopScrollViewItems;
        for (var i = 0; i < items.Count - 1; i++)
            for (var j = 0; j < items.Count - 1 - i; j++)
                if (items[j].RectTransform.LocalScale.X > items[j + 1].RectTransform.LocalScale.X)
                    (items[j], items[j + 1]) = (items[j + 1], items[j]);
        for (var i = 0; i < items.Count; i++) items[i].UpdateItem(i);
    }

    /// <summary>Reports centred-state changes, once an item is at the centre.</summary>
    public void EnterCenter()
    {
        if (Centred is not { } centre || centre.RectTransform.LocalScale.X < CentreScale) return;
        foreach (var item in loopScrollViewItems) item.UpdateEvent();
    }

    /// <summary>A value reduced into [0, 1).</summary>
    public static float SetValue(float value)
    {
        var f = value % 1f;
        if (f < 0) f += 1;
        return f >= 1 ? 0 : f;
    }

    public void SetResetValue(float value) => m_resetStartNode = m_resetCur = SetValue(value);

    /// <summary>Distance from <paramref name="x"/> up to the next key within <see cref="t"/>; 0 when it sits on a key.</summary>
    public float GetNextPoint(float x)
    {
        var f = SetValue(x);
        var keys = positionKeyValue1.Keys;
        var last = 0f;
        for (var i = 1; i < keys.Count; i++)
        {
            last = keys[i].Time;
            if (last == f) return 0;
            if (last > f && last - f <= t) return last - f;
        }
        Log.PrintLogError("lack of value");
        return last;
    }

    /// <summary>Distance from <paramref name="x"/> down to the key below within <see cref="t"/>; 0 when it sits on a key.</summary>
    public float GetLastPoint(float x)
    {
        var f = SetValue(x);
        var keys = positionKeyValue1.Keys;
        var last = 0f;
        for (var i = 0; i < keys.Count - 1; i++)
        {
            last = keys[i].Time;
            if (last == f) return 0;
            if (last < f && f - last <= t) return f - last;
        }
        Log.PrintLogError("lack of value");
        return last;
    }

    /// <summary>One frame of the snap: the centred item along its way from start to target.</summary>
    public void ResetMove()
    {
        var value = float.Lerp(m_resetStartNode, m_resetEndNode, Math.Clamp(m_resetTime * resetEndSpeed, 0f, 1f));
        MoveChildItem(value - m_resetCur, 1);
        m_resetCur = value;
    }

    /// <summary>Prepares a glide that brings the item at list position <paramref name="index"/> to the centre; the
    /// carousel takes no pointer and does no work of its own until it ends.</summary>
    public void AutoTurnToCenter(int index)
    {
        if (index < 0 || index >= loopScrollViewItems.Count || Centred is not { } centre) return;
        m_resetEndNode = SetValue(loopScrollViewItems[index].curValue1);
        SetResetValue(centre.curValue1);
        m_resetTime = 0;
        Enabled = false;
        isAutoMove = true;
    }

    /// <summary>One frame of the auto move; false once it has ended (the carousel is enabled again).</summary>
    public bool AutoMove(float speed)
    {
        m_resetTime += Time.DeltaTime;
        if (m_resetTime * speed <= m_resetEndTime)
        {
            var value = float.Lerp(m_resetStartNode, m_resetEndNode, m_resetTime * speed);
            MoveChildItem(value - m_resetCur, 1);
            m_resetCur = value;
            return true;
        }
        MoveChildItem(m_resetEndNode - m_resetCur, 1);
        m_resetCur = m_resetEndNode;
        Enabled = true;
        isAutoMove = false;
        return false;
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        m_resetTime = 0;
        m_isStartReset = false;
        m_pressUp = false;
        base.OnBeginDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        m_pressUp = true;
    }

    // A wheel turn moves the items as a drag does, and like a released drag they then settle on a card.
    public override void OnScroll(PointerEventData eventData)
    {
        m_resetTime = 0;
        m_isStartReset = false;
        base.OnScroll(eventData);
        m_pressUp = true;
    }

    // Every move of the content, dragged, coasting or springing back, moves the items alike.
    protected override void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is { } content && Horizontal)
        {
            var delta = position.X - content.AnchoredPosition.X;
            if (delta != 0) MoveChildItem(delta, speed);
        }
        base.SetContentAnchoredPosition(position);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (m_pressUp && !IsDragging && !IsMoving)
        {
            m_resetTime += Time.DeltaTime;
            if (m_isStartReset)
            {
                if (m_resetTime * resetEndSpeed <= m_resetEndTime) ResetMove();
                else
                {
                    m_pressUp = false;
                    m_isStartReset = false;
                    MoveChildItem(m_resetEndNode - m_resetCur, 1);
                    m_resetCur = m_resetEndNode;
                }
            }
            else if (Centred is { } centre)
            {
                var v = centre.curValue1;
                var next = GetNextPoint(v);
                var last = GetLastPoint(v);
                if (next == 0 || last == 0)
                {
                    m_pressUp = false;
                    Log.PrintLog("no reset", LogChannel.Normal);
                    return;
                }
                SetResetValue(v);
                m_resetEndNode = next <= last ? m_resetStartNode + next : m_resetStartNode - last;
                ResetMove();
                m_isStartReset = true;
            }
        }
        if (m_pressUp) WakeSoon();
        if (Content is not { } moved) return;
        var x = moved.AnchoredPosition.X;
        if (x < contentWidth) ShiftContent(new Vector2(w, 0));
        else if (x > -w) ShiftContent(new Vector2(-w, 0));
    }
}

/// <summary>One item of a <see cref="LoopScrollView"/>.</summary>
public sealed class LoopScrollViewItem : Component
{
    public const float centerValue = 965f;

    /// <summary>The item's value, unbounded; the carousel's curves read it with period 1.</summary>
    public float curValue1;
    /// <summary>The item's place in the ring.</summary>
    public float CardIndex1;
    public bool isPlayLast;
    public float lastX = float.NaN;

    /// <summary>Told true when the item becomes the centred one, false when it stops being it.</summary>
    public event Action<bool>? aniEvent;

    /// <summary>Places the item; true when it crossed the centre line by less than that line's distance (no wrap).</summary>
    public bool UpdateItem(float x, float scale)
    {
        RectTransform.AnchoredPosition = new Vector2(x, 0);
        RectTransform.LocalScale = new Vector3(scale, scale, scale);
        var crossed = !float.IsNaN(lastX) && Math.Abs(x - lastX) < centerValue &&
                      ((x <= centerValue && lastX > centerValue) || (x >= centerValue && lastX < centerValue));
        lastX = x;
        return crossed;
    }

    /// <summary>Draws the item at <paramref name="index"/> among its siblings.</summary>
    public void UpdateItem(int index)
    {
        if (SceneObject.GetSiblingIndex() != index) SceneObject.SetSiblingIndex(index);
    }

    public void UpdateEvent()
    {
        var centred = RectTransform.LocalScale.X >= LoopScrollView.CentreScale;
        if (centred == isPlayLast) return;
        isPlayLast = centred;
        aniEvent?.Invoke(centred);
    }
}

/// <summary>Turns its carousel once to a requested item, when that was asked for before the carousel was made.</summary>
[WakesItself] // it turns in frames it asks for, then disables itself
public sealed class LoopScrollViewAutoMove : Component
{
    static LoopScrollViewAutoMove() => SingletonManager.TrackStaticState(static () =>
    {
        isFreeze = false;
        targetIndex = 0;
        speed = 1;
    });

    public LoopScrollView? loopScrollView;
    private static readonly WorldValue<bool> _isFreezeInWorld = new();

    public static bool isFreeze
    {
        get => _isFreezeInWorld.Value;
        private set => _isFreezeInWorld.Value = value;
    }
    private static readonly WorldValue<int> _targetIndexInWorld = new();
    public static int targetIndex
    {
        get => _targetIndexInWorld.Value;
        private set => _targetIndexInWorld.Value = value;
    }
    private static readonly WorldValue<float> _speedInWorld = new(() => 1);
    public static float speed
    {
        get => _speedInWorld.Value;
        private set => _speedInWorld.Value = value;
    }

    /// <summary>Asks the next carousel to turn list position <paramref name="index"/> to the centre.</summary>
    public static void SetIndex(int index, float moveSpeed)
    {
        speed = moveSpeed;
        isFreeze = true;
        targetIndex = index;
    }

    public void SetAutoState() => loopScrollView?.AutoTurnToCenter(targetIndex);

    protected override void Start()
    {
        if (!isFreeze) return;
        loopScrollView?.Setup();
        SetAutoState();
    }

    protected override void Update()
    {
        if (!isFreeze || loopScrollView == null)
        {
            Enabled = false;
            return;
        }
        isFreeze = loopScrollView.AutoMove(speed);
        SceneObject.Engine.RequestFrameSoon();
    }
}
