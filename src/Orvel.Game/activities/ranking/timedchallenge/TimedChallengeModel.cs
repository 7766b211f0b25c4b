/*
 * Holds the timed challenge's state and the messages that change it. Protocol builds the requests
 * and decodes answers into plain records; the manager passes those to the Update overloads of
 * ActivityData, which turn them into the state the views read. An accepted claim also becomes a
 * ChipBagRewardData or PrizeBoxRewardData for its reward view. Stages count from 1 in the protocol
 * and from 0 in ActivityData, and the conversion sits in the Update methods. Unsigned counts are
 * capped at int.MaxValue where the state keeps them as int.
 */
using Orvel.Engine.Core;
using Orvel.Foundation;
using Orvel.Model;
using Orvel.Net.Socket;
using Orvel.Wire.Socket;

namespace Orvel.Activities.Ranking.Timedchallenge;

/// <summary>The timed challenge's records: the state copy, the award records and the socket protocol.</summary>
public static partial class TimedChallenge
{
    public static class Defines
    {
        /// <summary>
        /// Sizes the tables of both the state and the status message. A status may name one stage
        /// more, 4, once the third bag is taken.
        /// </summary>
        public const int STAGE_MAX = 3;
    }

    /// <summary>The client's copy of the day's challenge; one instance, owned by the manager, never replaced.</summary>
    public sealed class ActivityData
    {
        /// <summary>
        /// Not stored: GetChipBagState works it out from the current stage and its count.
        /// </summary>
        public enum ChipBagState
        {
            Unavailable = 0,
            Available = 1,
            Received = 2,
        }

        /// <summary>
        /// Folds the server's two box statuses into one. Available speaks of today's box,
        /// Unsatisfied and Satisfied of tomorrow's.
        /// </summary>
        public enum PrizeBoxState
        {
            Null = 0,
            Unsatisfied = 1,
            Satisfied = 2,
            Available = 3,
        }

        public long startServerTime, endServerTime, startTime, endTime;
        public int smallBlind;
        public readonly int[] stageRequires = new int[Defines.STAGE_MAX];
        public readonly ulong[] stageRewards = new ulong[Defines.STAGE_MAX];
        public long activeStartServerTime, activeEndServerTime, refreshServerTime;
        public long activeStartTime, activeEndTime, refreshTime;
        /// <summary>
        /// From 0: 0 to 2 are the stages in play, and 3 means that all bags are taken.
        /// </summary>
        public int currentStage;
        /// <summary>
        /// Rounds within the current stage, not of the whole day; it starts again at 0 with each
        /// bag opened.
        /// </summary>
        public int currentStageValue;

        public PrizeBoxState prizeBoxState { get; set; }

        public bool isValid { get; set; }

        /// <summary>
        /// The other fields keep their old values, so readers have to test isValid first.
        /// </summary>
        public void Reset() => isValid = false;

        /// <summary>A successful status: times on both clocks (offset = device clock − server time), stages, box.</summary>
        public void Update(Protocol.ActivityInfo info)
        {
            // With the device at 1,050 and the server at 1,000 the offset is 50, so a server time
            // of 1,200 becomes 1,250 on the device: 200 seconds away on either clock.
            var offset = ApplicationManager.GetTimeStamp() - info.serverTime;
            startServerTime = info.startTime;
            endServerTime = info.endTime;
            activeStartServerTime = info.todayStartTime;
            activeEndServerTime = info.todayEndTime;
            refreshServerTime = info.tomorrowStartTime;
            startTime = startServerTime + offset;
            endTime = endServerTime + offset;
            activeStartTime = activeStartServerTime + offset;
            activeEndTime = activeEndServerTime + offset;
            refreshTime = refreshServerTime + offset;
            smallBlind = info.smallBlind;
            for (var i = 0; i < Defines.STAGE_MAX; i++)
            {
                // The cap keeps a large uint from turning negative in the cast: 4,000,000,000
                // becomes 2,147,483,647. A negative requirement would make the bag available with
                // no rounds played.
                stageRequires[i] = (int)Math.Min(info.stageRounds[i], int.MaxValue);
                stageRewards[i] = info.stageAwards[i];
            }
            currentStage = info.currentStage - 1;
            currentStageValue = (int)Math.Min(info.currentStageRound, int.MaxValue);
            // A box waiting today comes first and hides how tomorrow's stands. A later status
            // without it brings tomorrow's state back.
            if (info.todayFinalAwardStatus == (int)Protocol.ActivityInfo.TodayFinalAwardStatus.Available) prizeBoxState = PrizeBoxState.Available;
            else
                prizeBoxState = info.tomorrowFinalAwardStatus switch
                {
                    (int)Protocol.ActivityInfo.TomorrowFinalAwardStatus.Null => PrizeBoxState.Null,
                    (int)Protocol.ActivityInfo.TomorrowFinalAwardStatus.Satisfied => PrizeBoxState.Satisfied,
                    (int)Protocol.ActivityInfo.TomorrowFinalAwardStatus.Unsatisfied => PrizeBoxState.Unsatisfied,
                    _ => prizeBoxState,
                };
            isValid = true;
        }

