/// <summary>Attribution event tokens; none are issued for this build, so every one is empty.</summary>
public static class AttributionEventKeys
{
    /// <summary>
    /// AttributionManager.GetToken picks among the five level tokens with one case per level, so
    /// supporting level 6 takes a field here and a case there.
    /// </summary>
    public static readonly string complete_level_1 = string.Empty;
    public static readonly string complete_level_2 = string.Empty;
    public static readonly string complete_level_3 = string.Empty;
    public static readonly string complete_level_4 = string.Empty;
    public static readonly string complete_level_5 = string.Empty;
    /// <summary>
    /// GetToken maps level numbers only, so the ad tokens from here on have to be read directly
    /// from their fields.
    /// </summary>
    public static readonly string ad_inters_ad_eligible = string.Empty;
    public static readonly string ad_inters_api_called = string.Empty;
    public static readonly string ad_inters_displayed = string.Empty;
    public static readonly string ad_rewarded_ad_eligible = string.Empty;
    public static readonly string ad_rewarded_api_called = string.Empty;
    public static readonly string ad_rewarded_displayed = string.Empty;
}
