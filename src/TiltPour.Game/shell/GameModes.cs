using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using SmartTagsAndLayers;

/// <summary>The modes the game ships, in the order their layers are numbered; the shell knows a mode only as one of these.</summary>
public static class GameModes
{
    public static IReadOnlyList<GameMode> All { get; } = [DrinkMode.Descriptor, SodaMode.Descriptor];

    /// <summary>Whether some mode's play is running in the named scene.</summary>
    public static bool IsPlaying(string scene) => All.Any(m => m.IsPlaying?.Invoke(scene) == true);

    // Layer numbers and catalogues are read by scenes, templates and tests alike, whoever runs first: the modes'
    // tables are fixed as the game's code loads, before any of them.
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The game's own code is the only reader of these tables.")]
    internal static void UseModes()
    {
        ProjectLayers.Use(All);
        CatalogueLoader.Use(All);
        SettingsPopup.PlayingIn = IsPlaying;
    }
}
