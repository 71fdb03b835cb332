/*
 * Supplies the shared Layer objects and tag strings that a mode's table begins with. A Layer here
 * holds only its name; its number is looked up in ProjectLayers at each read.
 */
namespace SmartTagsAndLayers;

/// <summary>The engine's own tags and layers, which every mode's table starts with.</summary>
public static class BuiltIn
{
    public static class Layers
    {
        public static readonly Layer Default = new("Default");
        public static readonly Layer TransparentFX = new("TransparentFX");
        /// <summary>
        /// Looked up by this spaced text, not by the field's name.
        /// </summary>
        public static readonly Layer IgnoreRaycast = new("Ignore Raycast");
        public static readonly Layer Water = new("Water");
        public static readonly Layer UI = new("UI");

        /// <summary>
        /// Must stay below the fields: static initialisers run in textual order, so placed above
        /// them it would hold nulls.
        /// </summary>
        public static readonly IReadOnlyList<Layer> List = [Default, TransparentFX, IgnoreRaycast, Water, UI];
    }

    public static class Tags
    {
        public const string Untagged = "Untagged";
        public const string Respawn = "Respawn";
        public const string Finish = "Finish";
        public const string EditorOnly = "EditorOnly";
        public const string MainCamera = "MainCamera";
        public const string Player = "Player";
        public const string GameController = "GameController";

        public static readonly IReadOnlyList<string> List = [Untagged, Respawn, Finish, EditorOnly, MainCamera, Player, GameController];
    }
}
