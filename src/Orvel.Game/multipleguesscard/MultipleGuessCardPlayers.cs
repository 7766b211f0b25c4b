/*
 * Shows the players around the card table and the bursts when they win. The ring controller turns
 * a server seat number into a slot, the slot slides its portrait in or out, and the portrait
 * writes name, photo and chips. The mapping depends on the own seat held in the shared room data,
 * so that must be set before players are added. A user id of 0 marks an empty slot or portrait
 * throughout. The own-win effect drains a queue that its caller may still be filling, and reports
 * its end through the game manager.
 */
using System.Collections;
using System.Numerics;
using Orvel.Core.Ui;
using Orvel.Engine.Core;
using Orvel.Engine.Tweening;
using Orvel.Engine.Ui;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Ui.Widgets;

namespace Orvel.MultipleGuessCard;

/// <summary>Maps the server's seat numbers to the ring's slots: the own seat is slot 0, the others keep their order.</summary>
public static class MultipleGuessCardPlayerSlotMapper
{
    /// <summary>
    /// With own seat 3, seats 0, 1 and 2 move up to slots 1, 2 and 3, seat 3 becomes slot 0, and
    /// seat 4 stays at slot 4. No two seats share a slot.
    /// </summary>
    public static int MapSeatIDToSlotBySelfSeatID(byte self, byte seat) => seat < self ? seat + 1 : seat == self ? 0 : seat;
}

/// <summary>A seat's portrait: photo, name and chip count.</summary>
public sealed class MultipleGuessCardPlayerPortrait : Component, IMGReset
{
    public LoadPhoto? loadPhoto;
    public Image? photoImage;
    public Button? portraitBtn;
    public Text? nameText, chipText;
    public TextValueChange? chipTextValueChange;
    /// <summary>
    /// Selects the shortened number format, which is written at once and does not roll.
    /// </summary>
    public bool isKMBChip;
    public uint userID;
    /// <summary>
    /// The amount last set, kept to notice changes and to add wins to before the server's next
    /// figure arrives.
    /// </summary>
    public ulong chips;

    private bool _ready;

    // The template sets the fields after the component is made, so the parts are joined on first use.
    private void Ready()
    {
        // Start, UpdatePlayerPortrait and RefreshChipsText may each come first; without this guard
        // the click listener would be added more than once.
        if (_ready) return;
        _ready = true;
        if (chipText != null) chipTextValueChange ??= chipText.SceneObject.GetComponent<TextValueChange>() ?? chipText.SceneObject.AddComponent<TextValueChange>();
        // Keeps markup inside a player's name from being interpreted.
        if (nameText != null) nameText.SupportRichText = false;
        portraitBtn?.OnClick.AddListener(OnPortraitBtnClick);
    }

    protected override void Start() => Ready();

    /// <summary>
    /// Has three cases: null empties the portrait, the same user gets a new chip count, and another
    /// user gets everything rewritten. Name and photo are not refreshed for the same user unless
    /// userID was set to 0 in between.
    /// </summary>
    public void UpdatePlayerPortrait(MGCardPlayerData? p)
    {
        Ready();
        if (p == null)
        {
            userID = 0;
            MgReset();
            return;
        }
        if (p.UserID == userID)
        {
            // An unchanged amount leaves the text, and any roll in progress, alone. After a change
            // from 1,000 to 1,500 the number rolls to the new value.
            if (p.gameMoney == chips) return;
            chips = p.gameMoney;
            RefreshChipsText(chips, true);
            return;
        }
        userID = p.UserID;
        if (nameText != null)
        {
            nameText.Value = p.NikeName;
            SceneObjectUtility.TextReplacePoint(nameText, 200);
        }
        chips = p.gameMoney;
        // Written without rolling, since the old number belonged to the previous player.
        RefreshChipsText(chips, false);
        // Only a numeric social id goes on to the photo loader, which builds an address from it.
        // The drawn picture of the player's gender shows until a photo arrives.
        if (photoImage != null) photoImage.Sprite = Orvel.Art.UiArt.Get(Orvel.Art.UiArt.SpriteAssetPackage, p.gender == 1 ? Orvel.Art.UiArt.Female : Orvel.Art.UiArt.Man) ?? photoImage.Sprite;
        var fid = p.fid.Length > 0 && p.fid.All(char.IsAsciiDigit) ? p.fid : "";
        loadPhoto?.RefreshPlayerPhoto(p.uType, p.UserID, fid, p.gender);
        // Clears win effects left from the seat's previous player.
        MgReset();
    }

