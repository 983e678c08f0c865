/*
 * Builds the path arrays that screens hand to the analytics facade, which logs them joined with
 * dots and passes them to its back ends. MetricsService takes the first element, here always
 * "funnel", as the event name and nests the rest into its parameters, the last two becoming key
 * and string value. Order and length therefore shape the event: the play click arrives as "funnel"
 * with {"main.menu": "play.click"}.
 */
namespace Services.Analytics;

/// <summary>Every fixed event path. Each entry returns a new array, so a caller that changes one changes nothing else.</summary>
public static class AnalyticsConstants
{
    private const string Funnel = "funnel";
    private const string MainMenu = "main.menu";
    private const string ChibiEditor = "chibi.editor";
    private const string LevelSelector = "level.selector";
    private const string Success = "success";

    /// <summary>
    /// With only one element after the event name there is no value to pair it with, so
    /// MetricsService sends {"splashscreen": {}}.
    /// </summary>
    public static string[] FunnelSplashShow => [Funnel, "splashscreen"];

    public static string[] FunnelMainMenuSettingsClick => [Funnel, MainMenu, "settings.click"];

    public static string[] FunnelMainMenuPlayClick => [Funnel, MainMenu, "play.click"];

    /// <summary>The sender appends the promoted app's name as a fourth element.</summary>
    public static string[] FunnelCrossPromoClick => [Funnel, MainMenu, "crosspromo.click"];

    public static string[] SettingsPrivacyClick => [Funnel, "settings", "privacy.policy.click"];

    public static string[] SettingsTermsClick => [Funnel, "settings", "terms.of.use.click"];

    public static string[] FunnelCreateChibi => [Funnel, ChibiEditor, "creaction.chibi"];

    public static string[] FunnelEditChibi => [Funnel, ChibiEditor, "edit.chibi"];

    public static string[] FunnelDeleteChibi => [Funnel, ChibiEditor, "delete.chibi"];

    public static string[] FunnelLevelSelectorPhotoModeCkickSuccess => [Funnel, LevelSelector, "photo.mode.click", Success];

    public static string[] FunnelLevelSelectorTwoChibiModeClickSuccess => [Funnel, LevelSelector, "two.chibi.mode.click", Success];

    public static string[] FunnelLevelSelectorRandomSkinModeClickSuccess => [Funnel, LevelSelector, "random.skin.mode.click", Success];

    /// <summary>
    /// The set lands as a key, not a value: set "x" gives {"level.selector": {"sets": {"x":
    /// "success"}}}. A null set becomes an empty key in MetricsService.
    /// </summary>
    public static string[] FunnelLevelSelectorSetsSuccess(string set) => [Funnel, LevelSelector, "sets", set, Success];

    /// <summary>
    /// Here the last pair is set and category, so the category becomes the value stored under the
    /// set's name.
    /// </summary>
    public static string[] FunnelChooseSet(string set, string category) => [Funnel, "choose.set", set, category];

    public static string[] FunnelChibiEditorTwoChibiMode => [Funnel, ChibiEditor, "two.chibi.mode"];

    public static string[] FunnelChibiEditorRandomMode => [Funnel, ChibiEditor, "random.mode"];

    public static string[] FunnelChibiEditorChooseBackgroundSuccess(string background) =>
        [Funnel, ChibiEditor, "choose.background", background, Success];

    /// <summary>
    /// Shares every element but the last with the success path, so both outcomes report under the
    /// same background key and differ only in its value.
    /// </summary>
    public static string[] FunnelChibiEditorChooseBackgroundNotEnoughStorage(string background) =>
        [Funnel, ChibiEditor, "choose.background", background, "not.enough.storage"];

    public static string[] FunnelChibiEditorSavePhotoOnDeviceSuccess => [Funnel, ChibiEditor, "gallery", "save.photo.on.device", Success];

    public static string[] FunnelChibiEditorSavePhotoOnDeviceNotAccess => [Funnel, ChibiEditor, "gallery", "save.photo.on.device", "not.access"];

    public static string[] FunnelChibiEditorSavePhotoOnDeviceNotEnoughMemory => [Funnel, ChibiEditor, "gallery", "save.photo.on.device", "not.enough.memory"];

    public static string[] FunnelChibiEditorDeletePhotoSuccess => [Funnel, ChibiEditor, "gallery", "delete.photo", Success];
}
