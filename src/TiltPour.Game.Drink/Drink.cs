/*
 * Names the layers and tags the drink simulator uses, joining the built-in ones with its own.
 * DrinkMode passes both List fields to the game's mode descriptor, so a new entry has to be added
 * to its List as well as declared, or the descriptor won't carry it.
 */
namespace SmartTagsAndLayers;

/// <summary>The drink simulator's tag and layer vocabulary.</summary>
public static class Drink
{
    public static class Layers
    {
        /// <summary>
        /// The built-in layers are reused rather than created again by name, so both vocabularies
        /// refer to the same values.
        /// </summary>
        public static readonly Layer Default = BuiltIn.Layers.Default;
        public static readonly Layer TransparentFX = BuiltIn.Layers.TransparentFX;
        public static readonly Layer IgnoreRaycast = BuiltIn.Layers.IgnoreRaycast;
        public static readonly Layer Water = BuiltIn.Layers.Water;
        public static readonly Layer UI = BuiltIn.Layers.UI;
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
        /// Must stay below the layer fields: static initialisers run in textual order, so a field
        /// declared further down would enter the list still unset.
        /// </summary>
        public static readonly IReadOnlyList<Layer> List =
        [
            ..BuiltIn.Layers.List, Mask, InGame, BoundTop, Foam, Bubble, Bound,
            ToppingItem_Buoyancy, ToppingItem, Buoyancy,
        ];
    }

    public static class Tags
    {
        public const string Untagged = BuiltIn.Tags.Untagged;
        public const string Respawn = BuiltIn.Tags.Respawn;
        public const string Finish = BuiltIn.Tags.Finish;
        public const string EditorOnly = BuiltIn.Tags.EditorOnly;
        public const string MainCamera = BuiltIn.Tags.MainCamera;
        public const string Player = BuiltIn.Tags.Player;
        public const string GameController = BuiltIn.Tags.GameController;
        /// <summary>
        /// Water is a built-in layer, but as a tag it is declared here and so has to be listed
        /// below.
        /// </summary>
        public const string Water = "Water";
        public const string BoundTop = "BoundTop";
        /// <summary>
        /// Control compares against this tag to tell the liquid's mask from other colliders;
        /// contact with it is what drains the glass.
        /// </summary>
        public const string Mask = "Mask";
        public const string Foam = "Foam";
        public const string Bubble = "Bubble";

        /// <summary>
        /// Constants are fixed at compile time, so unlike the layer list this one doesn't depend on
        /// declaration order.
        /// </summary>
        public static readonly IReadOnlyList<string> List =
        [
            ..BuiltIn.Tags.List, Water, BoundTop, Mask, Foam, Bubble,
        ];
    }
}
