using Orvel.Engine.Storage;

namespace Orvel.Foundation;

/// <summary>The saved game settings, by kind.</summary>
public enum GameSettingType
{
    Volume = 1,
    OldPlayer = 3,
}

/// <summary>The local game settings; a missing setting reads as 0.</summary>
public static class GameCache
{
    private static string Key(GameSettingType type) => "GameSetting_" + (int)type;

    public static float ReadSetting(GameSettingType type) => SavedSettings.GetFloat(Key(type), 0);

    public static void ModifySetting(GameSettingType type, float value) => SavedSettings.SetFloat(Key(type), value);
}
