/*
 * Feeds queued messages one at a time to MoveCompenent texts and collects those texts for reuse.
 * ShowText hands each text itself as StartPlayEvent, so a text that has fully entered brings on
 * the next; Recycle, its FinishPlayEvent, returns it to MoveTextCache. Two counters tell when the
 * strip has emptied, and isPlay keeps Start, Init and the list overload from starting a second
 * chain. In loop mode Recycle refills the queue from cachePool and schedules Init.
 */
using System.Numerics;
using Orvel.Engine.Core;
using Orvel.Foundation;

namespace Orvel.Ui.Widgets;

/// <summary>A broadcast strip: texts run right to left one gap apart; in loop mode the kept texts run again 20 s
/// after the last one has left.</summary>
public sealed class MoveTextManager : Component
{
    /// <summary>
    /// True until a text has been placed. Being static, it gives only the first text a start
    /// without the gap, whichever strip shows it, until the tracked reset.
    /// </summary>
    private static readonly WorldValue<bool> _firstInWorld = new(() => true);
    private static ref bool first => ref _firstInWorld.Ref;

    static MoveTextManager() => SingletonManager.TrackStaticState(static () => first = true);

    public SceneObject? moveTextBg;
    public Queue<string> playPool = new();
    public List<string> cachePool = [];
    public float playSpeed = -110f;
    public float distance = 50f;
    public Vector2 showAreaSize = new(1200, 80);
    public MoveTextCache? textCache;
    public bool isLoop;
    public float loopTime = 20f;
    public bool isPlay;
    public int isCreateNumber;
    public int isFinishNumber;

    public static bool isFirst => first;

    protected override void Start()
    {
        if (textCache == null)
        {
            PlatformLog.Warning("textCache is null !");
            return;
        }
        if (SceneObject.Find("Mask") is { } mask) mask.RectTransform.SizeDelta = showAreaSize;
        // These must be set before ShowText, since FreshPos reads them. The bounds lie half the
        // width either side of the centre: 1200 gives 600 and -600.
        MoveCompenent.distance = distance;
        MoveCompenent.speed = playSpeed;
        MoveCompenent.startNode = showAreaSize.X * 0.5f;
        MoveCompenent.endNode = showAreaSize.X * -0.5f;
        if (!isPlay) ShowText();
    }

    /// <summary>
    /// Queues without starting the strip: a running chain picks the text up, otherwise Init or the
    /// list overload does.
    /// </summary>
    public void EnqueueMessage(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        playPool.Enqueue(text);
        if (isLoop) cachePool.Add(text);
    }

    public void EnqueueMessage(IEnumerable<string>? texts, bool isClear)
    {
        if (texts == null) return;
        // Drops the texts kept for looping; those already waiting in playPool still run.
        if (isClear) cachePool.Clear();
        foreach (var t in texts) EnqueueMessage(t);
        if (!isPlay) ShowText();
    }

    public void Init()
    {
        if (!isPlay) ShowText();
    }

    public void ShowText()
    {
        if (playPool.Count == 0 || textCache == null) return;
        moveTextBg?.SetActive(true);
        isPlay = true;
        isCreateNumber++;
        var text = playPool.Dequeue();
        var item = textCache.GetFromCache();
        if (item == null)
        {
            PlatformLog.Warning(" text is null !");
            return;
        }
        item.SceneObject.SetActive(true);
        // Set on every run, because the text clears each callback as it fires.
        item.FinishPlayEvent = Recycle;
        item.StartPlayEvent = ShowText;
        item.FreshText(text);
        item.FreshPos(first);
        first = false;
    }

    public void Recycle(MoveCompenent item)
    {
        isFinishNumber++;
        if (item.contextTxt != null) item.contextTxt.Value = "";
        item.SceneObject.SetActive(false);
        textCache?.AddToCache(item);
        // Texts are still on the strip: with three created and two finished, 2 < 3 leaves the
        // chain running.
        if (isFinishNumber < isCreateNumber) return;
        isFinishNumber = 0;
        isCreateNumber = 0;
        isPlay = false;
        if (isLoop)
        {
            playPool.Clear();
            foreach (var t in cachePool) playPool.Enqueue(t);
            // If new messages start the strip during the pause, Init finds isPlay set and does
            // nothing.
            Invoke(Init, loopTime);
        }
        moveTextBg?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        CancelInvoke();
        first = false;
    }
}

/// <summary>Idle copies of a broadcast strip's text, made from its template as needed.</summary>
public sealed class MoveTextCache : Component
{
    public MoveCompenent? textTemplate;
    public SceneObject? parentNode;
    public List<MoveCompenent> cacheList = [];

    protected override void Awake()
    {
        if (textTemplate == null || parentNode == null)
            PlatformLog.Warning("textTemplate -" + textTemplate + ",parentNode- " + parentNode);
    }

    public void AddToCache(MoveCompenent? obj)
    {
        if (obj != null) cacheList.Add(obj);
    }

    public MoveCompenent? GetFromCache()
    {
        if (cacheList.Count > 0)
        {
            // The copy idle longest goes first. Recycle left it inactive, so ShowText activates
            // it.
            var item = cacheList[0];
            cacheList.RemoveAt(0);
            return item;
        }
        if (textTemplate == null) return null;
        return SceneObject.Instantiate(textTemplate, parentNode);
    }
}