        /// <summary>A rounds update; finishing the third stage earns tomorrow's box.</summary>
        public void Update(Protocol.ActivityProgressInfo info)
        {
            // The stage has to be at least 1; the manager drops others before calling this.
            currentStage = (int)info.stage - 1;
            currentStageValue = (int)Math.Min(info.currRound, int.MaxValue);
            // Starts from Unsatisfied alone. Null stays, since no box is offered for tomorrow, and
            // Available stays, so that a box still to be claimed is not lost. With a requirement
            // of 45, stage 3 earns the box at 45 rounds and not at 44.
            if (info.stage == Defines.STAGE_MAX && info.currRound >= stageRequires[Defines.STAGE_MAX - 1] && prizeBoxState == PrizeBoxState.Unsatisfied)
                prizeBoxState = PrizeBoxState.Satisfied;
        }

        /// <summary>An accepted award: a bag starts the next stage, the box is gone.</summary>
        public void Update(Protocol.RewardInfo info)
        {
            if (info.type == (int)Protocol.RewardInfo.Type.ChipBag)
            {
                // Opening the third bag moves 2 to 3, an index past the tables; the getters below
                // allow for that.
                currentStage += 1;
                currentStageValue = 0;
            }
            else if (info.type == (int)Protocol.RewardInfo.Type.PrizeBox) prizeBoxState = PrizeBoxState.Null;
        }

        public ChipBagState GetChipBagState(int index)
        {
            // With currentStage 1 and 30 of 30 rounds, bag 0 is Received, bag 1 Available and bag
            // 2 Unavailable.
            if (index < currentStage) return ChipBagState.Received;
            // The range test stands before the table lookup: with all bags taken, currentStage is
            // 3 and asking for index 3 would otherwise read past the end.
            if (index == currentStage && index is >= 0 and < Defines.STAGE_MAX && currentStageValue >= stageRequires[index]) return ChipBagState.Available;
            return ChipBagState.Unavailable;
        }

        /// <summary>The count shown on a bag.</summary>
        public int GetChipBagValue(int index)
        {
            if (index is < 0 or >= Defines.STAGE_MAX) return 0;
            // An opened bag shows its full requirement, because the running count now belongs to a
            // later stage. The current bag's count is not capped: 17 rounds against 15 show as 17.
            if (index < currentStage) return stageRequires[index];
            return index == currentStage ? currentStageValue : 0;
        }
    }

    public class RewardData
    {
        /// <summary>One prize: a <c>Config.ObjectType</c>, its id (the amount for chips) and its rank among the chip amounts.</summary>
        public sealed class PrizeItem(int type, uint tid)
        {
            public int type = type;
            public uint tid = tid;
            /// <summary>
            /// RankChips sets it for items of type 1; others keep 0, the same value as the smallest
            /// chip prize, so the type has to be checked first.
            /// </summary>
            public int chipIndex;
        }

        /// <summary>
        /// The player's balance after the award, not the amount won.
        /// </summary>
        public ulong totalChips;
    }

    public sealed class ChipBagRewardData : RewardData
    {
        /// <summary>
        /// 0 when the award is not of type 1, as awardTid is then an id and not an amount.
        /// </summary>
        public ulong rewardChips;
        /// <summary>
        /// Held within 0..2, so it can index a table of three bags even when the state already
        /// stands at 3.
        /// </summary>
        public int chipBagIndex;

        /// <summary>Built before the stage advances, so the index is the bag just opened.</summary>
        public static ChipBagRewardData Create(Protocol.RewardInfo info, ActivityData data) => new()
        {
            chipBagIndex = Math.Clamp(data.currentStage, 0, Defines.STAGE_MAX - 1),
            rewardChips = info.awardType == 1 ? info.awardTid : 0,
            totalChips = info.gameMoney,
        };
    }

