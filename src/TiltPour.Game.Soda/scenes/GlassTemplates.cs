namespace Soda;

/// <summary>The glass template a catalogue entry names (its <c>glassType</c>).</summary>
public static class GlassTemplates
{
    public static Template? Get(string? glassType)
    {
        var template = SodaTemplates.Glass(glassType);
        if (template is null)
        {
            Log.Error($"GlassTemplates: no glass named {glassType ?? "(none)"}");
        }

        return template;
    }
}
