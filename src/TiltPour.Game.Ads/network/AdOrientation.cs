namespace TiltPour.Game.Ads;

/// <summary>The screen orientation an app-open ad is requested for.</summary>
public enum AdOrientation
{
    Portrait = 0,
    Landscape = 1,
}
