namespace Orvel.Foundation;

/// <summary>Which switch governs a sound.</summary>
public enum SoundType
{
    All = 0,
    Bg = 2,
    Sfx = 4,
    Click = 8,
}

/// <summary>The slot machine's sounds.</summary>
public enum BigSlotAudioType
{
    Bg = 0,
    BigWin = 1,
    Touched = 2,
    GetChips = 3,
    RunFast = 4,
    Scatter = 5,
    Special = 6,
    Stop = 7,
    WheelRun = 8,
    Win = 9,
}