    /// <summary>
    /// The short format ignores roll. Where the text is written directly, the rolling counter is
    /// given the same end value so that the two agree.
    /// </summary>
    public void RefreshChipsText(ulong count, bool roll)
    {
        Ready();
        if (chipText == null) return;
        if (isKMBChip)
        {
            chipTextValueChange?.SetEndValue(count);
            chipText.Value = NumberFormatter.ValueToStringKMB(count, 1, true, true);
        }
        else if (roll && chipTextValueChange != null) chipTextValueChange.StartChange(count, false);
        else
        {
            chipTextValueChange?.SetEndValue(count);
            chipText.Value = NumberFormatter.ValueToStringAddCommaMoney(count, true);
        }
    }

    public void RefreshImmediately()
    {
        if (userID != 0) RefreshChipsText(chips, false);
    }

    /// <summary>
    /// Raises the stored amount ahead of the server: 1,000 plus a win of 500 gives 1,500, and a
    /// later update that also says 1,500 then changes nothing.
    /// </summary>
    public void AddPlayerChip(ulong amount)
    {
        if (amount == 0) return;
        chips += amount;
        RefreshChipsText(chips, true);
    }

    public void PlayOthersWinEffect(uint amount) => MultipleGuessCardPlayerWinFX.PlayEffect(SceneObject, amount);

    public void PlaySlefWinEffect(MultipleGuessCardSelfWinFX.Data data) => MultipleGuessCardSelfWinFX.PlayEffect(SceneObject, data);

    public void Show() => SceneObject.SetActive(true);
    public void Hide() => SceneObject.SetActive(false);

    public void MgReset()
    {
        SceneObject.Destroy(SceneObject.GetComponentInChildren<MultipleGuessCardSelfWinFX>(true)?.SceneObject);
        SceneObject.Destroy(SceneObject.GetComponentInChildren<MultipleGuessCardPlayerWinFX>(true)?.SceneObject);
    }

    public void OnPortraitBtnClick()
    {
        if (userID != 0) Log.PrintLog("click ", LogChannel.Activity);
    }
}

/// <summary>One seat of the ring: its portrait slides in and out as players come and go.</summary>
public sealed class MultipleGuessCardPlayerSlot : Component
{
    public MultipleGuessCardPlayerPortrait? playerPortrait;
    public Vector2 inPostion, outPostion;

    /// <summary>
    /// The slot's own record of who sits here; UpdatePlayerSlot compares against it to choose
    /// between refreshing and replacing.
    /// </summary>
    public uint userID { get; private set; }

    public void UpdatePlayerSlot(MGCardPlayerData? p)
    {
        if (p == null) RemovePlayer();
        else if (p.UserID == userID) playerPortrait?.UpdatePlayerPortrait(p);
        else
        {
            // Removing first sets the portrait's userID to 0, so AddPlayer takes the path that
            // rewrites name, photo and chips.
            RemovePlayer();
            AddPlayer(p);
        }
    }

    public void AddPlayer(MGCardPlayerData p)
    {
        // Set before the portrait check, so a slot without a portrait can still be found by user
        // id.
        userID = p.UserID;
        if (playerPortrait == null) return;
        playerPortrait.Show();
        playerPortrait.UpdatePlayerPortrait(p);
        playerPortrait.SceneObject.RectTransform.DoAnchorPos(inPostion, 0.5f).SetEase(Ease.OutBack);
    }

    public void RemovePlayer()
    {
        userID = 0;
        if (playerPortrait == null) return;
        // Marks the portrait as empty for the slide's completion check below, and makes even the
        // same player count as new when he returns.
        playerPortrait.userID = 0;
        playerPortrait.MgReset();
        var portrait = playerPortrait;
        portrait.SceneObject.RectTransform.DoAnchorPos(outPostion, 0.5f).SetEase(Ease.OutSine).OnComplete(() =>
        {
            // The seat may be taken again during the half-second slide. The portrait then holds
            // the new player's id, and hiding it here would make him vanish.
            if (portrait.IsAlive && portrait.userID == 0) portrait.Hide();
        });
    }

    /// <summary>
    /// Puts the slot in its empty state at once, without the slide that RemovePlayer plays.
    /// </summary>
    public void Init()
    {
        userID = 0;
        if (playerPortrait == null) return;
        playerPortrait.userID = 0;
        playerPortrait.MgReset();
        playerPortrait.SceneObject.RectTransform.AnchoredPosition = outPostion;
        playerPortrait.Hide();
    }

    public void RefreshImmediately()
    {
        if (playerPortrait == null) return;
        // A slide still running would go on moving the portrait away from the position set next.
        playerPortrait.SceneObject.RectTransform.DoKill();
        playerPortrait.SceneObject.RectTransform.AnchoredPosition = userID != 0 ? inPostion : outPostion;
        playerPortrait.SceneObject.SetActive(userID != 0);
        playerPortrait.RefreshImmediately();
    }