    public sealed class PrizeBoxRewardData : RewardData
    {
        /// <summary>
        /// Null when the answer names no item, that is when itemID is 0.
        /// </summary>
        public PrizeItem? fixedItem;
        public readonly List<PrizeItem> randomItems = [];
        /// <summary>
        /// Position of the prize won in randomItems; -1 lasts only until Create has finished.
        /// </summary>
        public int randomIndex = -1;

        public static PrizeBoxRewardData Create(Protocol.RewardInfo info)
        {
            var record = new PrizeBoxRewardData { totalChips = info.gameMoney };
            if (info.itemID != 0) record.fixedItem = new PrizeItem(4, info.itemID);
            foreach (var node in info.awards)
            {
                var item = new PrizeItem((int)Math.Min(node.type, int.MaxValue), node.tid);
                // Count is read before the item is added, so it is the item's own position. The
                // test on randomIndex keeps the first match when the same prize is listed twice.
                if (record.randomIndex < 0 && node.type == info.awardType && node.tid == info.awardTid) record.randomIndex = record.randomItems.Count;
                record.randomItems.Add(item);
            }
            // A prize won but missing from the list is appended, so the index points at a real
            // entry; with an empty list it becomes 0.
            if (record.randomIndex < 0)
            {
                record.randomItems.Add(new PrizeItem((int)Math.Min(info.awardType, int.MaxValue), info.awardTid));
                record.randomIndex = record.randomItems.Count - 1;
            }
            // Runs after the append, so an added chip prize is ranked as well.
            RankChips(record.randomItems);
            return record;
        }

        /// <summary>Equal amounts share a rank; the smallest distinct amount is 0 and an amount of 0 is −1.</summary>
        public static void RankChips(List<PrizeItem> items)
        {
            uint largest = 0;
            var rank = -1;
            // Goes through the chip prizes in rising order without reordering the list, so
            // randomIndex still fits. Amounts 500, 2000, 500 get ranks 0, 1, 0.
            foreach (var item in items.Where(i => i.type == 1).OrderBy(i => i.tid))
            {
                // Strictly greater: an equal amount keeps the rank reached, and 0 does not exceed
                // the starting value, so its rank stays -1.
                if (item.tid > largest)
                {
                    largest = item.tid;
                    rank++;
                }
                item.chipIndex = rank;
            }
        }
    }

    /// <summary>The challenge's requests and the decoders of its three messages.</summary>
    public static class Protocol
    {
        public static Packet RequestActivity() => SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_TIMED_CHALLENGE_2019_ACTIVITYS_STATUS_REQ);

        public static Packet RequestReward(RewardInfo.Type type, uint stage)
        {
            // One byte for the type and four for the stage; a box claim sends stage 0.
            var body = new ByteBuffer(5);
            body.WriteByte((byte)type);
            body.WriteUint(stage);
            return SocketCode.BuildPacket(SocketCode.CLIENT_COMMAND_TIMED_CHALLENGE_2019_ACTIVITYS_AWARD_REQ, body);
        }

        /// <summary>16711: the day's status. Only layout 1 with error 0 carries the fields after the error.</summary>
        public sealed class ActivityInfo : RoomMessage
        {
            public const int CLIENT_API_LEVEL = 1;
            /// <summary>
            /// Six longs, the blind, two tables of three uints, the stage, its count and two status
            /// bytes: 48+4+12+12+1+4+1+1 = 83. Both 12s rest on STAGE_MAX being 3, so the sum has
            /// to change with it or the length check no longer matches the reads.
            /// </summary>
            private const int FieldsSize = 6 * 8 + 4 + 12 + 12 + 1 + 4 + 1 + 1;

            public enum ErrorCode
            {
                Success = 0,
                ActivityEnd = -1,
            }

            public enum TodayFinalAwardStatus
            {
                Unavailable = -1,
                Available = 0,
                Received = 1,
            }

            public enum TomorrowFinalAwardStatus
            {
                Unsatisfied = 0,
                Satisfied = 1,
                Null = -1,
            }

            public byte apiLevel;
            public int errorCode;
            public long startTime, endTime, serverTime, todayStartTime, todayEndTime, tomorrowStartTime;
            public int smallBlind;
            public readonly uint[] stageRounds = new uint[Defines.STAGE_MAX];
            public readonly uint[] stageAwards = new uint[Defines.STAGE_MAX];
            public byte currentStage;
            public uint currentStageRound;
            public int todayFinalAwardStatus, tomorrowFinalAwardStatus;

