/// <summary>Scene names: every scene change names its target through this table.</summary>
public static class Constant
{
    public const string Load = "Load";
    public const string Home = "Home";
    public const string Select_Beer = "SelectBeer";
    public const string Game_Beer = "GameBeer";
    public const string Game_Soda = "GameSoda";
    public const string Load_Beer = "LoadingBeer";
    public const string Studio = "Studio";
}
