/*
 * Gives code a compile-time name for entries of the localisation table, so a mistyped constant
 * fails to compile, whereas a mistyped string would only show up in the running game. The values
 * are passed to lookups such as GetLocalText. When DTextSource loads the default-language texts, a
 * key is the local name of an XML element and is compared ordinally, so a value must match its
 * element character for character, case included. A key missing there yields an empty text, not an
 * exception. Renaming a constant leaves the table alone; changing a value needs the same change in
 * the table.
 */
namespace Crewtide.Game.Localization;

/// <summary>The keys of the localisation table that the game's code asks for by name.</summary>
public static class LocalizationKeys
{
    public const string ScreenGameTitleProgress = "screen_game_title_progess";
    public const string StatusBarForceTitle = "status_bar_force_title";
    public const string HudRivalDistance = "hud_rival_distance";
    /// <summary>
    /// Three cases of the feed have a key each, so a translation can choose its own word order for
    /// each case.
    /// </summary>
    public const string FeedYouSank = "feed_you_sank";
    public const string FeedSankYou = "feed_sank_you";
    public const string FeedSank = "feed_sank";
    public const string TitleWinScreenWin = "title_win_screen_win";
    public const string TitleFailScreenFail = "title_fail_screen_fail";
    public const string VideoFailed = "video_failed";
    public const string VideoSkipped = "video_skipped";
    public const string MessageNotEnoughMoney = "message_not_enough_money";
    public const string NamePlayer = "name_player";
    /// <summary>
    /// The step's number is part of the key, as in tutor_step_1, so a further step needs both a
    /// constant here and an element in the table.
    /// </summary>
    public const string TutorStepOne = "tutor_step_1";
    public const string TutorStepTwo = "tutor_step_2";
    public const string TutorStepThree = "tutor_step_3";
    public const string HeaderText = "header_text";
    public const string MainText = "main_text";
    public const string MainTextPolicy = "main_text_policy";
    public const string ButtonOk = "button_ok";
    public const string LoadingText = "loading_text";
    public const string TitleMatchError = "title_match_error";
    public const string TextMatchError = "text_match_error";
    public const string ButtonBackToMenu = "button_back_to_menu";
    public const string TitleShop = "title_shop";
    public const string TitleSettings = "title_settings";
    public const string ButtonBuy = "button_buy";
    public const string SettingSound = "setting_sound";
    public const string SettingVibration = "setting_vibration";
    public const string SettingPrivacyPolicy = "setting_privacy_policy";
    public const string SettingMusic = "setting_music";
    public const string SettingEffects = "setting_effects";
    public const string SettingLanguage = "setting_language";
    public const string SettingFullScreen = "setting_full_screen";
    public const string SettingCameraShake = "setting_camera_shake";
    public const string SettingPauseOnFocusLoss = "setting_pause_on_focus_loss";
    public const string SettingNoAds = "setting_no_ads";

    /// <summary>The name of the language shown, in that language.</summary>
    public const string LanguageName = "language_name";
    public const string ButtonRestorePurchases = "button_restore_purchases";
    /// <summary>
    /// The same hint in a plain, a keyboard and a gamepad form, the split that DevicePrompt makes
    /// with its three keys; there an empty form falls back to the pointer's.
    /// </summary>
    public const string MenuStartHint = "menu_start_hint";
    public const string MenuStartHintKeyboard = "menu_start_hint_keyboard";
    public const string MenuStartHintGamepad = "menu_start_hint_gamepad";
    public const string MenuNicknamePlaceholder = "menu_nickname_placeholder";
    public const string ButtonNext = "button_next";
    public const string ButtonRestart = "button_restart";
    public const string ButtonNoThanks = "button_no_thanks";
    public const string TitleRevive = "title_revive";
    public const string TitleQuit = "title_quit";
    public const string ButtonYes = "button_yes";
    public const string ButtonNo = "button_no";
    public const string ButtonContinue = "button_continue";
    public const string ButtonStart = "button_start";
    public const string MenuTutorialTitle = "menu_tutorial_title";
    /// <summary>
    /// Kept apart from title_win_screen_win and title_fail_screen_fail, so rewording these leaves
    /// those two titles unchanged.
    /// </summary>
    public const string TitleWinScreenTutorial = "title_win_screen_tutorial";
    public const string TitleFailScreenTutorial = "title_fail_screen_tutorial";
}