            public static ActivityInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new ActivityInfo(), r =>
            {
                if (!buffer.CanRead(1, 1)) return false;
                r.apiLevel = buffer.ReadByte();
                // Another layout counts as decoded, with the level alone filled in; the manager
                // sees the level and ignores the record.
                if (r.apiLevel != CLIENT_API_LEVEL) return true;
                if (!buffer.CanRead(1, 1)) return false;
                // Read as signed: the byte 255 becomes -1, which matches ActivityEnd. Without the
                // cast it would stay 255 and match no member.
                r.errorCode = (sbyte)buffer.ReadByte();
                if (r.errorCode != 0) return true;
                if (!buffer.CanRead(1, FieldsSize)) return false;
                // The order of the reads is the message's layout; serverTime comes last of the six
                // times, unlike in the field declaration.
                r.startTime = buffer.ReadLong();
                r.endTime = buffer.ReadLong();
                r.todayStartTime = buffer.ReadLong();
                r.todayEndTime = buffer.ReadLong();
                r.tomorrowStartTime = buffer.ReadLong();
                r.serverTime = buffer.ReadLong();
                r.smallBlind = buffer.ReadInt();
                for (var i = 0; i < Defines.STAGE_MAX; i++) r.stageRounds[i] = buffer.ReadUint();
                for (var i = 0; i < Defines.STAGE_MAX; i++) r.stageAwards[i] = buffer.ReadUint();
                r.currentStage = buffer.ReadByte();
                r.currentStageRound = buffer.ReadUint();
                r.todayFinalAwardStatus = (sbyte)buffer.ReadByte();
                r.tomorrowFinalAwardStatus = (sbyte)buffer.ReadByte();
                Log.PrintLog("TimedChallengeActivityInfo", LogChannel.Activity);
                return true;
            });
        }

        /// <summary>16713: the rounds counted in a stage, and whether the table shows the prompt.</summary>
        public sealed class ActivityProgressInfo : RoomMessage
        {
            public uint stage;
            public uint currRound;
            public byte displayFlag;

            public static ActivityProgressInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new ActivityProgressInfo(), r =>
            {
                // Two uints and one byte, 9 in all.
                if (!buffer.CanRead(1, 9)) return false;
                r.stage = buffer.ReadUint();
                r.currRound = buffer.ReadUint();
                r.displayFlag = buffer.ReadByte();
                Log.PrintLog("ActivityProgressInfo", LogChannel.Activity);
                return true;
            });
        }

        /// <summary>16712: the answer to a claim; a nonzero error ends the body.</summary>
        public sealed class RewardInfo : RoomMessage
        {
            public enum Type
            {
                PrizeBox = 0,
                ChipBag = 1,
            }

            /// <summary>
            /// The manager has a text of its own for ActivityEnd; the other failures share one.
            /// </summary>
            public enum ErrorCode
            {
                Success = 0,
                ParamError = -1,
                Unsatisfied = -2,
                ActivityEnd = -3,
                SysError = -4,
            }

            public readonly record struct AwardNode(uint type, uint tid);

            public int errorCode;
            public int type;
            public ushort itemID;
            public uint awardType;
            public uint awardTid;
            /// <summary>
            /// The balance after the award. It stays 0 on an error, where the decoder stops before
            /// it.
            /// </summary>
            public ulong gameMoney;
            public AwardNode[] awards = [];

            public static RewardInfo? Decode(ByteBuffer buffer) => ActivityWire.Guarded(buffer, new RewardInfo(), r =>
            {
                if (!buffer.CanRead(1, 1)) return false;
                r.errorCode = (sbyte)buffer.ReadByte();
                if (r.errorCode != 0) return true;
                // 21 bytes, up to and including the prize count; the prizes are checked separately
                // once their number is known.
                if (!buffer.CanRead(1, 1 + 2 + 4 + 4 + 8 + 2)) return false;
                r.type = buffer.ReadByte();
                r.itemID = buffer.ReadUshort();
                r.awardType = buffer.ReadUint();
                r.awardTid = buffer.ReadUint();
                r.gameMoney = buffer.ReadUlong();
                var count = buffer.ReadUshort();
                // Checked before the array is made: a count of 3 needs 24 more bytes, and a
                // shorter body is turned down without allocating for it.
                if (!buffer.CanRead(count, 8)) return false;
                r.awards = new AwardNode[count];
                // C# evaluates arguments from left to right, so the type is read before the id, as
                // the message has them.
                for (var i = 0; i < count; i++) r.awards[i] = new AwardNode(buffer.ReadUint(), buffer.ReadUint());
                Log.PrintLog("TimedChallengeRewardInfo", LogChannel.Activity);
                return true;
            });
        }
    }
}
