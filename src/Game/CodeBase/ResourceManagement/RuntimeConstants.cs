/*
 * Holds fixed names and numbers for the game's code to share, grouped by use in nested static
 * classes: asset keys, localization ids and game settings. It keeps no state and runs nothing. The
 * values are compile-time constants, so the compiler copies each one into the code that uses it,
 * and an assembly that reads them must be rebuilt after a change here.
 */
namespace CodeBase.ResourceManagement;

public static class RuntimeConstants
{
    public static class AssetKeys
    {
        /// <summary>
        /// Each key here has the same text as its constant's name, but nothing ties the two
        /// together: renaming a constant leaves the key as it was, and a mistyped key still
        /// compiles.
        /// </summary>
        public static class Configs
        {
            public const string SceneConfigsRepository = "SceneConfigsRepository";
            public const string AudioMixer = "AudioMixer";
            public const string SfxRepository = "SfxRepository";
            public const string DefaultSettingsRepository = "DefaultSettingsRepository";
            public const string DifficultyConfigsRepository = "DifficultyConfigsRepository";
            public const string CollectiblesRepository = "CollectiblesRepository";
            public const string ComicsDataRepository = "ComicsDataRepository";
            public const string QuestSceneDataRepository = "QuestSceneDataRepository";

            // Kept for completeness of the key table; no code loads it.
            public const string QuestsRepository = "QuestsRepository";
        }

        public static class UI
        {
            public const string SettingsView = "SettingsView";
            public const string MobileInput = "MobileInput";
            public const string MessageView = "MessageView";
            public const string InventoryView = "InventoryView";
            public const string MainMenuView = "MainMenuView";
            public const string CollectiblesView = "CollectiblesView";
            public const string ComicReaderView = "ComicReaderView";
            public const string QuestView = "QuestView";
            public const string DialogueView = "DialogueView";
            public const string LookAtPointView = "LookAtPointView";
            public const string PlayerTaskView = "PlayerTaskView";
            public const string EndingView = "EndingView";
            public const string RewardRequestView = "RewardRequestView";
            public const string FlaskPuzzleView = "FlaskPuzzleView";
            public const string CaughtPlayerView = "CaughtPlayerView";
        }

        public static class PlayerKeys
        {
            public const string Player = "Player";
            public const string CameraHandler = "CameraHandler";
        }
    }

    /// <summary>
    /// The entry id below must be a long: its value is far past 2147483647, where int ends.
    /// </summary>
    public static class LocalizationTable
    {
        public const string Settings = "Settings";

        // A 64-bit entry id: dialogue lines whose actor has this id are the player's.
        public const long PlayerLocalizationKey = 83416501444608;
    }

    public static class GameConfigs
    {
        public const int InventorySlotsCount = 6;
    }
}
