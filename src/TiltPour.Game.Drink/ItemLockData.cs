namespace Bear;

/// <summary>What the unlock popup offers: a background, or else a topping.</summary>
public class ItemLockData
{
    public BackgroundContent? backgroundContent;
    public ToppingContent? Toppingcontent;

    public ItemLockData(BackgroundContent? backgroundContent, ToppingContent? toppingContent)
    {
        this.backgroundContent = backgroundContent;
        Toppingcontent = toppingContent;
    }
}
