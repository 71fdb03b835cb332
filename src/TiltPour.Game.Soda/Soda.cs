/*
 * Names the layers and tags that the soda scene's objects are marked with, so code refers to a
 * member instead of repeating a string. Each nested class pairs its members with a List that
 * starts from the built-in entries and adds the soda ones; SodaMode hands both lists to the game
 * mode's descriptor. Other code uses single members, as ToppingObject does when it compares a
 * touched object with Tags.Water. A new member has to be added to its List by hand, or the
 * descriptor will not carry it.
 */
namespace SmartTagsAndLayers;

/// <summary>The soda maker's tag and layer vocabulary.</summary>
public static class Soda
{
    public static class Layers
    {
        /// <summary>
        /// The built-in layers are aliased for use by name; List takes them through
        /// BuiltIn.Layers.List, not through these fields.
        /// </summary>
        public static readonly Layer Default = BuiltIn.Layers.Default;
        public static readonly Layer TransparentFX = BuiltIn.Layers.TransparentFX;
        public static readonly Layer IgnoreRaycast = BuiltIn.Layers.IgnoreRaycast;
        public static readonly Layer Water = BuiltIn.Layers.Water;
        public static readonly Layer UI = BuiltIn.Layers.UI;
        /// <summary>
        /// The string is the layer's name and need not match the member, as "Drop Point" for
        /// DropPoint shows.
        /// </summary>
        public static readonly Layer DontEffectWater = new("dontEffectWater");
        public static readonly Layer BoundTop = new("BoundTop");
        public static readonly Layer Beartap = new("beartap");
        public static readonly Layer Topping = new("topping");
        public static readonly Layer Topping_buonacy = new("topping_buonacy");
        public static readonly Layer Bubble = new("Bubble");
        public static readonly Layer Foam = new("Foam");
        public static readonly Layer Buoyancy = new("Buoyancy");
        public static readonly Layer GlassBounce = new("GlassBounce");
        public static readonly Layer Glass = new("Glass");
        public static readonly Layer DropPoint = new("Drop Point");

        /// <summary>
        /// Must stay below the layer fields: static initialisers run in textual order, so a layer
        /// declared after List would still hold its default value here.
        /// </summary>
        public static readonly IReadOnlyList<Layer> List =
        [
            ..BuiltIn.Layers.List, DontEffectWater, BoundTop, Beartap, Topping,
            Topping_buonacy, Bubble, Foam, Buoyancy, GlassBounce, Glass, DropPoint,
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
        public const string BeerTap = "beerTap";
        public const string Glass1 = "glass1";
        public const string Glass2 = "glass2";
        public const string Glass3 = "glass3";
        public const string Glass4 = "glass4";
        public const string Glass5 = "glass5";
        public const string Glass6 = "glass6";
        public const string Ice = "ice";
        public const string Apple = "apple";
        public const string Mango = "mango";
        public const string Lime = "lime";
        public const string Pinapple = "pinapple";
        public const string Banana = "banana";
        public const string Blacberry = "blacberry";
        public const string Kiwi = "kiwi";
        public const string Waterlemon = "waterlemon";
        public const string Strawberry = "strawberry";
        public const string Glass_node = "glass_node";
        public const string Glass_node_nativead = "glass_node_nativead";
        public const string Bubble = "Bubble";
        public const string Mask = "Mask";
        public const string Foam = "Foam";
        public const string BoundTop = "BoundTop";
        public const string Water = "Water";
        public const string Drop = "drop";

        /// <summary>
        /// The entries are constants, so unlike in Layers their position relative to List does not
        /// matter.
        /// </summary>
        public static readonly IReadOnlyList<string> List =
        [
            ..BuiltIn.Tags.List, BeerTap,
            Glass1, Glass2, Glass3, Glass4, Glass5, Glass6,
            Ice, Apple, Mango, Lime, Pinapple, Banana, Blacberry, Kiwi, Waterlemon, Strawberry,
            Glass_node, Glass_node_nativead, Bubble, Mask, Foam, BoundTop, Water, Drop,
        ];
    }
}
