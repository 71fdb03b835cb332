/*
 * Holds the layer and tag names as shared constants, so code refers to a member instead of
 * repeating the text. Layers wraps each name in a Layer object, while Tags keeps plain strings;
 * each ends with a List of its members in declared order. The class shares its name with the
 * global namespace Soda, so in code of that namespace a using directive at the top of the file is
 * not enough to reach it: a bare Soda there means the namespace.
 */
namespace SmartTagsAndLayers;

/// <summary>The soda maker's tag and layer vocabulary.</summary>
public static class Soda
{
    public static class Layers
    {
        public static readonly Layer Default = new("Default");
        public static readonly Layer TransparentFX = new("TransparentFX");
        public static readonly Layer IgnoreRaycast = new("Ignore Raycast");
        public static readonly Layer Water = new("Water");
        public static readonly Layer UI = new("UI");
        /// <summary>
        /// The text differs from the member name in its first letter; the string is what Layer
        /// receives, so renaming the member leaves the layer's name as it is.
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
        /// Static fields are initialised in the order they are written, so List must stay below the
        /// layers; placed above them, it would collect unset values. A new layer has to be added
        /// here by hand as well.
        /// </summary>
        public static readonly IReadOnlyList<Layer> List =
        [
            Default, TransparentFX, IgnoreRaycast, Water, UI, DontEffectWater, BoundTop, Beartap, Topping,
            Topping_buonacy, Bubble, Foam, Buoyancy, GlassBounce, Glass, DropPoint,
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
        /// <summary>
        /// C# compares strings by exact case, so "beerTap" does not equal the layer text "beartap"
        /// or a tag written "BeerTap".
        /// </summary>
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
        /// <summary>
        /// The spelling is part of the value, here as in "blacberry" and "waterlemon"; changing it
        /// would break a match with the same tag written out as text elsewhere.
        /// </summary>
        public const string Pinapple = "pinapple";
        public const string Banana = "banana";
        public const string Blacberry = "blacberry";
        public const string Kiwi = "kiwi";
        public const string Waterlemon = "waterlemon";
        public const string Strawberry = "strawberry";
        public const string Glass_node = "glass_node";
        public const string Glass_node_nativead = "glass_node_nativead";
        /// <summary>
        /// Bubble, Foam, BoundTop and Water exist as layers too, with the same text; a tag is a
        /// string and a layer a Layer, so the two are set and tested separately.
        /// </summary>
        public const string Bubble = "Bubble";
        public const string Mask = "Mask";
        public const string Foam = "Foam";
        public const string BoundTop = "BoundTop";
        public const string Water = "Water";
        public const string Drop = "drop";

        /// <summary>
        /// Constants have no initialisation order, so this list could stand anywhere in the class,
        /// but a new tag is missing from it until it is added by hand.
        /// </summary>
        public static readonly IReadOnlyList<string> List =
        [
            Untagged, Respawn, Finish, EditorOnly, MainCamera, Player, GameController, BeerTap,
            Glass1, Glass2, Glass3, Glass4, Glass5, Glass6,
            Ice, Apple, Mango, Lime, Pinapple, Banana, Blacberry, Kiwi, Waterlemon, Strawberry,
            Glass_node, Glass_node_nativead, Bubble, Mask, Foam, BoundTop, Water, Drop,
        ];
    }
}
