/*
 * Computes the amounts labelled beside the raise slider and decides which chip sounds its movement
 * plays. GetRaiseStep is a pure function, while RaiseSound remembers the last slider value, the
 * stages already passed in the current direction and the sounds still playing. PlaySound compares
 * each new value with the last one, and the audio callback FinishPlayedSound frees a place for a
 * later sound.
 */
using Orvel.Foundation;

namespace Orvel.Table.Core;

/// <summary>The intermediate amount labels beside the raise slider.</summary>
public static class RaiseStep
{
    /// <summary>Up to three amounts between the minimum and maximum raise, on big-blind multiples; none when bb is 0 or min = max.</summary>
    public static ulong[]? GetRaiseStep(ulong bigBlind, ulong min, ulong max)
    {
        if (bigBlind == 0 || min >= max) return null;
        // Counts the points with both ends included, from 2 to 5. With bb 100, min 250 and max
        // 1000 that is 8, cut to 5; step is 187, and 437, 624 and 811 round down to 400, 600 and
        // 800.
        var count = (int)Math.Clamp((max - min) / bigBlind + 1, 2, 5);
        if (count <= 2) return null;
        // Never less than one big blind here, so rounding down can neither reach min nor repeat an
        // amount.
        var step = (max - min) / (ulong)(count - 1);
        var result = new ulong[count - 2];
        for (var i = 0; i < result.Length; i++) result[i] = bigBlind * ((min + (ulong)(i + 1) * step) / bigBlind);
        return result;
    }
}

/// <summary>Rising and falling chip sounds while the raise slider moves: at most one numbered sound per change, 0.08 s apart.</summary>
public sealed class RaiseSound
{
    public const int raiseTotalNum = 5, reduceTotalNum = 2;
    public const float interval = 0.08f;

    public static readonly float[] stageValueArr =
    [
        0f, 0.08f, 0.128f, 0.18f, 0.228f, 0.276f, 0.328f, 0.376f, 0.428f, 0.476f, 0.524f,
        0.576f, 0.624f, 0.672f, 0.723f, 0.771f, 0.823f, 0.871f, 0.923f, 0.971f, 1f,
    ];

    public List<int> curRaiseLevelList { get; } = [];
    public List<int> curReduceLevelList { get; } = [];
    public List<int> clickList { get; } = [];
    public float curValue { get; private set; }
    public bool isFirst { get; set; } = true;
    public double lastPlaySoundTime { get; private set; } = double.NegativeInfinity;

    /// <summary>The sounds played, in order, for tests and the sound service ("raisechip7", "reducechip1", ...).</summary>
    public Action<string>? Played { get; set; }

    public void ResetSound() => isFirst = true;

    public void FinishPlayedSound(string name)
    {
        // Drops the oldest entry whatever the name; the list may already be empty, because a reset
        // clears it while sounds still run.
        if (clickList.Count > 0) clickList.RemoveAt(0);
    }

    public void PlaySound(float value, double now)
    {
        if (isFirst)
        {
            // The first call after a reset only clears state and plays nothing; the baseline
            // becomes 0, not the value passed.
            isFirst = false;
            curRaiseLevelList.Clear();
            curReduceLevelList.Clear();
            clickList.Clear();
            curValue = 0;
            return;
        }
        if (value == curValue) return;
        if (value > curValue)
        {
            curReduceLevelList.Clear();
            var fresh = new List<int>();
            for (var i = 0; i < stageValueArr.Length; i++)
            {
                var stage = stageValueArr[i];
                // Both bounds are inclusive, so the list check keeps a stage on the boundary from
                // counting twice. A first rise from 0 to 0.1 marks levels 1 and 2 but plays at
                // most level 1.
                if (stage < curValue || stage > value || curRaiseLevelList.Contains(i + 1)) continue;
                curRaiseLevelList.Add(i + 1);
                fresh.Add(i + 1);
            }
            var playedOne = false;
            foreach (var number in fresh)
            {
                // The top level skips the spacing and the limit, and takes no place in clickList.
                if (number == 21)
                {
                    Play("raisechip", number, null);
                    continue;
                }
                if (playedOne || now - lastPlaySoundTime < interval || clickList.Count >= raiseTotalNum) continue;
                Play("raisechip", number, FinishPlayedSound);
                clickList.Add(number);
                lastPlaySoundTime = now;
                playedOne = true;
            }
        }
        else
        {
            curRaiseLevelList.Clear();
            var any = false;
            for (var i = stageValueArr.Length - 1; i >= 0; i--)
            {
                var stage = stageValueArr[i];
                if (stage < value || stage > curValue || curReduceLevelList.Contains(i)) continue;
                curReduceLevelList.Add(i);
                if (now - lastPlaySoundTime < interval || clickList.Count >= reduceTotalNum) continue;
                // Stages up to 0.624 (index 12) use sound 1, higher ones sound 2.
                Play("reducechip", i <= 12 ? 1 : 2, FinishPlayedSound);
                clickList.Add(i);
                any = true;
            }
            // Stored after the loop, so all stages of one fall are tested against the same earlier
            // time and the reduceTotalNum limit bounds them.
            if (any) lastPlaySoundTime = now;
        }
        curValue = value;
    }

    private void Play(string name, int level, Action<string>? finished)
    {
        if (name == "raisechip") AudioManager.RaiseChipSound(level, finished);
        else AudioManager.ReduceChipSound(level, finished);
        Played?.Invoke(name + level);
    }
}
