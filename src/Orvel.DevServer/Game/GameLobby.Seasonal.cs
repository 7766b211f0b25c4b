/*
 * Answers the client's requests for five timed events: bingo, the cupid shots, the gift grab, the
 * Easter boxes and the hen house. HandleSeasonal routes a command to its event's method, while
 * SeasonalAfterLogin supplies frames that need no request. The player's state is stored by user,
 * activity and period start, so a period with a new start has its own state. Changes are made in a
 * Store.SeasonalUpdate callback, which returns whether to keep them and the chips to add; after a
 * change that moves chips, the caller must apply the same amount to p.Chips. Some status requests
 * also grant tickets, chances or eggs, so they are not plain reads. HandsForSeasonal adds progress
 * to the same states as hands end.
 */
using Orvel.DevServer.Socket;

namespace Orvel.DevServer.Game;

/// <summary>The seasonal events on the server: each runs from its books while the activity table has it open.</summary>
/// <remarks>The server deals, calls and judges: what a client claims (marked values, counts) is checked against the
/// dealt card and the calls it was sent, and every award is paid with its state change in one transaction.</remarks>
public sealed partial class GameLobby
{
    public const ushort BingoStatusReq = 4255, BingoAwardReq = 4256, BingoBuyReq = 4257;
    public const ushort BingoStatus = 16649, BingoAward = 16650, BingoBuy = 16651, ActivityEnd = 16494;

    public const ushort CupidStatusReq = 4253, CupidAwardReq = 4254, CupidStatus = 16646, CupidAward = 16647;

    public const ushort GrabStatusReq = 4244, GrabClaimReq = 4245, GrabStatus = 16631, GrabClaim = 16632, GrabBroadcast = 16633;

    public const ushort BoxStatusReq = 4222, BoxClickReq = 4223, BoxConfig = 16601, BoxStatus = 16602, BoxResult = 16603;

    /// <summary>
    /// The numbers missing from this run, 16700 and 16702, are EggEvent and EggUpdate, declared
    /// beside the hand counting; a new command must not reuse them.
    /// </summary>
    public const ushort EggStatusReq = 4283, EggAwardReq = 4284, EggRankReq = 4285, EggStatus = 16699, EggAward = 16701, EggRank = 16703;

    // The hen house's status goes out at login, so the activity centre can list it; so does the boxes' config,
    // since the boxes page titles its level box from it when the page is made, before its own request is answered.
    private List<(ushort, byte[])> SeasonalAfterLogin(uint userId)
    {
        // Building these frames changes state: EggStatusBody marks the welcome as told and grants
        // the daily eggs, so a login can be the day's first look. While the hen house is closed
        // nothing goes out here, whereas a status request is then answered with an error body.
        List<(ushort, byte[])> frames = EggSeason == null ? [] : EggStatusFrames(userId);
        if (EasterSeason is { } boxes) frames.Add((BoxConfig, BoxConfigBody(boxes)));
        return frames;
    }

    /// <summary>
    /// Takes the period from the caller, which has already found the event running; with no period
    /// there is no config frame.
    /// </summary>
    private byte[] BoxConfigBody(ServerActivity boxes) =>
        new WireWriter().U64((ulong)ServerSeconds).U64((ulong)boxes.Start).U64((ulong)boxes.End).U32(EasterBoxRules.Level).U8(0).ToArray();

    // The welcome goes before the status that the page opens with.
    private List<(ushort, byte[])> EggStatusFrames(uint userId)
    {
        // The body must be built first although its frame goes second, because building it is what
        // decides the welcome. EggStatusBody stores the greeting as told in the same call, so a
        // second call in the period gets the status alone.
        var body = EggStatusBody(userId, out var welcome);
        return welcome ? [(EggEvent, [1]), (EggStatus, body)] : [(EggStatus, body)];
    }

