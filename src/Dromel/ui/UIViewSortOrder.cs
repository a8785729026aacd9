/*
 * Ranks the view canvases: UIViewManager takes the higher order as the one on top, and between
 * equal orders TopEscapeView keeps the view it meets first.
 */
namespace Dromel;

/// <summary>Canvas sorting orders of the views; several names share a value.</summary>
public enum UIViewSortOrder
{
    BG_LAYER = 100,
    SELECT_LAYER = 2000,
    GLOBAL_MENU_LAYER = 8000,
    TICKER_LAYER = 8010,
    MENU_LAYER = 8020,
    SETTINGS_LAYER = 8030,
    /// <summary>
    /// Ranks above the two entries listed after it (9010 and 9020); the value decides, not the
    /// position.
    /// </summary>
    TIPS_LAYER = 9040,
    POINTER_LAYER = 9010,
    MESSAG_SETTING_LAYER = 9020,
    POPUP_LAYER = 10001,
    TITLE_LAYER = 1000,
    REGISTER_LAYER = 1100,
    HOME_LAYER = 1000,
    VS_LAYER = 1010,
    VS_ROOM = 1020,
    GRADE_LAYER = 1000,
    COURSE_LAYER = 1100,
    RANKING_LAYER = 9000,
    RACE_LAYER = 1000,
    RACE_POSE_LAYER = 4000,
    RACE_WIPE = 5000,
    RACE_RESULT = 5100,
    RACE_RANKINF = 5200,
    FADE_LAYER = 20001,
    LOADING_LAYER = 20010,
}
