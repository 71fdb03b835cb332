/*
 * Pairs a creative with its sprites and a click callback, leaving layout, impressions and taps for
 * the view to report.
 */
namespace TiltPour.Game.Ads;

/// <summary>A loaded native ad: the pieces a view lays out itself.</summary>
public sealed class NativeAd
{
    private readonly Action<NativeAd> click;

    internal NativeAd(AdCreative creative, Sprite? icon, Sprite? adChoicesIcon, Action<NativeAd> click)
    {
        Creative = creative;
        Icon = icon;
        AdChoicesIcon = adChoicesIcon;
        this.click = click;
    }

    public AdCreative Creative { get; }

    /// <summary>
    /// Looked up on each read, so the text follows whatever Tr returns at that moment.
    /// </summary>
    public string Headline => Tr.Get(Creative.Headline);

    public string Advertiser => Creative.Advertiser;

    public string CallToAction => Tr.Get(Creative.CallToAction);

    public Sprite? Icon { get; }

    public Sprite? AdChoicesIcon { get; }

    public bool ImpressionRecorded { get; private set; }

    /// <summary>
    /// Sets a flag only; repeated calls change nothing.
    /// </summary>
    public void RecordImpression() => ImpressionRecorded = true;

    public void PerformClick() => click(this);
}