    /// <summary>
    /// Returns true when the command belongs to an event, even if nothing was sent (a cupid status
    /// while closed), and false when the command is not one of these.
    /// </summary>
    private bool HandleSeasonal(Profile p, ushort command, byte[] body)
    {
        switch (command)
        {
            case EggStatusReq:
                foreach (var (cmd, frame) in EggStatusFrames(p.UserId)) SendTo(p.UserId, cmd, frame);
                return true;
            case EggAwardReq:
            {
                var r = new WireReader(body);
                var eggs = (int)r.U32();
                // A body too short to read becomes cost -1, which goes through the same tier
                // lookup as any other cost and is refused with -1 when no tier has it.
                SendTo(p.UserId, EggAward, Redeem(p, r.Failed ? -1 : eggs));
                return true;
            }
            case EggRankReq:
                SendTo(p.UserId, EggRank, EggRankBody(p.UserId));
                return true;
            case BoxStatusReq:
                // The config goes before the status and is left out while the event is closed; the
                // status goes out either way, with error 1 when closed.
                if (EasterSeason is { } boxes)
                    SendTo(p.UserId, BoxConfig, BoxConfigBody(boxes));
                SendTo(p.UserId, BoxStatus, BoxInfoBody(p.UserId));
                return true;
            case BoxClickReq:
                SendTo(p.UserId, BoxResult, BoxClick(p, body));
                return true;
            case GrabStatusReq:
                SendTo(p.UserId, GrabStatus, GrabStatusBody(p.UserId));
                return true;
            case GrabClaimReq:
                GrabGift(p);
                return true;
            case CupidStatusReq:
                // Asked by every table as it opens: answered only while the game runs.
                if (CupidSeason is { } running) SendTo(p.UserId, CupidStatus, CupidStatusBody(p.UserId, running));
                return true;
            case CupidAwardReq:
                CupidShot(p, body);
                return true;
            case BingoStatusReq:
            {
                var r = new WireReader(body);
                var type = (short)r.U16();
                SendTo(p.UserId, BingoStatus, r.Failed ? BingoStatusBody(p.UserId, null, 0, false) : BingoRequest(p, type));
                return true;
            }
            case BingoAwardReq:
                SendTo(p.UserId, BingoAward, BingoClaim(p, body));
                return true;
            case BingoBuyReq:
            {
                var r = new WireReader(body);
                var count = (int)r.U32();
                // A failed read becomes 0, which lies outside the 1 to 99 that BingoPurchase
                // accepts, so it is refused with -1.
                SendTo(p.UserId, BingoBuy, BingoPurchase(p, r.Failed ? 0 : count));
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Depends on the clock, so two reads can differ at the edge of a period. The bingo methods
    /// read it once into a local and use that for the state key and the answer.
    /// </summary>
    private ServerActivity? BingoSeason => Activities.RunningOf(BingoRules.Activity, ServerSeconds);

    /// <summary>
    /// Either source makes a VIP. This one test decides the ticket price, the VIP arrow shot, the
    /// daily VIP grab chance and the third box, so a change here moves all four.
    /// </summary>
    private bool PlayerIsVip(uint userId) => IsVip(userId) || VipOf(userId).Level > 0;

    /// <summary>A status (0), a deal (1) or a card change (2): the answer's error code tells what was refused.</summary>
    private byte[] BingoRequest(Profile p, short type)
    {
        var season = BingoSeason;
        if (season == null) return BingoStatusBody(p.UserId, null, -2, false);
        var today = DayOf(ServerSeconds);
        sbyte error = 0;
        var free = false;
        Store.SeasonalUpdate<BingoState>(p.UserId, BingoRules.Activity, season.Start, (s, _) =>
        {
            // The day's free ticket comes with the first look of the day.
            if (s.FreeDay != today)
            {
                s.FreeDay = today;
                s.Tickets++;
                free = true;
            }
            switch (type)
            {
                // A deal needs a ticket but does not spend it; BingoClaim takes it when the game
                // ends. A deal asked for while a card is still valid matches no case, so the error
                // stays 0 and the answer carries the card already held.
                case 1 when !s.CardValid:
                    if (s.Tickets <= 0) error = -3;
                    else Deal(s, BingoRules.CardChanges);
                    break;
                case 2 when s.CardValid:
                    // A change replaces the calls as well as the card, because Deal draws both. A
                    // refusal leaves the held card valid.
                    if (s.RefreshLeft <= 0) error = -1;
                    else Deal(s, s.RefreshLeft - 1);
                    break;
            }
            // Kept even when a deal or change was refused, otherwise the free ticket granted above
            // would be lost with it.
            return (true, 0);
        });
        return BingoStatusBody(p.UserId, season, error, free);
    }

    private void Deal(BingoState s, int refreshLeft)
    {
        // Sorting by random keys shuffles 1 to 51, so the 20 values taken are distinct. None is 0,
        // which BingoClaim relies on to read 0 as an unmarked cell.
        var values = Enumerable.Range(1, 51).OrderBy(_ => Random.Next()).ToArray();
        s.Cards = [.. values.Take(20).Select(v => (byte)v)];
        // The calls are drawn apart from the card, so a card's value is called by chance (a call of every card value
        // paid every line of every card, fifteen times the ticket).
        s.Calls = [.. Enumerable.Range(1, 51).OrderBy(_ => Random.Next()).Take(BingoRules.CallCount).Select(v => (byte)v)];
        s.CardValid = true;
        s.RefreshLeft = refreshLeft;
    }

    private byte[] BingoStatusBody(uint userId, ServerActivity? season, sbyte error, bool free)
    {
        var w = new WireWriter().U8(1).U8((byte)error);
        // With no period the answer is only the two leading bytes, so a reader must check the
        // error before going on.
        if (season == null || error == -2) return w.ToArray();
        // Read after BingoRequest's update, so the ticket count already includes a free ticket
        // given by this request.
        var s = Store.SeasonalStateOf<BingoState>(userId, BingoRules.Activity, season.Start);
        w.U64((ulong)season.Start).U64((ulong)season.End).U64((ulong)ServerSeconds).U32(0).U32(BingoRules.SmallBlind);
        foreach (var award in BingoRules.LineAwards) w.U32(award);
        // On an error the call count is written as 0, because the body ends before the card and
        // the calls.
        w.U16(BingoRules.CallDuration).U16((ushort)(error == 0 ? s.Calls.Length : 0)).U32(BingoRules.TicketPrice).U32(BingoRules.TicketVipPrice)
            .U32((uint)s.Tickets).U32((uint)s.Progress).U8((byte)(free ? 1 : 0)).U8((byte)(s.CardValid ? 1 : 0)).U8((byte)s.RefreshLeft);
        if (error != 0) return w.ToArray();
        // Without a valid card 20 zero bytes hold its place, so the calls start at the same offset
        // either way.
        w.Raw(s.CardValid ? s.Cards : new byte[20]);
        if (s.Calls.Length > 0) w.Raw(s.Calls);
        return w.ToArray();
    }

    /// <summary>The end of a game: each marked value must be the card's value in its cell and among the calls sent.</summary>
    private byte[] BingoClaim(Profile p, byte[] body)
    {
        var season = BingoSeason;
        var r = new WireReader(body);
        var count = r.U16();
        var marks = r.Bytes(count);
        // The closed event is reported before a malformed body, so a bad claim outside the period
        // gets -5, not -1.
        if (season == null) return [unchecked((byte)-5)];
        if (r.Failed || count != 20) return [unchecked((byte)-1)];
        List<int>? lines = null;
        long award = 0;
        var tickets = 0;
        var ok = Store.SeasonalUpdate<BingoState>(p.UserId, BingoRules.Activity, season.Start, (s, _) =>
        {
            if (!s.CardValid || s.Cards.Length != 20 || s.Tickets <= 0) return (false, 0);
            var marked = new bool[25];
            foreach (var i in BingoRules.FreeIndices) marked[i] = true;
            // Walks the 20 marks and card values while cell walks the 25 cells; a free cell is
            // skipped without moving it. If cell 2 were the first free one, cells 0 and 1 would
            // use entries 0 and 1, and cell 3 would use entry 2.
            var next = 0;
            for (var cell = 0; cell < 25; cell++)
            {
                if (marked[cell]) continue;
                var m = marks[next];
                var value = s.Cards[next++];
                // A cell left unmarked does not spoil the claim, even if its value was called; it
                // only cannot complete a line.
                if (m == 0) continue;
                // One false mark refuses the whole claim with -3. Nothing in the state has been
                // changed by this point, so the card and the ticket remain.
                if (m != value || !s.Calls.Contains(m)) return (false, 0);
                marked[cell] = true;
            }
            lines = BingoRules.Lines(marked);
            award = lines.Sum(l => (long)BingoRules.LineAwards[l]);
            // Ending the card together with the payment makes a repeated claim fail the check at
            // the top. A claim without any line also gets here, so it costs the ticket and pays 0.
            s.CardValid = false;
            s.Tickets--;
            s.GamesPaid++;
            tickets = s.Tickets;
            return (true, award);
        });
        if (!ok || lines == null) return [unchecked((byte)-3)];
        // The update has already paid the stored balance; this brings the profile in memory level
        // with it.
        p.Chips += award;
        var w = new WireWriter().U8(0).U32((uint)award).U16(BingoRules.NoFurtherPrize).U32(0).U32((uint)tickets).U8((byte)lines.Count);
        // Lines are counted from 0 for LineAwards but from 1 on the wire.
        foreach (var line in lines) w.U8((byte)(line + 1));
        return w.ToArray();
    }

    private byte[] BingoPurchase(Profile p, int count)
    {
        var season = BingoSeason;
        // Kept for refusals too, since the answer always reports a ticket count; a closed event
        // reports that of a new state.
        var state = season == null ? new BingoState() : Store.SeasonalStateOf<BingoState>(p.UserId, BingoRules.Activity, season.Start);
        // Reads state and p.Chips when called, not when declared, so the final answer shows the
        // new tickets and balance. The balance is held at 0 or more because a negative one would
        // wrap to a huge number as ulong.
        byte[] Answer(sbyte result, long cost) => new WireWriter().U8((byte)result).U32((uint)state.Tickets).U64((ulong)Math.Max(0, p.Chips)).U32((uint)cost).ToArray();
        if (season == null || count is < 1 or > 99) return Answer(-1, 0);
        long cost = (long)count * (PlayerIsVip(p.UserId) ? BingoRules.TicketVipPrice : BingoRules.TicketPrice);
        // The price is compared first, so an order the profile cannot pay for never reaches the
        // store. A refusal by either gives -2.
        var ok = cost <= p.Chips && Store.SeasonalUpdate<BingoState>(p.UserId, BingoRules.Activity, season.Start, (s, _) =>
        {
            s.Tickets += count;
            state = s;
            return (true, -cost);
        });
        if (!ok) return Answer(-2, 0);
        p.Chips -= cost;
        return Answer(0, cost);
    }

    private ServerActivity? CupidSeason => Activities.RunningOf(CupidRules.Activity, ServerSeconds);

    private byte[] CupidStatusBody(uint userId, ServerActivity season)
    {
        Store.SeasonalUpdate<CupidState>(userId, CupidRules.Activity, season.Start, (s, _) =>
        {
            if (s.Welcomed) return (false, 0);
            // The invitation's arrow, and a full bar so the first bag can be opened.
            s.Welcomed = true;
            // These values are set, not added, so they replace what a hand put there before. A
            // first counted hand raises the bar to 25, then the status it sends runs this and
            // makes it 100.
            s.Arrows = 1;
            s.Progress = 100;
            return (true, 0);
        });
        var c = Store.SeasonalStateOf<CupidState>(userId, CupidRules.Activity, season.Start);
        var w = new WireWriter().U64((ulong)season.Start).U64((ulong)season.End).U64((ulong)ServerSeconds).U32(0).U32(CupidRules.SmallBlind)
            .U8((byte)(c.VipShot ? 1 : 0)).U32((uint)c.Arrows).U32((uint)c.Progress).U32((uint)c.Popped.Count);
        foreach (var id in c.Popped) w.U8(id);
        return w.ToArray();
    }

    /// <summary>A shot (or an opened bag): checked against the arrows and the targets left, paid once, and for a shot the
    /// state follows the award, as the client waits for it to play the shot.</summary>
    private void CupidShot(Profile p, byte[] body)
    {
        var r = new WireReader(body);
        var type = r.U16();
        // Only a balloon shot (type 2) carries a target byte; reading it for the other types would
        // mark a good body as failed.
        var balloon = type == 2 ? r.U8() : (byte)0;
        var season = CupidSeason;
        byte[] Refused(sbyte err) => new WireWriter().U8((byte)err).U16(type).ToArray();
        if (season == null)
        {
            SendTo(p.UserId, CupidAward, Refused(-4));
            return;
        }
        if (r.Failed || type is < 1 or > 4)
        {
            SendTo(p.UserId, CupidAward, Refused(-2));
            return;
        }
        var vip = PlayerIsVip(p.UserId);
        sbyte error = 0;
        long chips = 0;
        var granted = 0;
        CupidState after = new();
        var ok = Store.SeasonalUpdate<CupidState>(p.UserId, CupidRules.Activity, season.Start, (s, _) =>
        {
            switch (type)
            {
                case 1:
                    // CupidHand stops the bar at 100, so opening a bag empties it and the next bag
                    // needs a whole new bar.
                    if (s.Progress < 100) { error = -2; return (false, 0); }
                    s.Progress -= 100;
                    s.Arrows += CupidRules.BagArrows;
                    granted = CupidRules.BagArrows;
                    break;
                case 2:
                    if (s.Arrows < 1) { error = -1; return (false, 0); }
                    // Popped holds distinct numbers from 1 to 16 only, which lets the heart shot
                    // take a count of 16 as proof that every balloon is gone.
                    if (balloon is < 1 or > 16 || s.Popped.Contains(balloon)) { error = -2; return (false, 0); }
                    s.Arrows--;
                    s.Popped.Add(balloon);
                    chips = CupidRules.BalloonChips;
                    break;
                case 3:
                    if (s.Arrows < 1) { error = -1; return (false, 0); }
                    if (s.Popped.Count < 16) { error = -2; return (false, 0); }
                    s.Arrows--;
                    s.Popped.Clear(); // a new basket of balloons
                    chips = CupidRules.HeartChips;
                    break;
                case 4:
                    if (s.Arrows < 1) { error = -1; return (false, 0); }
                    // The VIP shot is marked in the period's state and not cleared by a new
                    // basket, so it can be taken once in a period.
                    if (!vip || s.VipShot) { error = -3; return (false, 0); }
                    s.Arrows--;
                    s.VipShot = true;
                    chips = CupidRules.VipChips;
                    break;
            }
            after = s;
            return (true, chips);
        });
        if (!ok)
        {
            // The callback sets an error wherever it refuses, so 0 here means the update itself
            // did not succeed; that is reported as -2.
            SendTo(p.UserId, CupidAward, Refused(error == 0 ? (sbyte)-2 : error));
            return;
        }
        p.Chips += chips;
        var w = new WireWriter().U8(0).U16(type).U16((ushort)(chips > 0 ? 1 : 0)).U32((uint)chips).U32((uint)granted).U32((uint)after.Arrows)
            .U32((uint)after.Popped.Count).U32((uint)after.Progress).U64((ulong)Math.Max(0, p.Chips));
        SendTo(p.UserId, CupidAward, w.ToArray());
        if (type != 1) SendTo(p.UserId, CupidStatus, CupidStatusBody(p.UserId, season));
    }

    private ServerActivity? GrabSeason => Activities.RunningOf(GrabGiftsRules.Activity, ServerSeconds);

    // The first look gives the welcome chances; a VIP gets one VIP chance a day.
    private GrabGiftsState GrabStateOf(uint userId, ServerActivity season)
    {
        var today = DayOf(ServerSeconds);
        var vip = PlayerIsVip(userId);
        Store.SeasonalUpdate<GrabGiftsState>(userId, GrabGiftsRules.Activity, season.Start, (s, _) =>
        {
            // Stays false when nothing is granted, so a repeated look on the same day asks the
            // store to keep nothing.
            var changed = false;
            if (!s.Welcomed)
            {
                s.Welcomed = true;
                s.Normal += GrabGiftsRules.WelcomeChances;
                changed = true;
            }
            // The chance is added to those left, so unused ones pile up, but a day without a look
            // brings none. It is separate from the welcome, and a VIP's first look gives both.
            if (vip && s.VipDay != today)
            {
                s.VipDay = today;
                s.Vip++;
                changed = true;
            }
            return (changed, 0);
        });
        return Store.SeasonalStateOf<GrabGiftsState>(userId, GrabGiftsRules.Activity, season.Start);
    }

    private byte[] GrabStatusBody(uint userId)
    {
        var season = GrabSeason;
        var w = new WireWriter();
        // The closed answer has the same fields and widths as the open one, so the client can read
        // both alike.
        if (season == null) return w.U64(0).U64(0).U64((ulong)ServerSeconds).U32(0).U32(0).U32(0).U32(0).U32(0).ToArray();
        var s = GrabStateOf(userId, season);
        return w.U64((ulong)season.Start).U64((ulong)season.End).U64((ulong)ServerSeconds).U32(0).U32(GrabGiftsRules.SmallBlind)
            .U32((uint)s.Normal).U32((uint)s.Vip).U32((uint)s.Percent).ToArray();
    }

    /// <summary>A grab spends a VIP chance first, then a normal one; the gift is drawn here, paid once and told to everybody.</summary>
    private void GrabGift(Profile p)
    {
        var season = GrabSeason;
        byte[] Answer(sbyte err, int amount, GrabGiftsState? s) =>
            new WireWriter().U8((byte)err).U16((ushort)(amount > 0 ? 1 : 0)).U32((uint)amount).U32((uint)(s?.Normal ?? 0)).U32((uint)(s?.Vip ?? 0)).ToArray();
        if (season == null)
        {
            SendTo(p.UserId, GrabClaim, Answer(-2, 0, null));
            return;
        }
        // Each entry of the table is equally likely, so an amount listed twice would come twice as
        // often. It is drawn before the update, and a grab without a chance simply drops it.
        var gift = GrabGiftsRules.Gifts[Random.Next(GrabGiftsRules.Gifts.Length)];
        GrabGiftsState after = new();
        // This grants no welcome or daily chances; GrabStateOf does that. A player whose state was
        // never looked at has none to spend and gets -1.
        var ok = Store.SeasonalUpdate<GrabGiftsState>(p.UserId, GrabGiftsRules.Activity, season.Start, (s, _) =>
        {
            if (s.Vip > 0) s.Vip--;
            else if (s.Normal > 0) s.Normal--;
            else return (false, 0);
            after = s;
            return (true, gift);
        });
        if (!ok)
        {
            SendTo(p.UserId, GrabClaim, Answer(-1, 0, Store.SeasonalStateOf<GrabGiftsState>(p.UserId, GrabGiftsRules.Activity, season.Start)));
            return;
        }
        p.Chips += gift;
        SendTo(p.UserId, GrabClaim, Answer(0, gift, after));
        SendToAll(GrabBroadcast, new WireWriter().U8(1).U32((uint)gift).Text("").Text(p.NickName).U8(0).U32(p.UserId).ToArray());
    }

    private ServerActivity? EasterSeason => Activities.RunningOf(EasterBoxRules.Activity, ServerSeconds);

    // Server box states: 0 joinable, 1 joined, 2 opened, 3 unavailable; the VIP box is for VIPs only.
    private (uint[] States, uint[] Fills) BoxStates(uint userId, EasterBoxesState s)
    {
        var vip = PlayerIsVip(userId);
        var states = new uint[3];
        var fills = new uint[3];
        for (var i = 0; i < 3; i++)
        {
            // The order matters: opened wins over joined, and joined over the VIP rule, so someone
            // who joined the third box as a VIP can still open it after losing that standing.
            states[i] = s.Opened[i] ? 2u : s.Joined[i] ? 1u : i == 2 && !vip ? 3u : 0u;
            // The fill shows the player's own join as a share in whole percent: if 3 joins filled
            // a box, 100 / 3 would show 33. An opened box keeps its fill, because opening leaves
            // Joined set.
            fills[i] = s.Joined[i] ? (uint)Math.Min(100, 100 / EasterBoxRules.JoinsToFill) : 0;
        }
        return (states, fills);
    }

    /// <summary>
    /// Shared by the status and the click answer, so both carry the boxes in the same layout.
    /// </summary>
    private void WriteBoxInfo(WireWriter w, sbyte error, uint userId, EasterBoxesState s)
    {
        var (states, fills) = BoxStates(userId, s);
        w.U8((byte)error).U64((ulong)ServerSeconds);
        foreach (var v in states) w.U32(v);
        foreach (var v in fills) w.U32(v);
    }

    private byte[] BoxInfoBody(uint userId)
    {
        var season = EasterSeason;
        var w = new WireWriter();
        // A closed event is shown from a new state, whose arrays must already hold three entries
        // because BoxStates reads all three.
        WriteBoxInfo(w, season == null ? (sbyte)1 : (sbyte)0, userId,
            season == null ? new EasterBoxesState() : Store.SeasonalStateOf<EasterBoxesState>(userId, EasterBoxRules.Activity, season.Start));
        return w.ToArray();
    }

    /// <summary>A join (1) or an opening (2) of a box (1-3): checked against the box's state, each box paid once.</summary>
    private byte[] BoxClick(Profile p, byte[] body)
    {
        var r = new WireReader(body);
        var box = r.U32();
        var action = r.U8();
        var season = EasterSeason;
        EasterBoxesState after = season == null ? new() : Store.SeasonalStateOf<EasterBoxesState>(p.UserId, EasterBoxRules.Activity, season.Start);
        // An opening's answer ends with three prize fields even when refused, then all zero; a
        // join's answer has none. The last byte is 1 only when the third box paid.
        byte[] Answer(sbyte result, long chips)
        {
            var w = new WireWriter().U32(box).U8(action).U8((byte)result);
            WriteBoxInfo(w, season == null ? (sbyte)1 : (sbyte)0, p.UserId, after);
            if (action == 2) w.U32(chips > 0 ? 1u : 0u).U32((uint)chips).U8(box == 3 && chips > 0 ? (byte)1 : (byte)0);
            return w.ToArray();
        }
        if (season == null) return Answer(-1, 0);
        if (r.Failed || box is < 1 or > 3 || action is < 1 or > 2) return Answer(-2, 0);
        var at = (int)box - 1;
        var states = BoxStates(p.UserId, after).States;
        // Only the third box can be in state 3, for a player who is no VIP and has not joined it.
        if (states[at] == 3) return Answer(-2, 0);
        sbyte refused = 0;
        long paid = 0;
        Store.SeasonalUpdate<EasterBoxesState>(p.UserId, EasterBoxRules.Activity, season.Start, (s, _) =>
        {
            if (action == 1)
            {
                if (s.Joined[at]) { refused = -3; return (false, 0); }
                s.Joined[at] = true;
            }
            else
            {
                // An opening needs the player's own earlier join, and the join is checked first,
                // so -5 means not joined and -4 means already opened.
                if (!s.Joined[at]) { refused = -5; return (false, 0); }
                if (s.Opened[at]) { refused = -4; return (false, 0); }
                s.Opened[at] = true;
                paid = EasterBoxRules.Chips[at];
            }
            after = s;
            return (true, paid);
        });
        if (refused != 0) return Answer(refused, 0);
        p.Chips += paid;
        // The answer names the box's prize, not the balance: the new balance goes first.
        if (paid > 0) SyncChips(p);
        return Answer(0, paid);
    }

    /// <summary>
    /// Runs to the period's end, while EggPlayEnd may come earlier. Between the two, hands no
    /// longer count and redemptions are refused, but the status and the ranking are still answered.
    /// </summary>
    private ServerActivity? EggSeason => Activities.RunningOf(HappyEasterRules.Activity, ServerSeconds);

    // The hen house waits for the first counted hand (the welcome is told once); once it is active the daily eggs come
    // with the day's first look.
    private byte[] EggStatusBody(uint userId) => EggStatusBody(userId, out _);

    private byte[] EggStatusBody(uint userId, out bool welcome)
    {
        welcome = false;
        var season = EggSeason;
        var w = new WireWriter().U8(1);
        // Closed: the whole body with the error, so the client reads it like any other status.
        if (season == null) return w.U8(unchecked((byte)-1)).U64(0).U64(0).U64(0).U64((ulong)ServerSeconds).U32(0).U8(1).U32(0).U32(0).U32(0).U16(0).U16(0).U16(0).U8(0).ToArray();
        var today = DayOf(ServerSeconds);
        var daily = false;
        // A lambda cannot capture an out parameter, so the callback sets this local and welcome is
        // copied from it at the end.
        var greet = false;
        Store.SeasonalUpdate<HappyEasterState>(userId, HappyEasterRules.Activity, season.Start, (s, _) =>
        {
            if (!s.Welcomed) s.Welcomed = greet = true;
            // EggHand stamps EggDay when it activates the hen house, so that day brings only the
            // first egg and the daily eggs start on a later day.
            if (s.Active && s.EggDay != today)
            {
                s.EggDay = today;
                s.Eggs += HappyEasterRules.EggsPerDay;
                daily = true;
            }
            return (true, 0);
        });
        var st = Store.SeasonalStateOf<HappyEasterState>(userId, HappyEasterRules.Activity, season.Start);
        // The state byte is 2 once active and 1 while waiting for the first counted hand. The
        // hands needed for an egg follow from the progress per hand: 100 / 20 gives 5.
        w.U8(0).U64((ulong)season.Start).U64((ulong)EggPlayEnd(season)).U64((ulong)season.End).U64((ulong)ServerSeconds).U32(HappyEasterRules.MinChips)
            .U8((byte)(st.Active ? 2 : 1)).U32((uint)st.Eggs).U32((uint)st.Progress).U32(100 / EggHandProgress).U16((ushort)HappyEasterRules.Tiers.Length);
        foreach (var (eggs, chips) in HappyEasterRules.Tiers) w.U32((uint)eggs).U32(1).U32((uint)chips);
        w.U16((ushort)HappyEasterRules.RankBonuses.Length);
        foreach (var bonus in HappyEasterRules.RankBonuses) w.U32((uint)bonus);
        welcome = greet;
        return w.U16(HappyEasterRules.EggsPerDay).U8((byte)(daily ? 1 : 0)).ToArray();
    }

    /// <summary>A redemption names a tier by its cost: checked against the tiers and the eggs held, paid with the eggs spent.</summary>
    private byte[] Redeem(Profile p, int cost)
    {
        var season = EggSeason;
        var tier = Array.FindIndex(HappyEasterRules.Tiers, t => t.Eggs == cost);
        var state = season == null ? new HappyEasterState() : Store.SeasonalStateOf<HappyEasterState>(p.UserId, HappyEasterRules.Activity, season.Start);
        byte[] Answer(sbyte err, int chips) => new WireWriter().U8((byte)err).U32((uint)state.Eggs).U32((uint)(err == 0 ? cost : 0))
            .U32(chips > 0 ? 1u : 0u).U32((uint)chips).U64((ulong)Math.Max(0, p.Chips)).ToArray();
        // Redemption stops at the play end, not at the period's end, so the egg counts shown in
        // the results can no longer be spent down.
        if (season == null || tier < 0 || ServerSeconds >= EggPlayEnd(season)) return Answer(-1, 0);
        var chips = HappyEasterRules.Tiers[tier].Chips;
        var ok = Store.SeasonalUpdate<HappyEasterState>(p.UserId, HappyEasterRules.Activity, season.Start, (s, _) =>
        {
            // Checked on the state being updated, not on the copy read above, so the test and the
            // deduction work from the same count.
            if (s.Eggs < cost) return (false, 0);
            s.Eggs -= cost;
            state = s;
            return (true, chips);
        });
        if (!ok) return Answer(-2, 0);
        p.Chips += chips;
        return Answer(0, chips);
    }

    /// <summary>Test hook: tells every player that an event ended (the end notice with its number).</summary>
    public void SendActivityEnd(uint number)
    {
        // Takes _gate itself, as the other test hooks do. It only sends the notice: the activity
        // table and the players' states stay as they are, so a running event goes on answering.
        lock (_gate) SendToAll(ActivityEnd, new WireWriter().U32(number).ToArray());
    }
}
