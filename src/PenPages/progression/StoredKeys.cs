namespace PenPages;

/// <summary>
/// Every preference key of the progression and economy: the one place these texts live.
/// Integers default to 0 unless noted; booleans are stored as 1 and 0; nothing here flushes.
/// </summary>
public static class StoredKeys
{
    // StatisticsManager
    public const string GemsCount = "gems_count";                                  // int, default startGemsValue
    public const string CoinsCount = "coins_count";                                // int, default startCoinsValue (100)
    public const string CurrentStageNumber = "current_stage_number";               // int, default 1
    public const string CurrentLevelNumber = "current_level_number";               // int, default 1
    public const string CurrentBookNumber = "current_book_number";                 // int, default 0
    public const string CurrentPenName = "current_pen_name";                       // string, default empty
    public const string LastPenName = "last_pen_name";                             // string, default empty
    public const string CurrentBoxName = "current_box_name";                       // string, default empty
    public const string LastBoxName = "last_box_name";                             // string, default empty
    public const string LastStageWhenKeyCollected = "last_stage_when_key_collected"; // int, default -1

    // StatisticsManager.PlayerGameSettings
    public const string UseSound = "use_sound";                                    // bool, default true
    public const string UseVibration = "use_vibration";                            // bool, default true

    // GiftManager
    public const string FreeGiftProgress = "free_gift_progress";                   // float, default 0
    public const string CollectedKeysCount = "collected_keys_count";               // int, default 0
    public const string PrizeMachineNumber = "prize_machine_number";               // int, default 0
    public const string BoxPrizeNumber = "box_prize_number";                       // int, default 0
    public const string IsFirstGiftOpen = "is_first_gift_open";                    // bool, default false

    // ShopManager
    public const string CurrentRewardBoxIndex = "current_reward_box_index";        // int, default 1
    public const string RouletteNumber = "roulette_number";                        // int, default 0
    public const string RouletteBoxesNumber = "roulette_boxes_number";             // int, default 0

    // Open state of shop items: prefix + item key, bool, default the item's isDefaultOpen.
    public const string IsPenOpenPrefix = "is_pen_open_";
    public const string IsBoxOpenPrefix = "is_box_open_";
}
