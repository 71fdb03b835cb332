/*
 * Names the layers and tags that the drink mode's objects and collision checks refer to.
 * ProjectLayers puts the layer list ahead of the soda one and drops repeated names, so a position
 * in it becomes the layer number; tags are compared as plain strings.
 */
namespace SmartTagsAndLayers;

/// <summary>The drink simulator's tag and layer vocabulary.</summary>
public static class Drink
{
    public static class Layers
    {
        public static readonly Layer Default = new("Default");
        public static readonly Layer TransparentFX = new("TransparentFX");
        /// <summary>
        /// The text, with its space, is the name that lookups match, not the field's identifier.
        /// </summary>
        public static readonly Layer IgnoreRaycast = new("Ignore Raycast");
        public static readonly Layer Water = new("Water");
        public static readonly Layer UI = new("UI");
        public static readonly Layer Mask = new("Mask");
        public static readonly Layer InGame = new("InGame");
        public static readonly Layer BoundTop = new("BoundTop");
        public static readonly Layer Foam = new("Foam");
        public static readonly Layer Bubble = new("Bubble");
        public static readonly Layer Bound = new("Bound");
        public static readonly Layer ToppingItem_Buoyancy = new("ToppingItem_Buoyancy");
        public static readonly Layer ToppingItem = new("ToppingItem");
        public static readonly Layer Buoyancy = new("Buoyancy");

        /// <summary>
        /// Order matters: Default gets number 0, Water 3 and Buoyancy 13, so inserting an entry
        /// renumbers those after it. The list must also stay below the fields, since static
        /// initialisers run in textual order and it would otherwise capture unset values.
        /// </summary>
        public static readonly IReadOnlyList<Layer> List =
        [
            Default, TransparentFX, IgnoreRaycast, Water, UI, Mask, InGame, BoundTop, Foam, Bubble, Bound,
            ToppingItem_Buoyancy, ToppingItem, Buoyancy,
        ];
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
        public const string Water = "Water";
        public const string BoundTop = "BoundTop";
        public const string Mask = "Mask";
        public const string Foam = "Foam";
        public const string Bubble = "Bubble";

        /// <summary>
        /// Constants are fixed at compile time, so this list, unlike the layer one, does not depend
        /// on its place.
        /// </summary>
        public static readonly IReadOnlyList<string> List =
        [
            Untagged, Respawn, Finish, EditorOnly, MainCamera, Player, GameController, Water, BoundTop, Mask, Foam, Bubble,
        ];
    }
}