    /// <summary>
    /// Updates the portrait and leaves the slot's userID alone, so it suits the player already
    /// seated here; use UpdatePlayerSlot for a change of player.
    /// </summary>
    public void UpdatePlayer(MGCardPlayerData p) => playerPortrait?.UpdatePlayerPortrait(p);
    public void AddPlayerChip(ulong amount) => playerPortrait?.AddPlayerChip(amount);
    public void PlayOthersWinEffect(uint amount) => playerPortrait?.PlayOthersWinEffect(amount);
    public void PlaySlefWinEffect(MultipleGuessCardSelfWinFX.Data data) => playerPortrait?.PlaySlefWinEffect(data);
    public MultipleGuessCardPlayerPortrait? GetPortrait() => playerPortrait;
}

/// <summary>The ring of seats around the cards; slot 0 is the own seat.</summary>
public sealed class MultipleGuessCardPlayersController : Component, IMGReset
{
    /// <summary>
    /// The index is the slot number from the seat mapper, so the order matters and the own seat's
    /// slot has to be first.
    /// </summary>
    public List<MultipleGuessCardPlayerSlot> playerSolts = [];

    public void Init(IEnumerable<MGCardPlayerData> players)
    {
        // Empties the slots first, so players from an earlier list who are missing from the new
        // one do not stay visible.
        RemoveAllPlayers();
        foreach (var p in players) AddPlayer(p);
    }

    public void AddPlayer(MGCardPlayerData? p)
    {
        if (p == null) return;
        GetPlayerSlotBySeatID(p.seatID)?.UpdatePlayerSlot(p);
    }

    public void RemovePlayer(MGCardPlayerData? p)
    {
        // Found by seat, not by user id, so whoever occupies that slot is removed.
        if (p != null) RemovePlayer(p.seatID);
    }

    public void RemovePlayer(byte seat) => GetPlayerSlotBySeatID(seat)?.RemovePlayer();

    public void RemoveAllPlayers()
    {
        foreach (var s in playerSolts) s.RemovePlayer();
    }

    /// <summary>The slot of a seat; none for a seat the ring does not have.</summary>
    public MultipleGuessCardPlayerSlot? GetPlayerSlotBySeatID(byte seat)
    {
        // The own seat is read on each call, so a change to it moves the other seats' slots as
        // well. With eight slots and own seat 0, seat 8 maps to index 8 and yields null.
        var index = MultipleGuessCardPlayerSlotMapper.MapSeatIDToSlotBySelfSeatID(MultipleGuessCardServices.Current.Data().userSeatID, seat);
        return index >= 0 && index < playerSolts.Count ? playerSolts[index] : null;
    }

    /// <summary>
    /// Empty slots hold id 0, so asking for 0 returns the first empty slot, if there is one.
    /// </summary>
    public MultipleGuessCardPlayerSlot? GetPlayerSlotByUserID(uint uid) => playerSolts.Find(s => s.userID == uid);

    public MultipleGuessCardPlayerSlot? GetSelfPlayerSlot() => playerSolts.Count > 0 ? playerSolts[0] : null;

    public MultipleGuessCardPlayerSlot? GetPlayerSlot(int index) => index >= 0 && index < playerSolts.Count ? playerSolts[index] : null;

    public void RefreshImmediately()
    {
        foreach (var s in playerSolts) s.RefreshImmediately();
    }

    /// <summary>
    /// Clears win effects and chips but leaves the players seated; RemoveAllPlayers is what empties
    /// the ring.
    /// </summary>
    public void MgReset()
    {
        foreach (var s in playerSolts)
        {
            s.playerPortrait?.MgReset();
            s.SceneObject.GetComponent<MgChipContainer>()?.MgReset();
        }
    }
}

/// <summary>Another player's win: a short burst with the amount, gone after 4 s.</summary>
public sealed class MultipleGuessCardPlayerWinFX : Component
{
    public Text? chipText;

    public static void PlayEffect(SceneObject parent, uint amount)
    {
        var fx = MultipleGuessCardScene.WinFx(parent, false).AddComponent<MultipleGuessCardPlayerWinFX>();
        fx.chipText = fx.SceneObject.Find("Amount")?.GetComponent<Text>();
        fx.SceneObject.RectTransform.LocalScale = new Vector3(1 / 0.7f, 1 / 0.7f, 1);
        fx.Play(amount);
    }

    public void Play(uint amount)
    {
        SceneObject.SetActive(false);
        SceneObject.SetActive(true);
        if (chipText != null) chipText.Value = "+" + NumberFormatter.ValueToStringKMB(amount, 2, true, false);
        // Starts at 0.6 of the scale PlayEffect set, about 1.43 × 0.6 = 0.86, and springs back to
        // 1.43. Play relies on that scale having been set first.
        SceneObject.RectTransform.LocalScale *= 0.6f;
        SceneObject.RectTransform.DoScale(1 / 0.7f, 0.3f).SetEase(Ease.OutBack);
        StartRoutine(End());
    }

