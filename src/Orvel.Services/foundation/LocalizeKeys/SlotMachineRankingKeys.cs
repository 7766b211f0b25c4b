namespace Orvel.Foundation.LocalizeKeys;

// Keys of the string table; each feature adds its own to its class.
public static partial class SlotMachineRankingKeys
{
    public const string award1 = "slot_machine_ranking_activity_notice1";
    public const string award11 = "slot_machine_ranking_activity_notice11";
    public const string congratulations = "slot_machine_ranking_activity_congratulations";
}
