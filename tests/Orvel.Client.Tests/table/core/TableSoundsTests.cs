/*
 * Checks which clips the raise slider asks for and when the five-second warning falls silent. A
 * fake loader stands in for real clips and lists each request, while AudioManager.PlayingObjects
 * tells what still sounds.
 */
using Orvel.Foundation;
using Orvel.Table.Core;
using Orvel.Tests.Foundation;
using ChipIn = Orvel.Config.ChipInType;

namespace Orvel.Tests.Table.Core;

/// <summary>The table core's own sounds, played by the sound service: the raise slider's steps and the stop of the five-second warning.</summary>
public sealed class TableSoundsTests : IDisposable
{
    private readonly TableRig _rig = new();
    private readonly FakeClipLoader _clips = new(new RecordingAudioBackend());

    public TableSoundsTests()
    {
        AudioManager.ClipLoader = _clips;
        _ = AudioManager.Instance;
        _rig.Receive(16386, TableRig.Snapshot(9, TableWire.Player(0, 21, 5_000, "Ann"), TableWire.Player(7, TableRig.Me, 7_000, "Me")));
        // Drops whatever the set-up requested, so the list compared below holds the slider's clips
        // alone.
        _clips.Requests.Clear();
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_raise_slider_plays_its_rising_and_falling_clips_from_their_package()
    {
        var slider = new RaiseSound();
        slider.PlaySound(0, 0);
        slider.PlaySound(1f, 1);
        // Going down from 1 to 0.1 must switch from the raise clips to the reduce clips.
        slider.PlaySound(0.1f, 2);

        Assert.Equal(["soundraisechip/raisechip1", "soundraisechip/raisechip21", "soundraisechip/reducechip2"], _clips.Requests);
    }

    [Fact]
    public void The_five_second_warning_stops_when_the_player_acts_and_when_the_hand_is_settled()
    {
        AudioManager.PlayFiveSecondLeft();
        _rig.Receive(16398, TableRig.ChipIn(ChipIn.kChipInTypeCall, 21, 4_900, 100, 100));
        // Ann's call leaves the warning playing; the local player's own call ends it.
        Assert.Single(AudioManager.PlayingObjects);
        _rig.Receive(16398, TableRig.ChipIn(ChipIn.kChipInTypeCall, TableRig.Me, 6_900, 100, 100));
        Assert.Empty(AudioManager.PlayingObjects);

        AudioManager.PlayFiveSecondLeft();
        // Settlement is added only now, so the stop above cannot have come from it.
        _ = new Orvel.Engine.Core.SceneObject("Settlement").AddComponent<Settlement>();
        _rig.Client.StepFrame();
        _rig.Hub.SendSettlementEvent(new Orvel.Model.QuickSettlementInfo());
        Assert.Empty(AudioManager.PlayingObjects);
    }
}
