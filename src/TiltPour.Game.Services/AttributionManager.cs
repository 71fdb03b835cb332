using TiltPour.Engine.Hosting;

/// <summary>The attribution component: one instance that survives scene changes, and the level tokens.</summary>
public class AttributionManager : Component
{
    public static AttributionManager? instance
    {
        get => WorldRegistry.Current.Get<AttributionManager>();
        private set => WorldRegistry.Current.Set(value);
    }

    /// <summary>The token of a level from 1 to 5; empty for any other level.</summary>
    public string GetToken(int level) => level switch
    {
        1 => AttributionEventKeys.complete_level_1,
        2 => AttributionEventKeys.complete_level_2,
        3 => AttributionEventKeys.complete_level_3,
        4 => AttributionEventKeys.complete_level_4,
        5 => AttributionEventKeys.complete_level_5,
        _ => string.Empty,
    };

    protected override void OnStart() => PersistentInstance.Claim(this);
}