    private IEnumerator End()
    {
        yield return new WaitForSeconds(4);
        SceneObject.Destroy(SceneObject);
    }
}

/// <summary>The own win: a burst per winning option as its chips land, then the total, the bottom glow and the end event.</summary>
public sealed class MultipleGuessCardSelfWinFX : Component
{
    /// <summary>
    /// Links whoever reports the landed chips to the effect that shows them. expectCount has to be
    /// matched by as many AddPreparedValue calls, because the effect waits until all have come.
    /// </summary>
    public sealed class Data
    {
        public Queue<uint> winValues = new();
        public int expectCount, preparedCount;
        public bool isNextPrepared => winValues.Count > 0;
        /// <summary>
        /// An empty queue alone is not the end: with expectCount 2, after the first value is shown
        /// the queue is empty but preparedCount is 1, so the effect keeps waiting for the second.
        /// </summary>
        public bool isDone => winValues.Count == 0 && preparedCount >= expectCount;

        public void AddPreparedValue(uint value)
        {
            winValues.Enqueue(value);
            preparedCount++;
        }

        /// <summary>
        /// Throws on an empty queue, so check isNextPrepared first, as DoPlay does.
        /// </summary>
        public uint PopNext() => winValues.Dequeue();
    }

    public List<SceneObject> preFX = [];
    public List<Text> preChipText = [];
    public SceneObject? finalFX;
    public Text? finalChipText;

    public static void PlayEffect(SceneObject parent, Data data)
    {
        var root = MultipleGuessCardScene.WinFx(parent, true);
        var fx = root.AddComponent<MultipleGuessCardSelfWinFX>();
        for (var i = 0; i < 3; i++)
            if (root.Find("Burst" + i) is { } burst)
            {
                fx.preFX.Add(burst);
                // DoPlayUnit uses one index for bursts and texts, and the two lists line up when
                // each burst has its Amount text.
                if (burst.Find("Amount")?.GetComponent<Text>() is { } t) fx.preChipText.Add(t);
                burst.SetActive(false);
            }
        fx.finalFX = root.Find("Total");
        fx.finalChipText = fx.finalFX?.Find("Amount")?.GetComponent<Text>();
        fx.finalFX?.SetActive(false);
        fx.SceneObject.RectTransform.LocalScale = new Vector3(1 / 0.7f, 1 / 0.7f, 1);
        fx.Play(data);
    }

    public void Play(Data data) => StartRoutine(DoPlay(data));

    private IEnumerator DoPlay(Data data)
    {
        ulong t = 0;
        var k = 0;
        while (!data.isDone)
        {
            // Chips may land later than the previous burst ends, so the routine waits here for the
            // next value.
            yield return new WaitUntil(() => data.isNextPrepared);
            var v = data.PopNext();
            t += v;
            // Cycles through the bursts so that quick wins do not reuse the same one: with three,
            // the order is 1, 2, 0. The test for an empty list avoids a remainder by zero.
            k = preFX.Count == 0 ? 0 : (k + 1) % preFX.Count;
            DoPlayUnit(v, t, k);
            yield return new WaitForSeconds(0.3f);
        }
        // Writes the total again for the case where no value was expected and no burst has filled
        // it in.
        if (finalChipText != null) finalChipText.Value = "+" + NumberFormatter.ValueToStringAddCommaMoney(t, true);
        finalFX?.SetActive(true);
        MultipleGuessCardServices.Current.Game().TriggerBottomGlowEvent();
        yield return new WaitForSeconds(1);
        finalFX?.RectTransform.DoPunchScale(new Vector3(0.2f, 0.2f, 0), 0.4f);
        yield return new WaitForSeconds(2);
        SceneObject.Destroy(SceneObject);
        // Comes last, so listeners act after the total has been on show for its three seconds.
        MultipleGuessCardServices.Current.Game().TriggerOnSelfWinFXEndEvent();
    }

    private void DoPlayUnit(uint v, ulong t, int k)
    {
        if (k < preFX.Count)
        {
            preFX[k].SetActive(false);
            preFX[k].SetActive(true);
            preFX[k].RectTransform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            preFX[k].RectTransform.DoScale(1, 0.25f).SetEase(Ease.OutBack);
        }
        if (k < preChipText.Count) preChipText[k].Value = "+" + NumberFormatter.ValueToStringAddCommaMoney(v, true);
        // Brings up the running total a moment after the burst; for wins of 100 and 250 it reads
        // +100 and then +350.
        StartRoutine(Unit(t));
    }

    private IEnumerator Unit(ulong t)
    {
        // Shorter than the 0.3 s between bursts, so a running total is written before the next win
        // starts.
        yield return new WaitForSeconds(0.1f);
        finalFX?.SetActive(true);
        if (finalChipText != null) finalChipText.Value = "+" + NumberFormatter.ValueToStringAddCommaMoney(t, true);
    }
}
