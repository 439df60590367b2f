/*
 * Holds fixed strings in two groups, told apart by prefix: categories and actions. There is no
 * logic or changing state here.
 */
namespace TrailRunner.Game.Services;

/// <summary>The category and action names of the game's analytics vocabulary.</summary>
public static class Constants
{
    /// <summary>
    /// The values are spelled unevenly, with an underscore here and spaces in others, so use the
    /// field instead of retyping the text.
    /// </summary>
    public static readonly string GA_CATEGORY_TYPE_GAMEPLAY = "Game_Play";
    public static readonly string GA_CATEGORY_TYPE_ENGAGEMENT = "Engagement";
    public static readonly string GA_CATEGORY_TYPE_MONETIZATION = "Monetization";
    public static readonly string GA_CATEGORY_TYPE_CROSSPROMO = "Cross Promotion";
    public static readonly string GA_CATEGORY_TYPE_NETWORKING = "Networking";
    /// <summary>
    /// A separate value from "Cross Promotion" above; the two are not interchangeable.
    /// </summary>
    public static readonly string GA_CATEGORY_TYPE_CPX = "CrossPromoX";
    public static readonly string GA_ACTION_TYPE_SHARE = "Share";
    /// <summary>
    /// Being static readonly and not const, these cannot serve as case labels or attribute
    /// arguments.
    /// </summary>
    public static readonly string GA_ACTION_TYPE_AD_REQUESTED = "Ad Requested";
    public static readonly string GA_ACTION_TYPE_AD_SHOWCALL = "Ad Show Call";
    public static readonly string GA_ACTION_TYPE_AD_FAILED = "Ad Failed";
    public static readonly string GA_ACTION_TYPE_AD_SERVED = "Ad Served";
    public static readonly string GA_ACTION_TYPE_AD_CLICKED = "Ad Clicked";
    public static readonly string GA_ACTION_TYPE_BUTTON = "Button";
}
